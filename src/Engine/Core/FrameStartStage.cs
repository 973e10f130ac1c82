namespace Irontrack.Engine.Core;

/// <summary>
/// Where a frame-start handler runs within the frame-start phase (<see cref="Hosting.FramePhase.FrameStart"/>): stages run in this declared order,
/// and handlers of one stage in the order they were added. The order is part of a run's determinism, so it never
/// depends on which system happened to be made first.
/// </summary>
public enum FrameStartStage
{
    /// <summary>Ad networks: due answers, the shown ad's clock, the overlay built or taken down.</summary>
    Ads,
    /// <summary>The UI: colour fades, pointer routing to widgets, keyboard and gamepad navigation (sees the ad overlay).</summary>
    Ui,
    /// <summary>The in-window console's overlay brought up to date.</summary>
    Console,
    /// <summary>Test and diagnostic hooks, after everything else.</summary>
    Diagnostics,
}
