using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Hosting;

/// <summary>
/// The one frame loop of every host, desktop window and headless alike: each frame runs the phases of
/// <see cref="FramePhase"/> in their declared order; the platform supplies polling, the frame time, the sound's mix,
/// drawing and presenting, and the engine does the rest. With a <see cref="Driver"/>, the run's automation acts before the
/// engine's steps and records after them.
/// </summary>
public sealed class FrameLoop
{
    readonly IFramePlatform _platform;

    public FrameLoop(Runtime runtime, IFramePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(platform);
        Runtime = runtime;
        _platform = platform;
    }

    public Runtime Runtime { get; }

    /// <summary>The run's automation (scripts, recording, replay), if any.</summary>
    public AutomationDriver? Driver { get; set; }

    /// <summary>
    /// When the automation ends the run in its phase (a <c>quit</c>, the last command done), the frame stops there
    /// instead of running on. Headless runs stop at once; a window finishes the frame and its last screenshot.
    /// </summary>
    public bool StopWhenAutomationEnds { get; set; }

    /// <summary>The phase running now, or null between frames.</summary>
    public FramePhase? Phase { get; private set; }

    /// <summary>Called as each phase begins (a host times its parts of the frame with it).</summary>
    public Action<FramePhase>? PhaseStarting { get; set; }

    /// <summary>Runs one frame; false when the automation ended the run before the engine's steps.</summary>
    public bool RunFrame()
    {
        try
        {
            Enter(FramePhase.Poll);
            _platform.Poll();

            Enter(FramePhase.Automation);
            Driver?.BeforeFrame();
            if (StopWhenAutomationEnds && Driver is { ShouldExit: true }) return false;

            Enter(FramePhase.Clock);
            Runtime.StartFrame(Driver?.FrameTimeOverride ?? _platform.FrameTime);

            Enter(FramePhase.SceneLoad);
            var scene = Runtime.ApplyPendingSceneLoad();
            if (scene is not null)
            {
                Enter(FramePhase.Players);
                Runtime.RunPlayers(scene);
            }

            Enter(FramePhase.Input);
            Runtime.LatchInput();

            if (scene is not null)
            {
                Enter(FramePhase.FrameStart);
                Runtime.RunFrameStart(scene);
                Enter(FramePhase.Physics);
                Runtime.RunPhysicsSteps(scene);
                Enter(FramePhase.Starts);
                scene.RunStarts();
                Enter(FramePhase.Controls);
                scene.RunControls();
                Enter(FramePhase.Updates);
                scene.RunUpdates();
                Enter(FramePhase.Scheduled);
                scene.RunScheduled();
                Enter(FramePhase.LateUpdates);
                scene.RunLateUpdates();
            }

            Enter(FramePhase.Audio);
            _platform.MixAudio();
            Enter(FramePhase.Draw);
            _platform.Draw();
            Enter(FramePhase.Present);
            _platform.Present();

            Enter(FramePhase.Removals);
            Runtime.CurrentScene?.ApplyRemovals();

            Enter(FramePhase.FrameEnd);
            Driver?.AfterFrame();
            return true;
        }
        finally
        {
            Phase = null;
        }
    }

    void Enter(FramePhase phase)
    {
        Phase = phase;
        PhaseStarting?.Invoke(phase);
    }
}
