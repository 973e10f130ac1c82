/// <summary>
/// The practice arena that the mission scene holds until the missions bring their own ground: where its cover
/// blocks and its "Enemy"-tagged targets stand, in metres on the ground plane (x right, z forward).
/// </summary>
public static class ArenaLayout
{
    /// <summary>Half the side of the square ground.</summary>
    public const float HalfSize = 40f;

    /// <summary>Where the player starts (feet), at the south edge looking north.</summary>
    public static readonly (float X, float Z) PlayerStart = (0f, -18f);

    public static readonly (float X, float Z)[] CoverPositions =
    [
        (-8f, -8f), (7f, -6f), (-14f, 4f), (0f, 6f), (13f, 9f), (-5f, 16f), (8f, 20f),
    ];

    public static readonly (float X, float Z)[] EnemyPositions =
    [
        (-8f, -5f), (8f, -3f), (-13f, 7f), (13f, 12f), (-4f, 19f),
    ];

    /// <summary>The track runs east–west at this z.</summary>
    public const float TrackZ = 0f;
}
