using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The ground's relief round a mission: hills, dune fields and dry wadis beyond the play area and away from routes
/// and spawn points, seeded by the mission, in faceted slopes of the ground's colour with rock on the steeper and
/// higher faces. Where anything of play stands (the site's ground square and a margin, every route, spawn point and
/// collider with room round it) the height is exactly 0, so the missions' tuned places keep theirs; the country
/// starts beyond and climbs over <see cref="RiseLength"/> metres. Every line of track (and every cutting a mission
/// asks for) keeps a bed at the line's level, <see cref="BedHalfWidth"/> to either side, and the hills are cut away
/// beside it in slopes of <see cref="CutSlope"/>: a cutting wherever the line runs into higher ground. The grid
/// takes extra rows and columns along the beds' edges, so the bed is exactly flat and the cutting starts right at
/// its edge. The same shape is given to the physics (one mesh collider per stretch), so whatever walks or rolls out
/// there meets the slopes it sees.
/// </summary>
public sealed class Relief
{
    /// <summary>Side of a grid cell (metres) and how far beyond the flat ground the country takes to reach its height.</summary>
    public const float Cell = 8f, RiseLength = 36f;

    /// <summary>Flat room kept round the site's ground square, routes and spawn points, and round colliders (metres).</summary>
    public const float SiteMargin = 25f, RouteMargin = 10f, SpotMargin = 10f, BoxMargin = 8f;

    /// <summary>Half the width of a line's bed (the poles stand on it), and the rise per metre of a cutting's sides beyond.</summary>
    public const float BedHalfWidth = 6f, CutSlope = 1.3f;

    /// <summary>How far a bed runs on past the ends of its line (buffer stops stand past the last point).</summary>
    public const float BedRunOut = 20f;

    /// <summary>Heights of the tallest hills and of the dunes' crests on the open ground (metres), and the dunes' spacing.</summary>
    public const float HillHeight = 26f, DuneHeight = 4.5f, DuneSpacing = 52f;

    /// <summary>Half the width of a wadi's dry floor, the width of its banks, and the distance between neighbouring wadis (metres).</summary>
    public const float WadiHalfWidth = 7f, WadiBank = 12f, WadiSpacing = 330f;

    readonly SceneryPlan _plan;
    readonly float _phaseX, _phaseZ, _wadiCos, _wadiSin;
    readonly (Vector2 A, Vector2 B, float Reach)[] _beds;

