namespace Irontrack.Engine.Hosting;

/// <summary>
/// The phases of one frame, in the order <see cref="FrameLoop"/> runs them. The frame flows one way: everything
/// that feeds input (devices, scripts, stand-in players) acts before the one latch; the world's own steps follow;
/// then sound, then the picture.
/// </summary>
public enum FramePhase
{
    /// <summary>The host reads its devices into the named inputs (a window; nothing headless).</summary>
    Poll,
    /// <summary>Scripts, recording and replay act for this frame, and may set its frame time.</summary>
    Automation,
    /// <summary>The clock advances by the (scaled) frame time.</summary>
    Clock,
    /// <summary>A pending scene load takes effect: the old scene goes, the new one is built.</summary>
    SceneLoad,
    /// <summary>Stand-in players (the autopilot) read the scene as the last frame left it and feed this frame's named inputs.</summary>
    Players,
    /// <summary>This frame's input is latched: one snapshot that every reader of the frame sees.</summary>
    Input,
    /// <summary>Engine systems turn this frame's input into events, in the order of <see cref="Core.FrameStartStage"/>.</summary>
    FrameStart,
    /// <summary>Fixed physics steps as the accumulated game time allows: step callbacks, simulation, trigger events.</summary>
    Physics,
    /// <summary>Start callbacks of behaviours that have not started.</summary>
    Starts,
    /// <summary>Controls callbacks: behaviours turn this frame's input into the game's own operations.</summary>
    Controls,
    /// <summary>Per-frame callbacks.</summary>
    Updates,
    /// <summary>Delayed calls and timed routines that are due.</summary>
    Scheduled,
    /// <summary>Late callbacks, after every per-frame step.</summary>
    LateUpdates,
    /// <summary>The host mixes the frame's sound and sends it out, once every step that starts or stops a sound has run.</summary>
    Audio,
    /// <summary>The host draws the scene and the UI over it (a window; test hooks headless).</summary>
    Draw,
    /// <summary>The host shows the drawn frame.</summary>
    Present,
    /// <summary>Removals requested during the frame take effect.</summary>
    Removals,
    /// <summary>Automation records the frame and decides whether the run ends.</summary>
    FrameEnd,
}
