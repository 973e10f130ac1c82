namespace Irontrack.Engine.Physics;

/// <summary>Where a character controller touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>Blocked sideways (a wall, a steep slope, another body).</summary>
    Sides = 1,

    /// <summary>Blocked from above (a ceiling).</summary>
    Above = 2,

    /// <summary>Standing on walkable ground.</summary>
    Below = 4,
}
