using System.Numerics;

/// <summary>Where things stand in the depot: the tracks' points and the places the scene and its tests share.</summary>
public static class DepotLayout
{
    /// <summary>Rail tops stand this high, so the ballast bed rests on the ground.</summary>
    public const float RailTop = 0.6f;

    /// <summary>The main line: a long straight, a curve of radius 150 to the right and a straight beyond.</summary>
    public static IReadOnlyList<Vector3> MainLine()
    {
        var points = new List<Vector3> { new(0f, 0f, -150f), new(0f, 0f, -50f), new(0f, 0f, 50f), new(0f, 0f, 100f) };
        const float radius = 150f;
        for (int degrees = 170; degrees >= 120; degrees -= 10)
        {
            float a = degrees * MathF.PI / 180f;
            points.Add(new Vector3(radius + radius * MathF.Cos(a), 0f, 100f + radius * MathF.Sin(a)));
        }
        var end = points[^1];
        var ahead = Vector3.Normalize(new Vector3(MathF.Sin(120f * MathF.PI / 180f), 0f, -MathF.Cos(120f * MathF.PI / 180f)));
        points.Add(end + ahead * 60f);
        points.Add(end + ahead * 120f);
        return points;
    }

    /// <summary>Where the main train waits along the main line, metres from its start.</summary>
    public const float MainTrainStart = 100f;

    /// <summary>The end-of-ride zone's place along the main line, metres from its start.</summary>
    public const float EndOfRideDistance = 330f;

    /// <summary>The two race tracks: parallel straights west of the depot.</summary>
    public const float RaceTrackX = -40f, RaceTrackGap = 6f;
    public const float RaceTrackLength = 1400f;
    public const float RaceStartZ = -250f;

    /// <summary>
    /// The race: the two trains side by side, the enemy a little faster, between the reaches of the overtaking zones
    /// (so neither fires before both have started and found their partners).
    /// </summary>
    public const float RacePlayerStart = 190f, RaceEnemyStart = 190f;

    /// <summary>Where the player waits: on the platform, a few steps north of the main train's cab.</summary>
    public static readonly Vector3 PlayerStart = new(5.6f, 0.9f, -30f);

    /// <summary>At the platform's edge: in reach of the boarding zone as the cab passes.</summary>
    public static readonly Vector3 PlatformEdge = new(4.4f, 0.9f, -30f);

    /// <summary>The jeep's route east of the main line, ending beyond its stop marker.</summary>
    public static readonly Vector3[] JeepRoute =
    [
        new(22f, 0f, -36f), new(22f, 0f, -10f), new(30f, 0f, 15f), new(38f, 0f, 40f), new(38f, 0f, 70f), new(28f, 0f, 95f), new(20f, 0f, 110f),
    ];

    public static readonly Vector3 JeepStart = new(22f, 0f, -46f);

    /// <summary>The jeep's stop marker, before the end of its route.</summary>
    public static readonly Vector3 JeepStop = new(30f, 0f, 15f);

    /// <summary>The deadly zone: a drop-off pit south of the platform.</summary>
    public static readonly Vector3 DeadlyZone = new(12f, 0f, -58f);

    /// <summary>The cut-scene path: a pass over the depot from the south, round the water tower, ending east of the platform looking at the train.</summary>
    public static readonly Vector3[] CutScenePath =
    [
        new(14f, 9f, -80f), new(-6f, 12f, -55f), new(-30f, 16f, -20f), new(-8f, 14f, 10f), new(24f, 10f, 4f), new(30f, 8f, -12f), new(21f, 6.5f, -25f),
    ];
}
