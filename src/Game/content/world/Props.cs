using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Randomness;
using Irontrack.Engine.Rendering;

/// <summary>
/// Buildings, cover and furniture of the rail country built from primitives on a <see cref="Site"/>: sheds,
/// station houses, containers, wagons, water towers, fuel tanks, rocks, sandbag walls, fences, trees.
/// </summary>
public static class Props
{
    /// <summary>A walled building with a pitched roof drawn over it; the walls block shots and movement.</summary>
    public static SceneObject Building(Site site, string name, Vector3 footCentre, Vector3 size, float yaw, Color walls, Color roof)
    {
        var house = site.Solid(name, footCentre + new Vector3(0, size.Y / 2f, 0), size, walls, Tags.Concrete, yaw);
        var t = house.Transform;
        site.Look(t, "Roof", new Vector3(0, size.Y / 2f + 0.35f, 0), new Vector3(size.X + 0.6f, 0.7f, size.Z + 0.6f), roof);
        site.Look(t, "Ridge", new Vector3(0, size.Y / 2f + 0.8f, 0), new Vector3(size.X * 0.6f, 0.4f, size.Z + 0.4f), roof.Scaled(0.85f));
        // Door and windows on the front (−Z) face.
        site.Look(t, "Door", new Vector3(0, -size.Y / 2f + 1.0f, -size.Z / 2f - 0.03f), new Vector3(1.1f, 2f, 0.06f), Palette.Wood);
        for (int i = -1; i <= 1; i += 2)
            site.Look(t, "Window", new Vector3(i * size.X * 0.3f, 0.3f, -size.Z / 2f - 0.03f), new Vector3(0.9f, 0.8f, 0.06f), Palette.Ink.WithAlpha(0.85f));
        Trim(site, t, size);
        return house;
    }

    /// <summary>Window width and height, and the door's, on a building's front.</summary>
    static readonly Vector2 WindowSize = new(0.9f, 0.8f), DoorSize = new(1.1f, 2f);

