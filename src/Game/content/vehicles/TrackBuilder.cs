using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// Lays a railway track along a spline: a ballast bed, sleepers every <see cref="SleeperSpacing"/> and two
/// rails at standard gauge, built as merged meshes in chunks of <see cref="ChunkLength"/> metres (so long runs
/// stay cheap to draw and far chunks can be culled). The spline runs along the rail tops' centre line; a train's
/// follower on the same path stands its wheels on the rails.
/// </summary>
public static class TrackBuilder
{
    public const float Gauge = 1.435f;
    public const float SleeperSpacing = 0.75f;
    public const float ChunkLength = 60f;
    const float RailHeight = 0.16f;
    const float RailWidth = 0.08f;
    const float SleeperTop = -RailHeight;
    const float SleeperDepth = 0.14f;
    const float BallastTop = SleeperTop - SleeperDepth * 0.6f;
    const float BallastBottom = BallastTop - 0.35f;

    /// <summary>A track object with its path through <paramref name="localPoints"/> and the rails, sleepers and ballast along it.</summary>
    public static SplinePath Lay(Scene scene, string name, Vector3 position, IEnumerable<Vector3> localPoints, bool closed = false)
    {
        var track = scene.CreateObject(name);
        track.Transform.Position = position;
        var path = track.AddComponent<SplinePath>();
        path.Closed = closed;
        path.SetPoints(localPoints);
        Dress(path);
        return path;
    }

    /// <summary>
    /// Adds the visible track along an existing path, the rail tops <paramref name="railTop"/> above it (0 when the
    /// path runs along the rail tops; a mission's path runs on the ground). The meshes are made when the track is
    /// first active (see <see cref="TrackDressing"/>).
    /// </summary>
    public static void Dress(SplinePath path, float railTop = 0f) =>
        Dressing(path.SceneObject).Runs.Add(new TrackDressing.Run(null, railTop, ""));

    /// <summary>A straight run of track from <paramref name="from"/> to <paramref name="to"/> (world) under <paramref name="parent"/>.</summary>
    public static void DressStraight(Transform parent, Vector3 from, Vector3 to, float railTop, string name) =>
        Dressing(parent.SceneObject).Runs.Add(new TrackDressing.Run(
            new CatmullRomCurve([parent.InverseTransformPoint(from), parent.InverseTransformPoint(to)], closed: false), railTop, name));

    static TrackDressing Dressing(SceneObject track) => track.GetComponent<TrackDressing>() ?? track.AddComponent<TrackDressing>();

    /// <summary>The chunk meshes of one run of track along <paramref name="curve"/> (in <paramref name="parent"/>'s space), as its children.</summary>
    internal static void Build(Scene scene, Transform parent, CatmullRomCurve curve, float railTop, string name) => Dress(scene, parent, curve, railTop, name);

    static void Dress(Scene scene, Transform parent, CatmullRomCurve curve, float railTop, string name)
    {
        float length = curve.Length;
        var lift = Vector3.UnitY * railTop;
        for (float start = 0f; start < length; start += ChunkLength)
        {
            float end = MathF.Min(length, start + ChunkLength);
            var ballast = new MeshBuilder();
            var sleepers = new MeshBuilder();
            var rails = new MeshBuilder();
            var coarseBallast = new MeshBuilder();
            var coarseSleepers = new MeshBuilder();
            var coarseRails = new MeshBuilder();
            var pieces = Pieces(curve, start, end, ShortestPiece, PieceTolerance);
            var coarsePieces = Pieces(curve, start, end, ShortestCoarsePiece, CoarsePieceTolerance);
            for (int i = 1; i < pieces.Count; i++)
                AddBallast(ballast, curve, lift, pieces[i - 1], pieces[i]);
            for (int i = 1; i < coarsePieces.Count; i++)
                AddBallast(coarseBallast, curve, lift, coarsePieces[i - 1], coarsePieces[i]);
            for (float d = MathF.Ceiling(start / SleeperSpacing) * SleeperSpacing; d < end; d += SleeperSpacing)
            {
                AddSleeper(sleepers, curve, lift, d, ends: true);
                AddSleeper(coarseSleepers, curve, lift, d, ends: false);
            }
            for (int i = 1; i < pieces.Count; i++)
            {
                AddRail(rails, curve, lift, pieces[i - 1], pieces[i], -Gauge * 0.5f);
                AddRail(rails, curve, lift, pieces[i - 1], pieces[i], Gauge * 0.5f);
            }
            for (int i = 1; i < coarsePieces.Count; i++)
            {
                AddRail(coarseRails, curve, lift, coarsePieces[i - 1], coarsePieces[i], -Gauge * 0.5f);
                AddRail(coarseRails, curve, lift, coarsePieces[i - 1], coarsePieces[i], Gauge * 0.5f);
            }
            string chunk = name + (int)(start / ChunkLength);
            Chunk(scene, parent, $"ballast{chunk}", ballast, coarseBallast, Palette.Ballast);
            Chunk(scene, parent, $"sleepers{chunk}", sleepers, coarseSleepers, Palette.Sleeper);
            Chunk(scene, parent, $"rails{chunk}", rails, coarseRails, Palette.RailSteel);
        }
    }

