namespace Irontrack.Engine.Input;

/// <summary>Where a pointer (a finger, or the mouse's left button acting as one) is in its press.</summary>
public enum PointerPhase
{
    /// <summary>Went down this frame.</summary>
    Began,
    /// <summary>Held, and moved since the last frame.</summary>
    Moved,
    /// <summary>Held, and did not move since the last frame.</summary>
    Stationary,
    /// <summary>Lifted this frame (the point is where it was last seen).</summary>
    Ended,
}
