using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The ground's relief round a mission: hills that rise out of the flat ground beyond the play area and away from
/// the lines and routes, seeded by the mission, in faceted slopes of the ground's colour with rock on the steeper
/// and higher faces. Where anything of play stands (the site's ground square and a margin, every line, route,
/// spawn point and collider with room round it) the height is exactly 0, so the missions' tuned places keep theirs;
/// the hills start beyond and climb over <see cref="RiseLength"/> metres. The same shape is given to the physics
/// (one mesh collider per stretch), so whatever walks or rolls out there meets the slopes it sees.
/// </summary>
public sealed class Relief
{
    /// <summary>Side of a grid cell (metres) and how far beyond the flat ground the hills take to reach their height.</summary>
    public const float Cell = 8f, RiseLength = 70f;

    /// <summary>Flat room kept round the site's ground square, lines, routes and spawn points, and round colliders (metres).</summary>
    public const float SiteMargin = 25f, LineMargin = 16f, RouteMargin = 10f, SpotMargin = 10f, BoxMargin = 8f;

    /// <summary>Heights of the tallest hills and of the dunes' ripples on them (metres).</summary>
    public const float HillHeight = 26f, DuneHeight = 1.6f;

    readonly SceneryPlan _plan;
    readonly float _phaseX, _phaseZ;

    public Relief(SceneryPlan plan)
    {
        _plan = plan;
        _phaseX = (plan.Seed * 37.17f) % 997f;
        _phaseZ = (plan.Seed * 91.31f) % 991f;
    }

    /// <summary>How far <paramref name="p"/> lies outside everything that must stay flat (0 or less: on flat ground).</summary>
    public float Clearance(Vector2 p)
    {
        var d = p - _plan.Centre;
        // Beyond the rise the exact figure no longer matters: what lies farther than that cannot lower it.
        float clear = MathF.Min(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) - (_plan.HalfExtent + SiteMargin), RiseLength);
        if (clear <= 0f) return clear;
        foreach (var line in _plan.Lines) clear = MathF.Min(clear, SceneryPlan.DistanceToPolyline(p, line) - LineMargin);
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

    /// <summary>
    /// The ground's height at <paramref name="p"/>: 0 on the flat, rising smoothly into the hills. Inside the built
    /// grid, the height of the faceted surface drawn there (its triangle's plane), else worked out afresh.
    /// </summary>
    public float HeightAt(Vector2 p)
    {
        if (_heights is null) return HeightAt(p, Clearance(p) - CornerReach);
        float fx = (p.X - _min.X) / Cell, fz = (p.Y - _min.Y) / Cell;
        int i = (int)MathF.Floor(fx), j = (int)MathF.Floor(fz);
        if (i < 0 || j < 0 || i >= _heights.GetLength(0) - 1 || j >= _heights.GetLength(1) - 1) return HeightAt(p, Clearance(p) - CornerReach);
        float u = fx - i, v = fz - j;
        float h00 = _heights[i, j], h10 = _heights[i + 1, j], h01 = _heights[i, j + 1], h11 = _heights[i + 1, j + 1];
        // The same diagonal as the drawn cell.
        if (((i + j) & 1) == 0)
            return u <= v ? h00 + u * (h11 - h01) + v * (h01 - h00) : h00 + u * (h10 - h00) + v * (h11 - h10);
        return u + v <= 1f ? h00 + u * (h10 - h00) + v * (h01 - h00) : h11 + (1f - u) * (h01 - h11) + (1f - v) * (h10 - h11);
    }

    /// <summary>Exactly 0 where play happens (the grid's corners there are 0 and so is every point between).</summary>
    public bool IsFlatAt(Vector2 p) => Clearance(p) <= 0f;

    /// <summary>
    /// The hills start this much farther out than the flat room asks, so every corner of a grid cell that touches flat
    /// ground is itself flat, and the faceted surface is exactly 0 wherever play happens.
    /// </summary>
    const float CornerReach = 1.5f * Cell;

    float[,]? _heights;
    Vector2 _min;

    float HeightAt(Vector2 p, float clearance)
    {
        if (clearance <= 0f) return 0f;
        float t = MathF.Min(clearance / RiseLength, 1f);
        float rise = t * t * (3f - 2f * t);
        float x = p.X + _phaseX, z = p.Y + _phaseZ;
        // Broad hills from a few crossing waves, sharpened into ridges; dunes ripple over them.
        float hills = 0.5f + 0.25f * MathF.Sin(x / 97f + 0.7f * MathF.Sin(z / 131f)) + 0.25f * MathF.Sin(z / 73f + 0.6f * MathF.Cos(x / 59f));
        hills = 0.35f + 0.65f * hills * hills;
        float dunes = MathF.Sin(x / 11f + z / 17f) * MathF.Sin(z / 13f - x / 23f);
        return rise * (HillHeight * hills + DuneHeight * dunes);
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
        int columns = (int)MathF.Ceiling((max.X - min.X) / Cell), rows = (int)MathF.Ceiling((max.Y - min.Y) / Cell);
        var heights = new float[columns + 1, rows + 1];
        for (int j = 0; j <= rows; j++)
            for (int i = 0; i <= columns; i++)
            {
                var p = new Vector2(min.X + i * Cell, min.Y + j * Cell);
                heights[i, j] = HeightAt(p, Clearance(p) - CornerReach);
                if ((i & 63) == 63) yield return 64;
            }
        _heights = heights;
        _min = min;
        var tiles = new Dictionary<(int, int), (List<Vector3> Ground, List<Vector3> Rock)>();
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                Vector3 Corner(int a, int b) => new(min.X + a * Cell, heights[a, b], min.Y + b * Cell);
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