    /// <summary>
    /// How far (metres) a straight piece of ballast or rail may lie off the curve it follows beyond its shortest
    /// length: half a centimetre for the chunk itself, four for its coarse version, seen only from 50 m or more.
    /// A straight line is one piece per chunk.
    /// </summary>
    const float PieceTolerance = 0.005f, CoarsePieceTolerance = 0.04f;

    /// <summary>Shortest pieces (metres): as fine as the track was ever cut, however sharp the curve.</summary>
    const float ShortestPiece = 2f, ShortestCoarsePiece = 6f;

    /// <summary>Spacing (metres) at which the curve is sampled to find where its pieces may end.</summary>
    const float PieceSample = 0.5f;

    /// <summary>Half the width of the ballast's foot, the widest the pieces reach from the centre line.</summary>
    const float FootHalf = 2.3f;

    /// <summary>
    /// Where the straight pieces of a run from <paramref name="start"/> to <paramref name="end"/> meet: each at least
    /// <paramref name="shortest"/> long, and longer while no sample of the curve's centre line or of the ballast's
    /// outer edges strays more than <paramref name="tolerance"/> off it. The first is <paramref name="start"/>, the
    /// last <paramref name="end"/>.
    /// </summary>
    internal static List<float> Pieces(CatmullRomCurve curve, float start, float end, float shortest, float tolerance)
    {
        var breaks = new List<float> { start };
        float from = start;
        while (from < end)
        {
            float to = MathF.Min(end, from + shortest);
            while (to < end)
            {
                float next = MathF.Min(end, to + PieceSample);
                if (!Straight(curve, from, next, tolerance))
                    break;
                to = next;
            }
            breaks.Add(to);
            from = to;
        }
        return breaks;
    }

