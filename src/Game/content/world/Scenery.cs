using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Randomness;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// Dresses a mission's country with the pieces of <see cref="SceneryShapes"/>: scrub and stones over the play area,
/// boulders, outcrops, cacti, dead trees and more scrub beyond it, telegraph poles with their wires along every line,
/// stacked sleepers and spare rails by it, worn footpaths along the patrol routes and tyre tracks along the jeeps'.
/// Every mission gets it from <see cref="MissionScene"/>; placement is seeded by the mission, so a mission always
/// looks the same. Nothing lands on a soldier's spawn point or route, the player's start, a line, or anything with
/// a collider (buildings, cover, zones): the pieces are drawn only, except the larger boulders beyond the play area,
/// which are solid. The pieces of each stretch of ground are merged into one mesh per colour, with a coarser
/// version for far off (small pieces left out, larger ones in fewer facets); they are made when the mission is
/// first switched on, a share each frame over its first frames (see <see cref="SceneryDressing"/>), not when the
/// scene loads.
/// </summary>
public static class Scenery
{
    /// <summary>Side of a stretch of ground whose pieces of one colour share a mesh (metres).</summary>
    public const float TileSize = 96f;

    /// <summary>How far beyond the site's ground, and to either side of a line, the country is dressed (metres).</summary>
    public const float Reach = 170f, LineReach = 45f;

    /// <summary>Clear ground kept round soldiers' spawn points, the start, routes and lines (metres): drawn pieces, solid ones.</summary>
    public const float SpawnClearance = 3f, SolidClearance = 10f, RouteClearance = 2.5f, LineClearance = 3.6f;

    /// <summary>Telegraph poles stand this far to the right of the line, this far apart; stacks lie this far to its left.</summary>
    public const float PoleOffset = 4.6f, PoleSpacing = 42f, StackOffset = 6.8f;

    /// <summary>Notes what must stay clear on <paramref name="site"/> (call after the mission has built it) and hangs the dressing under it.</summary>
    public static SceneryDressing Dress(Site site, int seed)
    {
        var plan = new SceneryPlan(seed, site.Map.Centre, site.Map.HalfExtent, site.Map.Ground);
        foreach (var spawn in site.Spawns) plan.Spots.Add((Flat(spawn.Position), SpawnClearance));
        var start = site.Root.Transform.Find("PlayerStart");
        if (start is not null) plan.Spots.Add((Flat(start.Position), 4f));
        foreach (var collider in site.Root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (Footprint(collider) is { } box) plan.Boxes.Add(box);
        }
        foreach (var route in site.Root.GetComponentsInChildren<WaypointGroup>(includeInactive: true))
        {
            var points = route.Transform.Children.Select(c => c.Position).ToList();
            if (points.Count >= 2) plan.Routes.Add((points, route.SceneObject.Name.Contains("Jeep", StringComparison.Ordinal)));
        }
        plan.Lines.AddRange(site.Lines);
        foreach (var line in site.Lines) plan.Beds.Add((line, Relief.BedHalfWidth));
        plan.Beds.AddRange(site.Cuttings);
        plan.Open.AddRange(site.Cuttings);
        var holder = site.Scene.CreateObject("Scenery", site.Root.Transform);
        var dressing = holder.AddComponent<SceneryDressing>();
        dressing.Plan = plan;
        return dressing;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The ground a collider covers, as a turned rectangle (centre, half sizes, yaw); none for the ground itself.</summary>
    static (Vector2 Centre, Vector2 Half, float Yaw)? Footprint(Collider collider)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        var middle = collider.Center;
        if (collider is MeshCollider mesh) middle += (mesh.LocalBounds.Min + mesh.LocalBounds.Max) / 2f;
        Vector3 size = collider switch
        {
            MeshCollider shaped => shaped.LocalBounds.Max - shaped.LocalBounds.Min,
            BoxCollider box => box.Size,
            SphereCollider sphere => new Vector3(sphere.Radius * 2f),
            CapsuleCollider capsule => new Vector3(capsule.Radius * 2f, capsule.Height, capsule.Radius * 2f),
            _ => new Vector3(1f),
        };
        size *= new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        if (size.X > 300f && size.Z > 300f) return null; // the ground slab
        var centre = t.TransformPoint(middle);
        var forward = t.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z);
        return (Flat(centre), new Vector2(size.X, size.Z) * 0.5f, yaw);
    }
}

