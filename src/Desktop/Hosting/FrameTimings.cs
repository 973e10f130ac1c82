using System.Diagnostics;
using Irontrack.Engine.Hosting;

namespace Irontrack.Desktop.Hosting;

/// <summary>The window's clocks over the parts of a frame, read after each frame for the run's frame statistics.</summary>
internal sealed class FrameTimings
{
    readonly Stopwatch _update = new();

    /// <summary>Submitting the scene's drawing.</summary>
    public Stopwatch Scene { get; } = new();

    /// <summary>Drawing the UI.</summary>
    public Stopwatch Ui { get; } = new();

    /// <summary>Presenting.</summary>
    public Stopwatch Present { get; } = new();

    /// <summary>Time spent in the engine's steps (clock to late updates, the sound's mix not counted) in the last frame.</summary>
    public TimeSpan UpdateTime => _update.Elapsed;

    /// <summary>Times the engine's steps: from the clock phase to the sound's.</summary>
    public void OnPhaseStarting(FramePhase phase)
    {
        if (phase == FramePhase.Clock) _update.Restart();
        else if (phase == FramePhase.Audio) _update.Stop();
    }
}