    public Relief(SceneryPlan plan)
    {
        _plan = plan;
        _phaseX = (plan.Seed * 37.17f) % 997f;
        _phaseZ = (plan.Seed * 91.31f) % 991f;
        float wadiAngle = plan.Seed * 2.3999f;
        _wadiCos = MathF.Cos(wadiAngle);
        _wadiSin = MathF.Sin(wadiAngle);
        var beds = new List<(Vector2, Vector2, float)>();
        foreach (var (points, half) in plan.Beds)
            for (int i = 0; i + 1 < points.Length; i++)
            {
                Vector2 a = Flat(points[i]), b = Flat(points[i + 1]);
                var along = b - a;
                if (along.LengthSquared() < 1e-6f) continue;
                along = Vector2.Normalize(along);
                if (i == 0) a -= along * BedRunOut;
                if (i + 2 == points.Length) b += along * BedRunOut;
                // A bed across the grid's rows and columns has no edge of its own in the grid: its slopes start a
                // cell's reach out, so every cell that touches the bed is flat.
                beds.Add((a, b, half + (IsAxial(a, b) ? 0f : CornerReach)));
            }
        _beds = [.. beds];
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static bool IsAxial(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1e-3f || MathF.Abs(a.Y - b.Y) < 1e-3f;

    /// <summary>How far <paramref name="p"/> lies outside everything that must stay flat (0 or less: on flat ground); beds are apart.</summary>
    public float Clearance(Vector2 p)
    {
        var d = p - _plan.Centre;
        // Beyond the rise the exact figure no longer matters: what lies farther than that cannot lower it.
        float clear = MathF.Min(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) - (_plan.HalfExtent + SiteMargin), RiseLength);
        if (clear <= 0f) return clear;
        foreach (var (points, _) in _plan.Routes) clear = MathF.Min(clear, SceneryPlan.DistanceToPolyline(p, points) - RouteMargin);
        foreach (var (at, radius) in _plan.Spots) clear = MathF.Min(clear, Vector2.Distance(p, at) - radius - SpotMargin);
        foreach (var (c, half, yaw) in _plan.Boxes)
        {
            var o = p - c;
            if (o.Length() - half.Length() - BoxMargin >= clear) continue;
            float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
            float x = MathF.Abs(o.X * cos - o.Y * sin) - half.X, z = MathF.Abs(o.X * sin + o.Y * cos) - half.Y;
            float outside = new Vector2(MathF.Max(x, 0f), MathF.Max(z, 0f)).Length() + MathF.Min(MathF.Max(x, z), 0f);
            clear = MathF.Min(clear, outside - BoxMargin);
        }
        return clear;
    }

    /// <summary>The highest the ground may stand at <paramref name="p"/> beside the beds: 0 on a bed, rising up a cutting's sides.</summary>
    public float CutLimit(Vector2 p) => CutSlope * MathF.Max(FromBeds(p), 0f);

    /// <summary>How far <paramref name="p"/> lies beyond the nearest bed's edge (negative on a bed; very far without beds).</summary>
    float FromBeds(Vector2 p)
    {
        float nearest = float.MaxValue;
        foreach (var (a, b, reach) in _beds)
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + ab * t) - reach);
        }
        return nearest;
    }

    /// <summary>
    /// The ground's height at <paramref name="p"/>: 0 on the flat and on the beds, rising into the country. Inside the
    /// built grid, the height of the faceted surface drawn there (its triangle's plane), else worked out afresh.
    /// </summary>
    public float HeightAt(Vector2 p)
    {
        if (_heights is null) return HeightOf(p);
        int i = CellOf(_xs, p.X), j = CellOf(_zs, p.Y);
        if (i < 0 || j < 0) return HeightOf(p);
        float u = (p.X - _xs[i]) / (_xs[i + 1] - _xs[i]), v = (p.Y - _zs[j]) / (_zs[j + 1] - _zs[j]);
        float h00 = _heights[i, j], h10 = _heights[i + 1, j], h01 = _heights[i, j + 1], h11 = _heights[i + 1, j + 1];
        // The same diagonal as the drawn cell.
        if (((i + j) & 1) == 0)
            return u <= v ? h00 + u * (h11 - h01) + v * (h01 - h00) : h00 + u * (h10 - h00) + v * (h11 - h10);
        return u + v <= 1f ? h00 + u * (h10 - h00) + v * (h01 - h00) : h11 + (1f - u) * (h01 - h11) + (1f - v) * (h10 - h11);
    }

    /// <summary>The cell along one of the grid's axes that holds <paramref name="value"/> (-1 outside the grid).</summary>
    static int CellOf(float[] axis, float value)
    {
        if (value < axis[0] || value > axis[^1]) return -1;
        int at = Array.BinarySearch(axis, value);
        if (at < 0) at = ~at - 1;
        return Math.Min(at, axis.Length - 2);
    }

    /// <summary>Exactly 0 where play happens (the grid's corners there are 0 and so is every point between).</summary>
    public bool IsFlatAt(Vector2 p) => Clearance(p) <= 0f;

    /// <summary>
    /// The country starts this much farther out than the flat room asks, so every corner of a grid cell that touches
    /// flat ground is itself flat, and the faceted surface is exactly 0 wherever play happens.
    /// </summary>
    const float CornerReach = 1.5f * Cell;

    float[,]? _heights;
    float[] _xs = [], _zs = [];

    /// <summary>The height worked out at <paramref name="p"/> (the grid's corners take it).</summary>
    float HeightOf(Vector2 p)
    {
        float clearance = Clearance(p) - CornerReach;
        if (clearance <= 0f) return 0f;
        float fromBeds = FromBeds(p);
        return MathF.Min(CountryHeight(p, clearance, fromBeds), CutSlope * MathF.Max(fromBeds, 0f));
    }

    /// <summary>How far from the lines the country has climbed to its hilliest (the lines keep to the valleys).</summary>
    const float ValleyWidth = 90f;

    float CountryHeight(Vector2 p, float clearance, float fromBeds)
    {
        if (clearance <= 0f) return 0f;
        float t = MathF.Min(clearance / RiseLength, 1f);
        float rise = Smooth(t);
        float x = p.X + _phaseX, z = p.Y + _phaseZ;
        // Broad hills from a few crossing waves; where they sink, open ground with dunes across the wind.
        float wave = 0.5f + 0.25f * MathF.Sin(x / 97f + 0.7f * MathF.Sin(z / 131f)) + 0.25f * MathF.Sin(z / 73f + 0.6f * MathF.Cos(x / 59f));
        // Away from the lines the hills close in: a line runs along a valley, through cuttings where a spur meets it.
        float valley = Smooth(Math.Clamp((fromBeds - 15f) / ValleyWidth, 0f, 1f));
        float hill = Smooth(Math.Clamp((wave - 0.3f + 0.22f * valley) / 0.55f, 0f, 1f));
        float across = (x * 0.8f + z * 0.6f) / DuneSpacing + 0.45f * MathF.Sin((z * 0.8f - x * 0.6f) / 41f);
        float s = across - MathF.Floor(across);
        // A long windward slope and a short steep lee face.
        float crest = s < 0.72f ? s / 0.72f : (1f - s) / 0.28f;
        float dunes = DuneHeight * crest * (0.6f + 0.4f * MathF.Sin(z / 29f - x / 37f)) * (1f - hill);
        return rise * (HillHeight * hill + dunes + 0.8f) * WadiFactor(x, z);
    }

    /// <summary>0 on a wadi's dry floor, rising up its banks to 1 away from it; wadis wind across the country.</summary>
    float WadiFactor(float x, float z)
    {
        float u = x * _wadiCos + z * _wadiSin, v = z * _wadiCos - x * _wadiSin;
        float centre = 38f * MathF.Sin(u / 83f) + 15f * MathF.Sin(u / 31f + 1.3f);
        float slope = 38f / 83f * MathF.Cos(u / 83f) + 15f / 31f * MathF.Cos(u / 31f + 1.3f);
        float q = v - centre;
        q -= WadiSpacing * MathF.Round(q / WadiSpacing);
        float distance = MathF.Abs(q) / MathF.Sqrt(1f + slope * slope);
        return Smooth(Math.Clamp((distance - WadiHalfWidth) / WadiBank, 0f, 1f));
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>One axis of the grid: steps of <see cref="Cell"/> from <paramref name="min"/> past <paramref name="max"/>, with <paramref name="edges"/> added.</summary>
    static float[] Axis(float min, float max, IEnumerable<float> edges)
    {
        int steps = (int)MathF.Ceiling((max - min) / Cell);
        var values = new List<float>(steps + 8);
        for (int i = 0; i <= steps; i++) values.Add(min + i * Cell);
        float last = values[^1];
        foreach (float e in edges)
            if (e > min && e < last) values.Add(e);
        values.Sort();
        var axis = new List<float>(values.Count);
        foreach (float v in values)
            if (axis.Count == 0 || v - axis[^1] > 0.05f) axis.Add(v);
        return [.. axis];
    }

    /// <summary>
    /// Makes the relief's meshes and colliders under <paramref name="parent"/> over the square from
    /// <paramref name="min"/> to <paramref name="max"/>: per stretch of <see cref="Scenery.TileSize"/>, the raised
    /// triangles in the ground's colour (rock where a face is steep or high), and a mesh collider of the same.
    /// Made a piece at a time: each step yields the work done since the last (grid corners, or a stretch counted as
    /// <see cref="StretchWork"/>), so the caller can spread it over frames.
    /// </summary>
    public IEnumerable<int> Build(Scene scene, Transform parent, Vector2 min, Vector2 max)
    {
        // The beds' long edges become rows and columns of the grid, so the flat bed ends exactly at the cutting's foot.
        var xEdges = new List<float>();
        var zEdges = new List<float>();
        foreach (var (a, b, reach) in _beds)
        {
            if (MathF.Abs(a.X - b.X) < 1e-3f) xEdges.AddRange([a.X - reach, a.X + reach]);
            else if (MathF.Abs(a.Y - b.Y) < 1e-3f) zEdges.AddRange([a.Y - reach, a.Y + reach]);
        }
        var xs = Axis(min.X, max.X, xEdges);
        var zs = Axis(min.Y, max.Y, zEdges);
        var heights = new float[xs.Length, zs.Length];
        for (int j = 0; j < zs.Length; j++)
            for (int i = 0; i < xs.Length; i++)
            {
                heights[i, j] = HeightOf(new Vector2(xs[i], zs[j]));
                if ((i & 63) == 63) yield return 64;
            }
        _heights = heights;
        _xs = xs;
        _zs = zs;
        var tiles = new Dictionary<(int, int), (List<Vector3> Ground, List<Vector3> Rock)>();
        for (int j = 0; j + 1 < zs.Length; j++)
            for (int i = 0; i + 1 < xs.Length; i++)
            {
                Vector3 Corner(int a, int b) => new(xs[a], heights[a, b], zs[b]);
                Vector3 c00 = Corner(i, j), c10 = Corner(i + 1, j), c01 = Corner(i, j + 1), c11 = Corner(i + 1, j + 1);
                var key = ((int)MathF.Floor(c00.X / Scenery.TileSize), (int)MathF.Floor(c00.Z / Scenery.TileSize));
                // Alternate the diagonal so the facets do not all lean one way.
                bool flip = ((i + j) & 1) == 0;
                foreach (var (a, b, c) in flip ? new[] { (c00, c01, c11), (c00, c11, c10) } : new[] { (c00, c01, c10), (c10, c01, c11) })
                {
                    if (a.Y < 0.02f && b.Y < 0.02f && c.Y < 0.02f) continue; // the flat ground slab is there already
                    if (!tiles.TryGetValue(key, out var lists)) tiles[key] = lists = ([], []);
                    var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                    float top = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
                    (normal.Y < 0.8f || top > HillHeight * 0.75f ? lists.Rock : lists.Ground).AddRange([a, b, c]);
                }
            }
        var ground = _plan.Ground;
        foreach (var ((x, z), (groundTris, rockTris)) in tiles)
        {
            var tile = scene.CreateObject("Relief", parent);
            tile.Tag = Tags.Untagged;
            var all = new List<Vector3>(groundTris.Count + rockTris.Count);
            all.AddRange(groundTris);
            all.AddRange(rockTris);
            var indices = Enumerable.Range(0, all.Count).ToArray();
            tile.AddComponent<MeshCollider>().SetMesh(all.ToArray(), indices);
            if (groundTris.Count > 0) Look(scene, tile.Transform, $"relief {x},{z}", groundTris, ground);
            if (rockTris.Count > 0) Look(scene, tile.Transform, $"relief rock {x},{z}", rockTris, Palette.Rock);
            yield return StretchWork;
        }
    }

    /// <summary>What making one stretch's meshes and collider counts for, in grid corners' worth of work.</summary>
    public const int StretchWork = 400;

    static void Look(Scene scene, Transform parent, string name, List<Vector3> corners, Color colour)
    {
        var indices = Enumerable.Range(0, corners.Count).ToArray();
        var look = scene.CreateObject("Look", parent).AddComponent<MeshRenderer>();
        look.CustomMesh = MeshData.FromTrianglesFlat(name, corners.ToArray(), indices);
        look.Color = colour;
        look.Surface = SurfaceLooks.For(colour);
        look.CastsShadows = false;
    }
}