    /// <summary>
    /// A building's trim, drawn only and merged into two meshes per building: frames, crossbars and sills round the
    /// windows, a frame round the door and a tin awning on brackets over it, and a fascia under the roof's edge.
    /// </summary>
    static void Trim(Site site, Transform house, Vector3 size)
    {
        var wood = new List<Vector3>();
        var tin = new List<Vector3>();
        float front = -size.Z / 2f - 0.05f, bottom = -size.Y / 2f;
        const float bar = 0.08f;
        for (int i = -1; i <= 1; i += 2)
        {
            var c = new Vector3(i * size.X * 0.3f, 0.3f, front);
            Frame(wood, c, WindowSize, bar);
            wood.AddRange(SceneryShapes.Box(c, new Vector3(bar * 0.6f, WindowSize.Y, 0.06f)));
            wood.AddRange(SceneryShapes.Box(c, new Vector3(WindowSize.X, bar * 0.6f, 0.06f)));
            tin.AddRange(SceneryShapes.Box(c - new Vector3(0f, WindowSize.Y / 2f + bar, 0.06f), new Vector3(WindowSize.X + 0.3f, 0.07f, 0.22f)));
        }
        var door = new Vector3(0f, bottom + DoorSize.Y / 2f, front);
        Frame(wood, door, DoorSize, bar);
        // The awning: a sheet sloping down and out over the door, on two brackets.
        float awningY = bottom + DoorSize.Y + 0.35f;
        var sheet = SceneryShapes.Box(Vector3.Zero, new Vector3(DoorSize.X + 0.9f, 0.05f, 1.0f));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.26f);
        tin.AddRange(sheet.Select(p => Vector3.Transform(p, tilt) + new Vector3(0f, awningY, front - 0.5f)));
        foreach (float x in (ReadOnlySpan<float>)[-(DoorSize.X / 2f + 0.3f), DoorSize.X / 2f + 0.3f])
            wood.AddRange(SceneryShapes.Prism(new Vector3(x, awningY - 0.45f, front), new Vector3(x, awningY - 0.12f, front - 0.85f), 0.04f, 0.04f, 4));
        // The fascia board along the roof's front and back edges.
        foreach (float z in (ReadOnlySpan<float>)[-size.Z / 2f - 0.3f, size.Z / 2f + 0.3f])
            wood.AddRange(SceneryShapes.Box(new Vector3(0f, size.Y / 2f + 0.05f, z), new Vector3(size.X + 0.6f, 0.12f, 0.06f)));
        Merged(site, house, "Trim", wood, Palette.Wood.Scaled(0.75f));
        Merged(site, house, "Awning", tin, Palette.TinRoof);
    }

    /// <summary>Four bars round an opening of <paramref name="opening"/> centred at <paramref name="c"/> on a front face.</summary>
    static void Frame(List<Vector3> into, Vector3 c, Vector2 opening, float bar)
    {
        float w = opening.X / 2f + bar / 2f, h = opening.Y / 2f + bar / 2f;
        into.AddRange(SceneryShapes.Box(c + new Vector3(0f, h, 0f), new Vector3(opening.X + 2f * bar, bar, 0.1f)));
        into.AddRange(SceneryShapes.Box(c - new Vector3(0f, h, 0f), new Vector3(opening.X + 2f * bar, bar, 0.1f)));
        into.AddRange(SceneryShapes.Box(c + new Vector3(w, 0f, 0f), new Vector3(bar, opening.Y, 0.1f)));
        into.AddRange(SceneryShapes.Box(c - new Vector3(w, 0f, 0f), new Vector3(bar, opening.Y, 0.1f)));
    }

    /// <summary>One drawn mesh of the triangles, in <paramref name="parent"/>'s space (a building's and a wall's scale is 1).</summary>
    static void Merged(Site site, Transform parent, string name, List<Vector3> triangles, Color colour)
    {
        if (triangles.Count == 0) return;
        var look = site.Scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        look.CustomMesh = MeshData.FromTrianglesFlat(name, triangles.ToArray(), Enumerable.Range(0, triangles.Count).ToArray());
        look.Color = colour;
        look.Surface = SurfaceLooks.For(colour);
    }

    /// <summary>A shipping container (metal).</summary>
    public static SceneObject Container(Site site, Vector3 footCentre, float yaw, Color color, bool stacked = false)
    {
        var size = new Vector3(2.4f, 2.6f, 6f);
        var box = site.Solid("Container", footCentre + new Vector3(0, size.Y / 2f, 0), size, color, Tags.Metal, yaw);
        for (int i = -2; i <= 2; i++)
            site.Look(box.Transform, "Rib", new Vector3(size.X / 2f + 0.02f, 0, i * 1.2f), new Vector3(0.05f, size.Y * 0.95f, 0.12f), color.Scaled(0.8f));
        if (stacked) Container(site, footCentre + new Vector3(0, size.Y, 0), yaw + 3f, color.Scaled(0.85f));
        return box;
    }

    /// <summary>A low concrete wall to crouch behind.</summary>
    public static SceneObject Barrier(Site site, Vector3 footCentre, float yaw, float length = 3f) =>
        site.Solid("Barrier", footCentre + new Vector3(0, 0.6f, 0), new Vector3(length, 1.2f, 0.6f), Palette.DarkConcrete, Tags.Concrete, yaw);

    /// <summary>Height of a sandbag wall: chest-high on the player, who crouches out of sight behind it.</summary>
    public const float SandbagHeight = 0.9f;

    /// <summary>
    /// Height of the wall in front of a soldier's firing post: below the soldier's sight and fire rays (they leave
    /// 0.7 m above its feet), so the soldier behind it sees and fires over it; a full-height wall would keep it in
    /// cover for good.
    /// </summary>
    public const float PostWallHeight = 0.6f;

    /// <summary>A sandbag wall (shots leave no mark on it).</summary>
    public static SceneObject Sandbags(Site site, Vector3 footCentre, float yaw, float length = 3f, float height = SandbagHeight)
    {
        var wall = site.Solid("Sandbags", footCentre + new Vector3(0, height / 2f, 0), new Vector3(length, height, 0.8f), Palette.Sandbag, Tags.NoDecal, yaw);
        for (float x = -length / 2f + 0.35f; x < length / 2f; x += 0.7f)
            site.Look(wall.Transform, "Bag", new Vector3(x, height / 2f + 0.03f, 0), new Vector3(0.68f, 0.18f, 0.75f), Palette.Sandbag.Scaled(0.9f), MeshShape.Capsule, new Vector3(0, 90f, 90f));
        // The courses below the top, laid bag by bag and staggered, on both faces.
        var bags = new List<Vector3>();
        int course = 0;
        for (float y = -height / 2f + 0.15f; y < height / 2f - 0.12f; y += 0.28f, course++)
            for (float x = -length / 2f + (course % 2 == 0 ? 0.3f : 0.6f); x < length / 2f - 0.2f; x += 0.6f)
                foreach (float z in (ReadOnlySpan<float>)[-0.36f, 0.36f])
                    bags.AddRange(SceneryShapes.Prism(new Vector3(x - 0.27f, y, z), new Vector3(x + 0.27f, y, z), 0.14f, 0.14f, 6));
        Merged(site, wall.Transform, "Bags", bags, Palette.Sandbag.Scaled(0.95f));
        return wall;
    }

    /// <summary>A rock outcrop.</summary>
    public static SceneObject Rock(Site site, Vector3 footCentre, Vector3 size, float yaw = 0f)
    {
        var rock = site.Solid("Rock", footCentre + new Vector3(0, size.Y / 2f, 0), size, Palette.Rock, Tags.Concrete, yaw);
        site.Look(rock.Transform, "Cap", new Vector3(size.X * 0.1f, size.Y / 2f, 0), new Vector3(size.X * 0.7f, size.Y * 0.3f, size.Z * 0.7f), Palette.DarkRock, MeshShape.Sphere);
        return rock;
    }

    /// <summary>How far a rock wall's long faces and its ends lean back for each metre they rise.</summary>
    public const float WallLean = 0.26f, WallEndLean = 0.1f;

    /// <summary>
    /// A stretch of rock wall (the side of a pass or a cutting) on the footprint of <paramref name="size"/> turned
    /// <paramref name="yaw"/>: faceted faces in courses, jagged by <paramref name="seed"/>, that lean back as they rise,
    /// solid in the same shape. At the foot the wall covers its whole footprint, so whatever it bounds (a road, a
    /// cutting's floor, the posts in front of it) is bounded on the same line as a block of that size would; above,
    /// the faces stand back from that line, never out over it.
    /// </summary>
    public static SceneObject RockWall(Site site, Vector3 footCentre, Vector3 size, float yaw, int seed)
    {
        var wall = site.Marker("RockWall", footCentre, yaw, Tags.Concrete);
        var random = new SeededRandom(seed * 7919 + 11);
        float hx = size.X / 2f, hz = size.Z / 2f;
        // Each course's ring runs round the footprint, inset by the lean at its height; the points between the
        // corners sink a little into the rock at random, so the faces break into facets.
        float[] levels = [0f, 0.28f, 0.55f, 0.8f, 1f];
        const int alongLong = 4, alongEnd = 2;
        var rings = new List<Vector3[]>();
        foreach (float level in levels)
        {
            float y = level * size.Y;
            if (level > 0f && level < 1f) y += random.Range(-0.05f, 0.05f) * size.Y;
            float ax = hx - MathF.Min(WallLean * y, hx - 0.35f), az = hz - MathF.Min(WallEndLean * y, hz - 0.35f);
            var ring = new List<Vector3>();
            void Side(Vector2 from, Vector2 to, int steps, Vector2 inward)
            {
                for (int s = 0; s < steps; s++)
                {
                    var p = Vector2.Lerp(from, to, s / (float)steps);
                    bool corner = s == 0;
                    float sink = level == 0f || corner ? 0f : random.Range(0f, 0.45f);
                    float lift = level == 0f ? 0f : random.Range(-0.25f, 0.25f);
                    p += inward * sink;
                    ring.Add(new Vector3(p.X, y + lift, p.Y));
                }
            }
            Side(new(-ax, -az), new(ax, -az), alongEnd, Vector2.UnitY);
            Side(new(ax, -az), new(ax, az), alongLong, -Vector2.UnitX);
            Side(new(ax, az), new(-ax, az), alongEnd, -Vector2.UnitY);
            Side(new(-ax, az), new(-ax, -az), alongLong, Vector2.UnitX);
            rings.Add([.. ring]);
        }
        var faces = new List<Vector3>();
        var shaded = new List<Vector3>();
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            Vector3[] low = rings[r], high = rings[r + 1];
            for (int i = 0; i < low.Length; i++)
            {
                int n = (i + 1) % low.Length;
                var into = (i + r) % 3 == 0 ? shaded : faces;
                Outward(into, low[i], low[n], high[n]);
                Outward(into, low[i], high[n], high[i]);
            }
        }
        var top = rings[^1];
        var peak = top.Aggregate(Vector3.Zero, (sum, p) => sum + p) / top.Length + new Vector3(0f, 0.3f, 0f);
        var cap = new List<Vector3>();
        for (int i = 0; i < top.Length; i++) Outward(cap, top[i], top[(i + 1) % top.Length], peak);
        var all = faces.Concat(shaded).Concat(cap).ToArray();
        wall.AddComponent<MeshCollider>().SetMesh(all, Enumerable.Range(0, all.Length).ToArray());
        Merged(site, wall.Transform, "Face", faces, Palette.Rock);
        Merged(site, wall.Transform, "Shade", shaded, Palette.Rock.Scaled(0.86f));
        Merged(site, wall.Transform, "Cap", cap, Palette.DarkRock);
        site.Map.Footprint(footCentre + new Vector3(0f, size.Y / 2f, 0f), size, yaw, Palette.Rock);
        return wall;
    }

    /// <summary>Adds the triangle facing away from the wall's upright axis (and up, over the top).</summary>
    static void Outward(List<Vector3> into, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var centre = (a + b + c) / 3f;
        var away = new Vector3(centre.X, 0.5f, centre.Z);
        if (Vector3.Dot(normal, away) < 0f) (b, c) = (c, b);
        into.AddRange([a, b, c]);
    }

    /// <summary>A water tower on four legs, its tank high enough to walk under.</summary>
    public static SceneObject WaterTower(Site site, Vector3 foot)
    {
        var tower = site.Marker("WaterTower", foot);
        for (int i = 0; i < 4; i++)
        {
            var leg = new Vector3((i % 2 == 0 ? -1.4f : 1.4f), 0, (i < 2 ? -1.4f : 1.4f));
            site.Solid("Leg", foot + leg + new Vector3(0, 3f, 0), new Vector3(0.3f, 6f, 0.3f), Palette.Wood, Tags.Wood, parent: tower.Transform, onMap: false);
        }
        var tank = site.Solid("Tank", foot + new Vector3(0, 7.5f, 0), new Vector3(4f, 3f, 4f), Palette.Rust, Tags.Metal, parent: tower.Transform);
        tank.Transform.Find("Look")!.SceneObject.GetComponent<MeshRenderer>()!.Shape = MeshShape.Cylinder;
        site.Look(tank.Transform, "Lid", new Vector3(0, 1.7f, 0), new Vector3(4.2f, 0.4f, 4.2f), Palette.TinRoof, MeshShape.Cylinder);
        // A service ladder up the front to the tank's rim, and cross-bracing between the legs (drawn only).
        var steel = new List<Vector3>();
        foreach (float x in (ReadOnlySpan<float>)[-0.25f, 0.25f])
            steel.AddRange(SceneryShapes.Box(new Vector3(x, 4.5f, -2.05f), new Vector3(0.05f, 9f, 0.05f)));
        for (float y = 0.35f; y < 9f; y += 0.35f)
            steel.AddRange(SceneryShapes.Box(new Vector3(0f, y, -2.05f), new Vector3(0.5f, 0.035f, 0.035f)));
        var bracing = new List<Vector3>();
        foreach (var (from, to) in new (Vector3, Vector3)[]
        {
            (new(-1.4f, 0.5f, -1.4f), new(1.4f, 5.5f, -1.4f)), (new(1.4f, 0.5f, -1.4f), new(-1.4f, 5.5f, -1.4f)),
            (new(-1.4f, 0.5f, 1.4f), new(1.4f, 5.5f, 1.4f)), (new(1.4f, 0.5f, 1.4f), new(-1.4f, 5.5f, 1.4f)),
            (new(-1.4f, 0.5f, -1.4f), new(-1.4f, 5.5f, 1.4f)), (new(1.4f, 0.5f, 1.4f), new(1.4f, 5.5f, -1.4f)),
        })
            bracing.AddRange(SceneryShapes.Prism(from, to, 0.05f, 0.05f, 4));
        Merged(site, tower.Transform, "Ladder", steel, Palette.Steel);
        Merged(site, tower.Transform, "Bracing", bracing, Palette.Wood.Scaled(0.85f));
        return tower;
    }

    /// <summary>A fuel tank lying on cradles (metal).</summary>
    public static SceneObject FuelTank(Site site, Vector3 footCentre, float yaw)
    {
        var tank = site.Solid("FuelTank", footCentre + new Vector3(0, 1.6f, 0), new Vector3(3f, 3f, 8f), Palette.Fuel, Tags.Metal, yaw);
        tank.Transform.Find("Look")!.SceneObject.Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        tank.Transform.Find("Look")!.SceneObject.Transform.LocalScale = new Vector3(3f, 8f, 3f);
        tank.Transform.Find("Look")!.SceneObject.GetComponent<MeshRenderer>()!.Shape = MeshShape.Cylinder;
        site.Look(tank.Transform, "Band", new Vector3(0, 0, 0), new Vector3(3.05f, 0.4f, 3.05f), Palette.Enemy, MeshShape.Cylinder, new Vector3(90f, 0, 0));
        return tank;
    }

    /// <summary>A line of fence posts with two rails (no collider: it only marks the edge of a yard).</summary>
    public static void Fence(Site site, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var fence = site.Marker("Fence", (from + to) / 2f, yaw);
        for (float s = 0; s <= length; s += 3f)
            site.Look(fence.Transform, "Post", new Vector3(0, 0.7f, s - length / 2f), new Vector3(0.12f, 1.4f, 0.12f), Palette.Wood);
        foreach (float y in (ReadOnlySpan<float>)[0.6f, 1.2f])
            site.Look(fence.Transform, "Rail", new Vector3(0, y, 0), new Vector3(0.05f, 0.08f, length), Palette.Wood.Scaled(0.9f));
    }

    /// <summary>A dry-country tree: a trunk and a flat crown.</summary>
    public static void Tree(Site site, Vector3 foot, float height = 4f)
    {
        var tree = site.Solid("Tree", foot + new Vector3(0, height * 0.35f, 0), new Vector3(0.35f, height * 0.7f, 0.35f), Palette.Wood, Tags.Wood, onMap: false);
        site.Look(tree.Transform, "Crown", new Vector3(0, height * 0.4f, 0), new Vector3(height * 0.8f, height * 0.35f, height * 0.8f), Palette.Leaf, MeshShape.Sphere);
    }

    /// <summary>A glowing column over a zone to reach, with a floating arrow above it, seen from afar.</summary>
    public static void Beacon(Site site, Transform zone)
    {
        site.Look(zone, "Glow", new Vector3(0, 1.5f, 0), new Vector3(2.5f, 3f, 2.5f), Palette.Glow, MeshShape.Cylinder).GetComponent<MeshRenderer>()!.Emissive = true;
        var arrow = site.Look(zone, "Arrow", new Vector3(0, 5f, 0), new Vector3(0.9f, 1.2f, 0.9f), Palette.Gold, MeshShape.Sphere);
        arrow.GetComponent<MeshRenderer>()!.Emissive = true;
        site.Look(zone, "ArrowTip", new Vector3(0, 4f, 0), new Vector3(0.4f, 1.0f, 0.4f), Palette.Gold, MeshShape.Box, new Vector3(0, 45f, 0)).GetComponent<MeshRenderer>()!.Emissive = true;
        site.Map.Zone(zone.Position);
    }
}