    static bool Straight(CatmullRomCurve curve, float from, float to, float tolerance)
    {
        var (a, sideA, _) = Frame(curve, Vector3.Zero, from);
        var (b, sideB, _) = Frame(curve, Vector3.Zero, to);
        for (float d = from + PieceSample; d < to; d += PieceSample)
        {
            var (p, side, _) = Frame(curve, Vector3.Zero, d);
            foreach (float offset in EdgeOffsets)
            {
                var a0 = a + sideA * offset;
                var chord = b + sideB * offset - a0;
                var at = p + side * offset;
                float lengthSquared = chord.LengthSquared();
                float t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(at - a0, chord) / lengthSquared, 0f, 1f) : 0f;
                if (Vector3.DistanceSquared(at, a0 + chord * t) > tolerance * tolerance)
                    return false;
            }
        }
        return true;
    }

    static readonly float[] EdgeOffsets = [-FootHalf, 0f, FootHalf];

    /// <summary>
    /// The size by which a chunk's coarse version is chosen, judged at the chunk's nearest point: it takes over where
    /// a stretch this long looks smaller than the renderer's limit (about 50 m off at LOW, 100 m at MEDIUM), where
    /// the sleepers' ends and the curve's finer bends are a pixel or less.
    /// </summary>
    const float CoarseChoiceSize = 7f;

    static void Chunk(Scene scene, Transform parent, string name, MeshBuilder mesh, MeshBuilder coarse, Color color)
    {
        if (mesh.VertexCount == 0) return;
        var o = scene.CreateObject(name, parent);
        var renderer = o.AddComponent<MeshRenderer>();
        // Ballast and rails on a straight line are one piece already: nothing coarser to draw.
        renderer.CustomMesh = coarse.VertexCount < mesh.VertexCount * 0.9f
            ? mesh.Build(name, coarse.Build($"{name} (coarse)"), CoarseChoiceSize)
            : mesh.Build(name);
        renderer.Color = color;
        renderer.Surface = SurfaceLooks.For(color);
    }

    /// <summary>The frame of the track at <paramref name="d"/>: position, the level sideways axis and the level forward axis.</summary>
    static (Vector3 at, Vector3 side, Vector3 ahead) Frame(CatmullRomCurve curve, Vector3 lift, float d)
    {
        var at = curve.PositionAt(d) + lift;
        var tangent = curve.TangentAt(d);
        var ahead = new Vector3(tangent.X, 0f, tangent.Z);
        ahead = ahead.LengthSquared() > 1e-8f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        return (at, side, ahead);
    }

    static void AddBallast(MeshBuilder b, CatmullRomCurve curve, Vector3 lift, float from, float to)
    {
        var (p0, s0, _) = Frame(curve, lift, from);
        var (p1, s1, _) = Frame(curve, lift, to);
        const float topHalf = 1.45f, footHalf = FootHalf;
        Vector3 Top(Vector3 p, Vector3 s, float side) => p + s * side + Vector3.UnitY * BallastTop;
        Vector3 Foot(Vector3 p, Vector3 s, float side) => p + s * side + Vector3.UnitY * BallastBottom;
        b.AddFlatQuad(Top(p0, s0, -topHalf), Top(p0, s0, topHalf), Top(p1, s1, topHalf), Top(p1, s1, -topHalf), Vector3.UnitY);
        var rightNormal = Vector3.Normalize(s0 + Vector3.UnitY * 0.9f);
        b.AddFlatQuad(Top(p0, s0, topHalf), Foot(p0, s0, footHalf), Foot(p1, s1, footHalf), Top(p1, s1, topHalf), rightNormal);
        var leftNormal = Vector3.Normalize(-s0 + Vector3.UnitY * 0.9f);
        b.AddFlatQuad(Top(p0, s0, -topHalf), Top(p1, s1, -topHalf), Foot(p1, s1, -footHalf), Foot(p0, s0, -footHalf), leftNormal);
    }

    /// <summary>A sleeper at <paramref name="d"/>; without its <paramref name="ends"/> (the small faces out to the sides) for the coarse version.</summary>
    static void AddSleeper(MeshBuilder b, CatmullRomCurve curve, Vector3 lift, float d, bool ends)
    {
        var (p, side, ahead) = Frame(curve, lift, d);
        AddBox(b, p + Vector3.UnitY * (SleeperTop - SleeperDepth * 0.5f), side, ahead, new Vector3(1.3f, SleeperDepth * 0.5f, 0.12f), ends);
    }

    static void AddRail(MeshBuilder b, CatmullRomCurve curve, Vector3 lift, float from, float to, float offset)
    {
        var (p0, s0, _) = Frame(curve, lift, from);
        var (p1, s1, _) = Frame(curve, lift, to);
        float w = RailWidth * 0.5f;
        Vector3 At(Vector3 p, Vector3 s, float x, float y) => p + s * (offset + x) + Vector3.UnitY * y;
        // Top and two sides: the rail's end faces and underside are never seen.
        b.AddFlatQuad(At(p0, s0, -w, 0f), At(p0, s0, w, 0f), At(p1, s1, w, 0f), At(p1, s1, -w, 0f), Vector3.UnitY);
        b.AddFlatQuad(At(p0, s0, w, 0f), At(p0, s0, w, -RailHeight), At(p1, s1, w, -RailHeight), At(p1, s1, w, 0f), s0);
        b.AddFlatQuad(At(p0, s0, -w, 0f), At(p1, s1, -w, 0f), At(p1, s1, -w, -RailHeight), At(p0, s0, -w, -RailHeight), -s0);
    }

    /// <summary>A box with flat faces (no underside), centred at <paramref name="c"/>, with half sizes along side, up and ahead; the two side faces only with <paramref name="ends"/>.</summary>
    static void AddBox(MeshBuilder b, Vector3 c, Vector3 side, Vector3 ahead, Vector3 half, bool ends)
    {
        var x = side * half.X;
        var y = Vector3.UnitY * half.Y;
        var z = ahead * half.Z;
        b.AddFlatQuad(c + y - x - z, c + y + x - z, c + y + x + z, c + y - x + z, Vector3.UnitY);
        b.AddFlatQuad(c - x - y - z, c + x - y - z, c + x + y - z, c - x + y - z, -ahead);
        b.AddFlatQuad(c - x - y + z, c - x + y + z, c + x + y + z, c + x - y + z, ahead);
        if (!ends) return;
        b.AddFlatQuad(c + x - y - z, c + x - y + z, c + x + y + z, c + x + y - z, side);
        b.AddFlatQuad(c - x - y - z, c - x + y - z, c - x + y + z, c - x - y + z, -side);
    }
}