/// <summary>What must stay clear on a site, noted when it is built; the dressing places its pieces from it.</summary>
public sealed class SceneryPlan(int seed, Vector2 centre, float halfExtent, Color ground)
{
    public int Seed { get; } = seed;
    public Vector2 Centre { get; } = centre;
    public float HalfExtent { get; } = halfExtent;
    public Color Ground { get; } = ground;
    public List<(Vector2 At, float Radius)> Spots { get; } = [];
    public List<(Vector2 Centre, Vector2 Half, float Yaw)> Boxes { get; } = [];
    public List<(List<Vector3> Points, bool Wheels)> Routes { get; } = [];
    public List<Vector3[]> Lines { get; } = [];

    /// <summary>Ground kept at the level of the line through its points, so far to either side: the lines' beds and any cutting.</summary>
    public List<(Vector3[] Points, float HalfWidth)> Beds { get; } = [];

    /// <summary>Bands where nothing of the dressing stands (a gorge): the line through the points, so far to either side.</summary>
    public List<(Vector3[] Points, float HalfWidth)> Open { get; } = [];

    /// <summary>
    /// True where a piece of <paramref name="radius"/> may stand: clear of every spot by its own radius plus
    /// <paramref name="extra"/>, of every box by a metre, of routes and of lines by <paramref name="lineClearance"/>.
    /// </summary>
    public bool IsClear(Vector2 p, float radius, float extra, float lineClearance)
    {
        foreach (var (at, r) in Spots)
            if (Vector2.DistanceSquared(p, at) < Square(r + radius + extra)) return false;
        foreach (var (c, half, yaw) in Boxes)
        {
            var d = p - c;
            float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
            // Into the box's own frame (its right and forward on the ground).
            float x = d.X * cos - d.Y * sin, z = d.X * sin + d.Y * cos;
            if (MathF.Abs(x) < half.X + radius + 1f && MathF.Abs(z) < half.Y + radius + 1f) return false;
        }
        foreach (var (points, _) in Routes)
            if (DistanceToPolyline(p, points) < radius + Scenery.RouteClearance + extra) return false;
        foreach (var line in Lines)
            if (DistanceToPolyline(p, line) < radius + lineClearance) return false;
        foreach (var (points, half) in Open)
            if (DistanceToPolyline(p, points) < radius + half) return false;
        return true;
    }

    public static float DistanceToPolyline(Vector2 p, IReadOnlyList<Vector3> points)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[i + 1].X, points[i + 1].Z);
            var ab = b - a;
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    static float Square(float x) => x * x;
}

/// <summary>
/// The dressing of one mission's country: the relief, then the pieces placed on it and merged into meshes, made
/// the first time its group is switched on (see <see cref="Scenery"/>), children of its own object. The work is
/// spread over the mission's first frames, <see cref="WorkPerFrame"/> units a frame, so switching a mission on
/// costs no more than a few milliseconds in any one frame; everything stands within a fraction of a second,
/// while the objective is still up, and only the relief beyond the play area is solid.
/// </summary>
public sealed class SceneryDressing : Behaviour
{
    /// <summary>Work done each frame until the dressing stands, in grid corners' (or candidate places') worth.</summary>
    public const int WorkPerFrame = 2500;

    /// <summary>True once the relief and every piece stand.</summary>
    public bool IsDressed { get; private set; }

    IEnumerator<int>? _work;

    /// <summary>What must stay clear, noted when the site was built.</summary>
    public SceneryPlan? Plan { get; set; }

    /// <summary>Pieces placed, by kind (for tests and the figures).</summary>
    public Dictionary<string, int> Counts { get; } = [];

    /// <summary>Every piece standing on the ground: its kind, where, and how far round it reaches.</summary>
    public List<(string Kind, Vector2 At, float Radius)> Placed { get; } = [];

    /// <summary>Where each solid boulder stands and how far round it reaches on the ground.</summary>
    public List<(Vector2 At, float Radius)> Solids { get; } = [];

    /// <summary>The ground's relief the pieces stand on (made with them).</summary>
    public Relief? Relief { get; private set; }

    /// <summary>How far beyond the dressed country the hills run on (metres), into the fog.</summary>
    public const float ReliefBeyond = 110f;

    readonly Dictionary<(int X, int Z, Color Colour), (List<Vector3> Near, List<Vector3> Far)> _tiles = [];

    protected override void OnCreate()
    {
        if (Plan is null) { IsDressed = true; return; }
        _work = Dressing(Plan).GetEnumerator();
    }

