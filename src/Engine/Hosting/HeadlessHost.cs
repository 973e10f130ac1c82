using System.Runtime.ExceptionServices;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Hosting;

/// <summary>
/// Runs the engine without a window or sound: a fixed frame time, a seeded random source, named
/// inputs fed by code. Tests and automation step it with <see cref="RunFrames"/>, <see cref="RunFor"/>
/// and <see cref="RunUntil"/>. With <see cref="RethrowCallbackExceptions"/> an exception inside a
/// frame is rethrown to the caller with its original stack once the frame is over.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    readonly List<ExceptionDispatchInfo> _failures = [];

    public HeadlessHost(int seed = 0, float frameTime = DefaultFrameTime, Runtime? runtime = null, string? dataFolder = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        FrameTime = frameTime;
        Runtime = runtime ?? new Runtime(seed, dataFolder: dataFolder);
        Runtime.CallbackFailed += _failures.Add;
        Loop = new FrameLoop(Runtime, new Platform(this)) { StopWhenAutomationEnds = true };
    }

    public Runtime Runtime { get; }

    /// <summary>The frame loop the host's frames run through (a driver set on it acts in every frame).</summary>
    public FrameLoop Loop { get; }

    public float FrameTime { get; set; }

    /// <summary>Rethrow the first exception caught inside a frame (on by default: tests want it).</summary>
    public bool RethrowCallbackExceptions { get; set; } = true;

    public Scene Scene => Runtime.CurrentScene ?? throw new InvalidOperationException("No scene is loaded; call LoadScene and run a frame first.");

    /// <summary>Called between the update steps and the removals of each frame (where a window would draw).</summary>
    public Action? BetweenUpdateAndRemovals { get; set; }

    /// <summary>Loads a scene and runs the frame in which the load takes effect.</summary>
    public Scene LoadScene(string name)
    {
        Require.That(Runtime.Scenes.Contains(name), $"Scene '{name}' is not registered.", nameof(name));
        Runtime.LoadScene(name);
        RunFrames(1);
        return Scene;
    }

    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = 0; i < count; i++) RunOneFrame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real (unscaled) time: round(seconds / frame time) frames.</summary>
    public void RunFor(float seconds) => RunFrames((int)MathF.Round(seconds / FrameTime));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (tested after each frame) or
    /// <paramref name="timeoutSeconds"/> of real time pass, which fails with a message naming the condition.
    /// </summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds, string description)
    {
        int limit = (int)MathF.Ceiling(timeoutSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            RunOneFrame();
        }
        if (condition()) return;
        throw new TimeoutException($"Timed out after {timeoutSeconds} s waiting for: {description}.");
    }

    /// <summary>Runs one frame; false when the loop's automation ended the run before the engine's steps.</summary>
    public bool RunOneFrame()
    {
        bool ran = Loop.RunFrame();
        if (RethrowCallbackExceptions && _failures.Count > 0)
        {
            var first = _failures[0];
            _failures.Clear();
            first.Throw();
        }
        _failures.Clear();
        return ran;
    }

    public void Dispose() => Runtime.Dispose();

    // Headless there are no devices and no screen: the named inputs are fed by code, and the draw phase is where
    // a test may look at the frame before its removals. A software mixer, when the run has one, makes the frame's
    // sound in the audio phase, for the frame's unscaled time, as fast as the frames run.
    sealed class Platform(HeadlessHost host) : IFramePlatform
    {
        public float FrameTime => host.FrameTime;

        public void Poll() { }

        public void MixAudio()
        {
            if (host.Runtime.GetService<IAudioDevice>() is SoftwareMixer mixer) mixer.RenderFor(host.Runtime.Time.UnscaledDeltaTime);
        }

        public void Draw() => host.BetweenUpdateAndRemovals?.Invoke();

        public void Present() { }
    }
}
