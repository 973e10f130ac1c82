namespace Irontrack.Engine.Hosting;

/// <summary>The phases of one frame, in the order <see cref="FrameLoop"/> runs them.</summary>
public enum FramePhase
{
    /// <summary>The host reads its devices into the named inputs (a window; nothing headless).</summary>
    Poll,
    /// <summary>Scripts, recording and replay act for this frame, and may set its frame time.</summary>
    Automation,
    /// <summary>The clock advances by the (scaled) frame time and this frame's input is latched.</summary>
    Clock,
    /// <summary>A pending scene load takes effect: the old scene goes, the new one is built.</summary>
    SceneLoad,
    /// <summary>Engine systems turn this frame's input into events, in the order of <see cref="FrameStartStage"/>.</summary>
    FrameStart,
    /// <summary>Fixed physics steps as the accumulated game time allows: step callbacks, simulation, trigger events.</summary>
    Physics,
    /// <summary>Start callbacks of behaviours that have not started.</summary>
    Starts,
    /// <summary>Per-frame callbacks.</summary>
    Updates,
    /// <summary>Delayed calls and timed routines that are due.</summary>
    Scheduled,
    /// <summary>Late callbacks, after every per-frame step.</summary>
    LateUpdates,
    /// <summary>The host draws the scene and the UI over it (a window; test hooks headless).</summary>
    Draw,
    /// <summary>The host shows the drawn frame.</summary>
    Present,
    /// <summary>Removals requested during the frame take effect.</summary>
    Removals,
    /// <summary>Automation records the frame and decides whether the run ends.</summary>
    FrameEnd,
}