    protected override void OnUpdate() => DoWork(WorkPerFrame);

    /// <summary>Does up to <paramref name="budget"/> units of the dressing now (all of it with int.MaxValue).</summary>
    public void DoWork(int budget)
    {
        if (_work is null) return;
        int done = 0;
        while (done < budget)
        {
            if (!_work.MoveNext())
            {
                _work.Dispose();
                _work = null;
                IsDressed = true;
                return;
            }
            done += _work.Current;
        }
    }

    IEnumerable<int> Dressing(SceneryPlan plan)
    {
        Relief = new Relief(plan);
        var (min, max) = Bounds(plan);
        foreach (int work in Relief.Build(Scene, Transform, min - new Vector2(ReliefBeyond), max + new Vector2(ReliefBeyond))) yield return work;
        var random = new SeededRandom(plan.Seed * 92821 + 17);
        foreach (int work in PlaceCountry(plan, random)) yield return work;
        PlaceAlongLines(plan, random);
        WearRoutes(plan);
        yield return 500;
        foreach (int work in BuildMeshes()) yield return work;
    }

    IEnumerable<int> PlaceCountry(SceneryPlan plan, SeededRandom random)
    {
        const float step = 9f;
        var (min, max) = Bounds(plan);
        for (float z = min.Y; z < max.Y; z += step)
        {
            for (float x = min.X; x < max.X; x += step)
            {
                var p = new Vector2(x + random.Range(0f, step), z + random.Range(0f, step));
                var fromCentre = p - plan.Centre;
                bool inside = MathF.Abs(fromCentre.X) < plan.HalfExtent && MathF.Abs(fromCentre.Y) < plan.HalfExtent;
                float nearestLine = float.MaxValue;
                foreach (var line in plan.Lines) nearestLine = MathF.Min(nearestLine, SceneryPlan.DistanceToPolyline(p, line));
                bool inCountry = MathF.Abs(fromCentre.X) < plan.HalfExtent + Scenery.Reach && MathF.Abs(fromCentre.Y) < plan.HalfExtent + Scenery.Reach;
                if (!inCountry && nearestLine > Scenery.LineReach) continue;
                float roll = random.Value;
                float yaw = random.Range(0f, 360f);
                if (inside)
                {
                    if (roll < 0.2f) Drawn(plan, p, "scrub", SceneryShapes.Scrub, Scrub(random), random.Range(0.6f, 1.1f), yaw, 0.5f);
                    else if (roll < 0.27f) Drawn(plan, p, "stone", Boulder(random), Palette.Rock, random.Range(0.25f, 0.6f), yaw, 0.3f);
                    continue;
                }
                if (roll < 0.3f) Drawn(plan, p, "scrub", SceneryShapes.Scrub, Scrub(random), random.Range(0.7f, 1.4f), yaw, 0.7f);
                else if (roll < 0.42f) Boulders(plan, p, random, yaw, random.Range(0.8f, 3.2f), 1);
                else if (roll < 0.45f) Boulders(plan, p, random, yaw, random.Range(2.5f, 5f), 4);
                else if (roll < 0.5f) Drawn(plan, p, "cactus", SceneryShapes.Cactus, Palette.Cactus, random.Range(0.8f, 1.4f), yaw, 0.6f);
                else if (roll < 0.525f) Drawn(plan, p, "dead tree", SceneryShapes.DeadTree, Palette.DeadWood, random.Range(0.8f, 1.3f), yaw, 1f);
            }
            yield return (int)((max.X - min.X) / step) * 4;
        }
    }

    /// <summary>The square round the site's ground and its country, grown to take in every line's band.</summary>
    static (Vector2 Min, Vector2 Max) Bounds(SceneryPlan plan)
    {
        var reach = new Vector2(plan.HalfExtent + Scenery.Reach);
        Vector2 min = plan.Centre - reach, max = plan.Centre + reach;
        foreach (var line in plan.Lines)
            foreach (var point in line)
            {
                min = Vector2.Min(min, new Vector2(point.X, point.Z) - new Vector2(Scenery.LineReach));
                max = Vector2.Max(max, new Vector2(point.X, point.Z) + new Vector2(Scenery.LineReach));
            }
        return (min, max);
    }

    static Color Scrub(SeededRandom random) => random.Value < 0.5f ? Palette.Scrub : Palette.DryScrub;

    static SceneryShapes.Piece Boulder(SeededRandom random) => SceneryShapes.Boulders[random.Range(0, SceneryShapes.Boulders.Length)];

