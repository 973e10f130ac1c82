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

    /// <summary>The task zone of missions 3 and 4, beyond the targets.</summary>
    public static readonly (float X, float Z) TaskZone = (0f, 27f);

    /// <summary>Where the dummy figure is placed: entry 0 in mission 3, entry 1 in mission 4.</summary>
    public static readonly (float X, float Z)[] DummySpawns = [(2.5f, 29f), (-2.5f, 29f)];

    /// <summary>The crate of mission 8.</summary>
    public static readonly (float X, float Z) Crate = (9f, 24f);
}
