using System.Numerics;
using Irontrack.Engine.Randomness;

/// <summary>
/// The faceted pieces the dry country is dressed with, each a list of triangles in its own unit frame (standing on
/// y = 0, facing outward), with a coarser version for far off: boulders of a few seeded shapes, scrub tufts, cacti,
/// dead trees, telegraph poles, stacked sleepers and rails. <see cref="Scenery"/> places, turns and scales them and
/// merges them into a few meshes per stretch of ground.
/// </summary>
public static class SceneryShapes
{
    // Declared first: the pieces below are made from them as the class is set up.
    static readonly int[] OctaFaces = [0, 2, 4, 2, 1, 4, 1, 3, 4, 3, 0, 4, 2, 0, 5, 1, 2, 5, 3, 1, 5, 0, 3, 5];
    static readonly Vector3[] OctaCorners = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY];

    /// <summary>A piece: its triangles (three corners each, in order) and the coarser version's.</summary>
    public sealed record Piece(Vector3[] Near, Vector3[] Far);

    /// <summary>Boulders of a few shapes: a sphere of 32 facets, each corner pushed in or out, flattened a little and sunk.</summary>
    public static readonly Piece[] Boulders = [.. Enumerable.Range(0, 4).Select(Boulder)];

    /// <summary>A tuft of scrub: three low lumps.</summary>
    public static readonly Piece Scrub = MakeScrub();

    /// <summary>A cactus: a six-sided trunk and two arms that rise from it (the far version the trunk alone).</summary>
    public static readonly Piece Cactus = MakeCactus();

    /// <summary>A dead tree: a leaning, tapering trunk and three bare branches.</summary>
    public static readonly Piece DeadTree = MakeDeadTree();

    /// <summary>A telegraph pole 7 m tall with its cross-arm; wires hang between the arms' ends.</summary>
    public static readonly Piece Pole = MakePole();

    /// <summary>Height of a pole's cross-arm, and how far its two wire ends stand from the pole.</summary>
    public const float ArmHeight = 6.6f, ArmHalf = 0.75f;

    /// <summary>Sleepers stacked in crossed layers by the line.</summary>
    public static readonly Piece SleeperStack = MakeSleeperStack();

    /// <summary>A bundle of spare rails on two sleepers.</summary>
    public static readonly Piece RailBundle = MakeRailBundle();

    static Piece Boulder(int variant)
    {
        var random = new SeededRandom(7919 * (variant + 1));
        // Once-subdivided octahedron: 18 corners, 32 facets; each corner moved by its own factor.
        var corners = new List<Vector3>(OctaCorners);
        var middles = new Dictionary<(int, int), int>();
        var faces = new List<int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (!middles.TryGetValue(key, out int m))
            {
                m = corners.Count;
                corners.Add(Vector3.Normalize(corners[a] + corners[b]));
                middles[key] = m;
            }
            return m;
        }
        for (int i = 0; i < OctaFaces.Length; i += 3)
        {
            int a = OctaFaces[i], b = OctaFaces[i + 1], c = OctaFaces[i + 2];
            int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
            faces.AddRange([a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca]);
        }
        var shaped = corners.Select(p =>
        {
            float push = random.Range(0.72f, 1.18f);
            var q = p * push;
            return new Vector3(q.X * 0.5f, (q.Y * 0.38f) + 0.3f, q.Z * 0.5f);
        }).ToArray();
        var near = Convex(shaped, faces, new Vector3(0f, 0.3f, 0f));
        var far = Convex(shaped, OctaFaces, new Vector3(0f, 0.3f, 0f));
        return new Piece(near, far);
    }

    static Piece MakeScrub()
    {
        var tris = new List<Vector3>();
        (Vector3 At, float Size)[] lumps = [(new(0f, 0f, 0f), 1f), (new(0.35f, 0f, 0.2f), 0.7f), (new(-0.3f, 0f, 0.25f), 0.6f)];
        foreach (var (at, size) in lumps)
        {
            var corners = OctaCorners.Select((p, i) => at + new Vector3(p.X * 0.4f * size, (p.Y * 0.28f + 0.22f) * size * (i == 4 ? 1.3f : 1f), p.Z * 0.4f * size)).ToArray();
            tris.AddRange(Convex(corners, OctaFaces, at + new Vector3(0f, 0.22f * size, 0f)));
        }
        return new Piece([.. tris], []);
    }

    static Piece MakeCactus()
    {
        var trunk = Prism(Vector3.Zero, new Vector3(0f, 2.2f, 0f), 0.17f, 0.14f, 6);
        var arms = new List<Vector3>();
        arms.AddRange(Prism(new Vector3(0f, 1.0f, 0f), new Vector3(0.45f, 1.15f, 0f), 0.1f, 0.1f, 5));
        arms.AddRange(Prism(new Vector3(0.45f, 1.1f, 0f), new Vector3(0.47f, 1.75f, 0f), 0.1f, 0.08f, 5));
        arms.AddRange(Prism(new Vector3(0f, 1.35f, 0f), new Vector3(-0.38f, 1.45f, 0.05f), 0.09f, 0.09f, 5));
        arms.AddRange(Prism(new Vector3(-0.38f, 1.4f, 0.05f), new Vector3(-0.4f, 1.9f, 0.05f), 0.09f, 0.07f, 5));
        return new Piece([.. trunk, .. arms], trunk);
    }

    static Piece MakeDeadTree()
    {
        var trunk = Prism(Vector3.Zero, new Vector3(0.25f, 3.2f, 0.1f), 0.16f, 0.07f, 5);
        var branches = new List<Vector3>();
        branches.AddRange(Prism(new Vector3(0.12f, 1.8f, 0.05f), new Vector3(-0.9f, 2.9f, 0.3f), 0.07f, 0.03f, 4));
        branches.AddRange(Prism(new Vector3(0.18f, 2.3f, 0.07f), new Vector3(1.1f, 3.3f, -0.4f), 0.06f, 0.025f, 4));
        branches.AddRange(Prism(new Vector3(0.22f, 2.8f, 0.09f), new Vector3(0.1f, 3.8f, 0.7f), 0.05f, 0.02f, 4));
        return new Piece([.. trunk, .. branches], trunk);
    }

    static Piece MakePole()
    {
        var post = Box(new Vector3(0f, 3.5f, 0f), new Vector3(0.2f, 7f, 0.2f));
        var arm = Box(new Vector3(0f, ArmHeight, 0f), new Vector3(ArmHalf * 2f + 0.2f, 0.12f, 0.12f));
        return new Piece([.. post, .. arm], post);
    }

    static Piece MakeSleeperStack()
    {
        var tris = new List<Vector3>();
        for (int layer = 0; layer < 4; layer++)
            for (int i = 0; i < 5; i++)
            {
                float across = (i - 2) * 0.5f;
                var centre = new Vector3(layer % 2 == 0 ? across : 0f, 0.08f + layer * 0.17f, layer % 2 == 0 ? 0f : across);
                var size = layer % 2 == 0 ? new Vector3(0.26f, 0.16f, 2.6f) : new Vector3(2.6f, 0.16f, 0.26f);
                tris.AddRange(Box(centre, size));
            }
        return new Piece([.. tris], Box(new Vector3(0f, 0.34f, 0f), new Vector3(2.6f, 0.68f, 2.6f)));
    }

    static Piece MakeRailBundle()
    {
        var tris = new List<Vector3>();
        foreach (float z in (ReadOnlySpan<float>)[-2.3f, 2.3f])
            tris.AddRange(Box(new Vector3(0f, 0.08f, z), new Vector3(1.4f, 0.16f, 0.26f)));
        for (int i = 0; i < 5; i++)
            tris.AddRange(Box(new Vector3((i - 2) * 0.22f, 0.24f, 0f), new Vector3(0.12f, 0.16f, 6f)));
        return new Piece([.. tris], Box(new Vector3(0f, 0.16f, 0f), new Vector3(1.2f, 0.32f, 6f)));
    }

    /// <summary>The triangles of a box, facing out.</summary>
    public static Vector3[] Box(Vector3 centre, Vector3 size)
    {
        var h = size * 0.5f;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        int[] faces = [0, 1, 3, 0, 3, 2, 4, 6, 7, 4, 7, 5, 0, 4, 5, 0, 5, 1, 2, 3, 7, 2, 7, 6, 0, 2, 6, 0, 6, 4, 1, 5, 7, 1, 7, 3];
        return Convex(corners, faces, centre);
    }

    /// <summary>A tapering prism of <paramref name="sides"/> sides from <paramref name="from"/> to <paramref name="to"/>, capped at the top.</summary>
    public static Vector3[] Prism(Vector3 from, Vector3 to, float baseRadius, float topRadius, int sides)
    {
        var axis = Vector3.Normalize(to - from);
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, axis));
        var other = Vector3.Cross(axis, side);
        var corners = new Vector3[sides * 2];
        for (int i = 0; i < sides; i++)
        {
            float a = i * 2f * MathF.PI / sides;
            var round = side * MathF.Cos(a) + other * MathF.Sin(a);
            corners[i] = from + round * baseRadius;
            corners[sides + i] = to + round * topRadius;
        }
        var faces = new List<int>();
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            faces.AddRange([i, j, sides + j, i, sides + j, sides + i]);
        }
        for (int i = 1; i + 1 < sides; i++)
            faces.AddRange([sides, sides + i, sides + i + 1]);
        return Convex(corners, faces, (from + to) * 0.5f);
    }

    /// <summary>The listed triangles of a convex shape, each turned to face away from <paramref name="inside"/>.</summary>
    static Vector3[] Convex(IReadOnlyList<Vector3> corners, IReadOnlyList<int> faces, Vector3 inside)
    {
        var tris = new Vector3[faces.Count];
        for (int i = 0; i < faces.Count; i += 3)
        {
            Vector3 a = corners[faces[i]], b = corners[faces[i + 1]], c = corners[faces[i + 2]];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - inside) < 0f)
                (b, c) = (c, b);
            tris[i] = a;
            tris[i + 1] = b;
            tris[i + 2] = c;
        }
        return tris;
    }
}