    /// <summary>A boulder of <paramref name="size"/> metres, or an outcrop of several round a big one; the big ones beyond the play area are solid.</summary>
    void Boulders(SceneryPlan plan, Vector2 at, SeededRandom random, float yaw, float size, int count)
    {
        if (!plan.IsClear(at, size * 0.6f, 0f, Scenery.LineClearance)) return;
        for (int i = 0; i < count; i++)
        {
            var offset = i == 0 ? Vector2.Zero : new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f)) * size * 0.7f;
            float s = i == 0 ? size : size * random.Range(0.35f, 0.65f);
            var p = at + offset;
            if (i > 0 && !plan.IsClear(p, s * 0.6f, 0f, Scenery.LineClearance)) continue;
            var colour = random.Value < 0.6f ? Palette.Rock : Palette.DarkRock;
            var scale = new Vector3(s * random.Range(0.8f, 1.3f), s * random.Range(0.55f, 0.9f), s * random.Range(0.8f, 1.3f));
            float tilt = random.Range(-12f, 12f);
            Add(p, scale, yaw + i * 47f, tilt, Boulder(random), colour);
            Count("boulder");
            Placed.Add(("boulder", p, MathF.Max(scale.X, scale.Z) * 0.5f));
            bool solid = s >= 1.6f && plan.IsClear(p, s * 0.6f, Scenery.SolidClearance, Scenery.SolidClearance);
            if (solid) Solid(p, scale, yaw + i * 47f);
        }
    }

    void Drawn(SceneryPlan plan, Vector2 at, string kind, SceneryShapes.Piece piece, Color colour, float size, float yaw, float radius)
    {
        if (!plan.IsClear(at, radius * size, 0f, Scenery.LineClearance)) return;
        Add(at, new Vector3(size), yaw, 0f, piece, colour);
        Count(kind);
        Placed.Add((kind, at, radius * size));
    }

    /// <summary>A boulder's collider: a box inside its drawn shape, so what stops a shot or a step is rock you see.</summary>
    void Solid(Vector2 at, Vector3 scale, float yaw)
    {
        var rock = Scene.CreateObject("Boulder", Transform);
        rock.Tag = Tags.Concrete;
        rock.Transform.Position = new Vector3(at.X, GroundAt(at) + scale.Y * 0.3f, at.Y);
        rock.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        rock.AddComponent<BoxCollider>().Size = new Vector3(scale.X * 0.75f, scale.Y * 0.6f, scale.Z * 0.75f);
        Solids.Add((at, MathF.Max(scale.X, scale.Z) * 0.5f));
    }

    /// <summary>Poles with wires on the right of every line, stacks of sleepers and spare rails now and then on its left.</summary>
    void PlaceAlongLines(SceneryPlan plan, SeededRandom random)
    {
        foreach (var line in plan.Lines)
        {
            Vector3? lastPole = null;
            float sinceStack = random.Range(40f, 120f);
            Walk(line, Scenery.PoleSpacing, (point, direction) =>
            {
                var right = new Vector3(direction.Z, 0f, -direction.X);
                var pole = point + right * Scenery.PoleOffset;
                var flat = new Vector2(pole.X, pole.Z);
                if (plan.IsClear(flat, 0.6f, 0f, Scenery.PoleOffset - 0.9f))
                {
                    // The cross-arm (the piece's own x) lies across the line.
                    float yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
                    Add(flat, Vector3.One, yaw, 0f, SceneryShapes.Pole, Palette.Wood);
                    Count("pole");
                    Placed.Add(("pole", flat, 0.6f));
                    if (lastPole is { } last && Vector3.Distance(last, pole) < Scenery.PoleSpacing * 1.5f)
                        Wires(last, pole);
                    lastPole = pole;
                }
                else
                {
                    lastPole = null;
                }
                sinceStack += Scenery.PoleSpacing;
                if (sinceStack < 150f) return;
                var stack = point - right * Scenery.StackOffset;
                var stackFlat = new Vector2(stack.X, stack.Z);
                bool sleepers = random.Value < 0.6f;
                float reach = sleepers ? 1.9f : 3.1f;
                if (!plan.IsClear(stackFlat, reach, 0f, Scenery.StackOffset - reach - 0.3f)) return;
                // Only on the flat of the bed or the plain, not up a cutting's side.
                var outer = point - right * (Scenery.StackOffset + reach);
                if (Relief is { } relief && relief.HeightAt(new Vector2(outer.X, outer.Z)) > 0f) return;
                sinceStack = random.Range(0f, 60f);
                float along = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
                Add(stackFlat, Vector3.One, along + (sleepers ? random.Range(-10f, 10f) : 0f), 0f,
                    sleepers ? SceneryShapes.SleeperStack : SceneryShapes.RailBundle, sleepers ? Palette.Sleeper : Palette.RailSteel);
                Count(sleepers ? "sleeper stack" : "rail bundle");
                Placed.Add((sleepers ? "sleeper stack" : "rail bundle", stackFlat, reach));
            });
        }
    }

    /// <summary>Two wires between the cross-arms of neighbouring poles, each hanging in a shallow curve of four pieces.</summary>
    void Wires(Vector3 from, Vector3 to)
    {
        var across = Perpendicular(Vector3.Normalize(to - from));
        var up = Vector3.UnitY * (SceneryShapes.ArmHeight + 0.08f);
        foreach (float side in (ReadOnlySpan<float>)[-SceneryShapes.ArmHalf, SceneryShapes.ArmHalf])
        {
            var a = from + across * side + up;
            var b = to + across * side + up;
            const int pieces = 4;
            for (int i = 0; i < pieces; i++)
            {
                float t0 = i / (float)pieces, t1 = (i + 1) / (float)pieces;
                var p0 = Vector3.Lerp(a, b, t0) - Vector3.UnitY * Sag(t0);
                var p1 = Vector3.Lerp(a, b, t1) - Vector3.UnitY * Sag(t1);
                AddTriangles(SceneryShapes.Prism(p0, p1, 0.02f, 0.02f, 3), Palette.Iron, near: true, far: false, at: new Vector2(p0.X, p0.Z));
            }
        }
        Count("wire span");
    }

    static Vector3 Perpendicular(Vector3 along) => Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));

    static float Sag(float t) => 0.45f * 4f * t * (1f - t);

    /// <summary>Worn ground along each route: a footpath along a patrol's, two wheel ruts along a jeep's.</summary>
    void WearRoutes(SceneryPlan plan)
    {
        var worn = plan.Ground.Scaled(0.88f);
        GroundHugging.Add(worn);
        foreach (var (points, wheels) in plan.Routes)
        {
            for (int i = 0; i + 1 < points.Count; i++)
            {
                var a = points[i] with { Y = 0f };
                var b = points[i + 1] with { Y = 0f };
                if (Vector3.DistanceSquared(a, b) < 0.01f) continue;
                var across = Perpendicular(Vector3.Normalize(b - a));
                if (wheels)
                    foreach (float side in (ReadOnlySpan<float>)[-0.8f, 0.8f])
                        Strip(a + across * side, b + across * side, across, 0.32f, worn);
                else
                    Strip(a, b, across, 0.8f, worn);
            }
            Count(wheels ? "tyre tracks" : "footpath");
        }
    }

    void Strip(Vector3 a, Vector3 b, Vector3 across, float width, Color colour)
    {
        var h = across * (width * 0.5f);
        var lift = new Vector3(0f, 0.015f, 0f);
        Vector3 a0 = a - h + lift, a1 = a + h + lift, b0 = b - h + lift, b1 = b + h + lift;
        // Up-facing: a triangle (p, q, r) faces cross(q - p, r - p).
        Vector3[] tris = [a0, b0, b1, a0, b1, a1];
        if (Vector3.Cross(tris[1] - tris[0], tris[2] - tris[0]).Y < 0f) tris = [a0, b1, b0, a0, a1, b1];
        AddTriangles(tris, colour, near: true, far: true, at: new Vector2((a.X + b.X) * 0.5f, (a.Z + b.Z) * 0.5f));
    }

    /// <summary>Walks <paramref name="line"/> in steps of <paramref name="spacing"/>, handing each point and the way the line runs there.</summary>
    static void Walk(Vector3[] line, float spacing, Action<Vector3, Vector3> visit)
    {
        float carried = spacing * 0.5f;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i] with { Y = 0f };
            var b = line[i + 1] with { Y = 0f };
            float length = Vector3.Distance(a, b);
            if (length < 1e-3f) continue;
            var direction = (b - a) / length;
            for (float d = carried; d < length; d += spacing)
            {
                visit(a + direction * d, direction);
                carried = d + spacing - length;
            }
        }
    }

    /// <summary>The ground's height under <paramref name="at"/> (a little less, so a piece on a slope does not float at its low side).</summary>
    float GroundAt(Vector2 at) => Relief is { } relief && relief.HeightAt(at) is var h and > 0f ? h - 0.25f : 0f;

    void Count(string kind) => Counts[kind] = Counts.GetValueOrDefault(kind) + 1;

    /// <summary>A piece scaled, turned about the vertical by <paramref name="yaw"/> and tilted, standing at <paramref name="at"/>.</summary>
    void Add(Vector2 at, Vector3 scale, float yaw, float tilt, SceneryShapes.Piece piece, Color colour)
    {
        var rotation = MathEx.Euler(tilt, yaw, tilt * 0.5f);
        var place = new Vector3(at.X, GroundAt(at), at.Y);
        AddTriangles(Transformed(piece.Near, scale, rotation, place), colour, near: true, far: false, at);
        if (piece.Far.Length > 0)
            AddTriangles(Transformed(piece.Far, scale, rotation, place), colour, near: false, far: true, at);
    }

    static Vector3[] Transformed(Vector3[] triangles, Vector3 scale, Quaternion rotation, Vector3 place)
    {
        var result = new Vector3[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
            result[i] = Vector3.Transform(triangles[i] * scale, rotation) + place;
        return result;
    }

    void AddTriangles(Vector3[] triangles, Color colour, bool near, bool far, Vector2 at)
    {
        var key = ((int)MathF.Floor(at.X / Scenery.TileSize), (int)MathF.Floor(at.Y / Scenery.TileSize), colour);
        if (!_tiles.TryGetValue(key, out var lists)) _tiles[key] = lists = ([], []);
        if (near) lists.Near.AddRange(triangles);
        if (far) lists.Far.AddRange(triangles);
    }

    /// <summary>One object per stretch and colour: the near mesh with its far version (pieces of two metres and more).</summary>
    IEnumerable<int> BuildMeshes()
    {
        foreach (var ((x, z, colour), (nearList, farList)) in _tiles)
        {
            foreach (var (near, far) in Split(nearList, farList))
            {
                var farMesh = far.Length > 0 ? Mesh($"scenery far {x},{z}", far) : Degenerate;
                var mesh = Mesh($"scenery {x},{z}", near, farMesh);
                var piece = Scene.CreateObject("Scenery", Transform);
                var look = piece.AddComponent<MeshRenderer>();
                look.CustomMesh = mesh;
                look.Color = colour;
                look.Surface = SurfaceLooks.For(colour);
                // Low tufts, stones and worn paths keep to the ground: they take shadows but need not throw them.
                look.CastsShadows = !GroundHugging.Contains(colour);
                yield return 100 + near.Length / 8;
            }
        }
        _tiles.Clear();
    }

    /// <summary>The near triangles in meshes small enough for 16-bit indices, the far ones with the first.</summary>
    static IEnumerable<(Vector3[] Near, Vector3[] Far)> Split(List<Vector3> near, List<Vector3> far)
    {
        const int most = 60000;
        if (near.Count == 0)
        {
            if (far.Count > 0) yield return ([.. far.Take(most)], []);
            yield break;
        }
        for (int first = 0; first < near.Count; first += most)
            yield return ([.. near.Skip(first).Take(most)], first == 0 ? [.. far.Take(most)] : []);
    }

    /// <summary>A faceted mesh of the triangles (one normal per triangle), made in one go with its far version.</summary>
    static MeshData Mesh(string name, Vector3[] corners, MeshData? lowDetail = null)
    {
        var indices = new int[corners.Length];
        var normals = new Vector3[corners.Length];
        for (int t = 0; t < corners.Length; t += 3)
        {
            var cross = Vector3.Cross(corners[t + 1] - corners[t], corners[t + 2] - corners[t]);
            var normal = cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                normals[t + k] = normal;
                indices[t + k] = t + k;
            }
        }
        return new MeshData(name, corners, normals, indices) { LowDetail = lowDetail, LowDetailSize = lowDetail is null ? 0f : 2f };
    }

    /// <summary>The colours of pieces that keep to the ground (scrub, and the worn ground of paths, added per site).</summary>
    readonly HashSet<Color> GroundHugging = [Palette.Scrub, Palette.DryScrub];

    /// <summary>What far off stands for a stretch with only small pieces: nothing to see.</summary>
    static readonly MeshData Degenerate = new("scenery none", [Vector3.Zero, Vector3.Zero, Vector3.Zero], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);
}
