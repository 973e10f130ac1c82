using Irontrack.Engine.Diagnostics;
namespace Irontrack.Engine.Core;

/// <summary>
/// The engine's clock. Game time is scaled by <see cref="TimeScale"/>; a time scale of 0 stops
/// physics steps, timed routines and delayed calls while per-frame steps still run with a frame
/// time of 0. The host supplies the raw frame time; nothing in the engine or game reads the wall clock.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step, in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The most a single frame may advance, in seconds (a long stall does not explode the simulation).</summary>
    public const float MaximumFrameTime = 0.1f;

    /// <summary>The most physics steps run in one frame.</summary>
    public const int MaximumStepsPerFrame = 8;

    float _timeScale = 1f;
    bool _inPhysicsStep;
    float _frameDelta;
    Func<bool>[] _holds = [];

    /// <summary>Multiplier of game time; 0 pauses. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = MathF.Max(0f, Require.Finite(value, nameof(TimeScale)));
    }

    /// <summary>
    /// True in a frame that something outside the game holds (a full-screen ad covers the screen): the frame passes
    /// with no game time whatever <see cref="TimeScale"/> says, so a panel that sets the scale back to 1 under the
    /// ad does not start the game behind it.
    /// </summary>
    public bool IsHeld { get; private set; }

    /// <summary>Adds a condition that holds the clock in every frame that begins while it is true.</summary>
    public void AddHold(Func<bool> holding)
    {
        ArgumentNullException.ThrowIfNull(holding);
        _holds = [.. _holds, holding];
    }

    /// <summary>Game seconds of this frame (the fixed step while inside a physics step).</summary>
    public float DeltaTime => _inPhysicsStep ? FixedStep : _frameDelta;

    /// <summary>Real seconds of this frame, capped, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A moving average of <see cref="DeltaTime"/>.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public double TimeSinceSceneLoad => Time - SceneLoadTime;

    internal double SceneLoadTime { get; set; }

    /// <summary>Frames run since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks and the simulation run.</summary>
    public bool InPhysicsStep => _inPhysicsStep;

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float rawDeltaSeconds)
    {
        float raw = Math.Clamp(Require.Finite(rawDeltaSeconds), 0f, MaximumFrameTime);
        UnscaledDeltaTime = raw;
        IsHeld = AnyHold();
        _frameDelta = IsHeld ? 0f : raw * _timeScale;
        Time += _frameDelta;
        UnscaledTime += raw;
        FrameCount++;
        SmoothDeltaTime = FrameCount == 1 ? _frameDelta : SmoothDeltaTime + (_frameDelta - SmoothDeltaTime) * 0.2f;
        FixedAccumulator += _frameDelta;
    }

    bool AnyHold()
    {
        foreach (var hold in _holds)
            if (hold()) return true;
        return false;
    }

    internal void EnterPhysicsStep() => _inPhysicsStep = true;

    internal void ExitPhysicsStep() => _inPhysicsStep = false;
}
