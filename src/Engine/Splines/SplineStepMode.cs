namespace Irontrack.Engine.Splines;

/// <summary>When a follower advances.</summary>
public enum SplineStepMode
{
    /// <summary>Once per frame by the frame's game time: smooth on screen; the default.</summary>
    Frame,

    /// <summary>Once per physics step by the fixed step, in step with the simulation.</summary>
    PhysicsStep,
}
