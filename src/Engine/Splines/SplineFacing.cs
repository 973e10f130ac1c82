namespace Irontrack.Engine.Splines;

/// <summary>How a follower turns its object as it travels.</summary>
public enum SplineFacing
{
    /// <summary>The rotation is left alone.</summary>
    None,

    /// <summary>+Z along the path's tangent, +Y as close to world up as it can be (pitches on slopes).</summary>
    Tangent,

    /// <summary>+Z along the tangent flattened onto the ground plane: the object stays upright (yaw only).</summary>
    TangentLevel,
}
