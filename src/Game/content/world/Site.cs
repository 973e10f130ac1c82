using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// Builds one mission's scene group: every object it makes hangs under <see cref="Root"/>, so switching the
/// group on or off switches the whole site. Solid things are drawn boxes with a collider and a surface tag;
/// each also leaves its footprint on the site's <see cref="Map"/>. Positions are world positions (the group
/// root stays at the origin).
/// </summary>
public sealed class Site
{
    public Site(Scene scene, SceneObject root)
    {
        Scene = scene;
        Root = root;
    }

    public Scene Scene { get; }
    public SceneObject Root { get; }
    public SiteMap Map { get; } = new();

    /// <summary>Every line of track laid on the site, as the points its path runs through (world, on the ground).</summary>
    public List<Vector3[]> Lines { get; } = [];

    /// <summary>
    /// A line the mission's set-up lays later (a train copy's own track): drawn on the map now and kept clear, with
    /// poles along it, by the scenery.
    /// </summary>
    public void LineToCome(Vector3 from, Vector3 to)
    {
        Map.Rail(from, to);
        Lines.Add([from, to]);
    }

    /// <summary>Bands the relief keeps at the site's level through the hills, with nothing of the dressing in them (a gorge's way).</summary>
    public List<(Vector3[] Points, float HalfWidth)> Cuttings { get; } = [];

    /// <summary>Keeps the ground open <paramref name="halfWidth"/> to either side of the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Cutting(Vector3 from, Vector3 to, float halfWidth) => Cuttings.Add(([from, to], halfWidth));

    /// <summary>The soldiers' spawn points, in the order soldiers are created.</summary>
    public List<Transform> Spawns { get; } = [];

    /// <summary>The flat ground: a wide slab (its top at y = 0) that reaches past the fog, and the map's extent.</summary>
    public SceneObject Ground(Vector2 centre, float halfExtent, Color color, string tag = Tags.Untagged)
    {
        Map.Centre = centre;
        Map.HalfExtent = halfExtent;
        Map.Ground = color;
        var ground = Solid("Ground", new Vector3(centre.X, -0.5f, centre.Y), new Vector3(900f, 1f, 900f), color, tag, onMap: false);
        return ground;
    }

    /// <summary>A solid box centred at <paramref name="centre"/> turned <paramref name="yaw"/> degrees.</summary>
    public SceneObject Solid(string name, Vector3 centre, Vector3 size, Color color, string tag = Tags.Concrete, float yaw = 0f,
        Transform? parent = null, bool onMap = true)
    {
        var block = Scene.CreateObject(name, parent ?? Root.Transform);
        block.Tag = tag;
        block.Transform.Position = centre;
        block.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        block.AddComponent<BoxCollider>().Size = size;
        Look(block.Transform, "Look", Vector3.Zero, size, color);
        if (onMap) Map.Footprint(centre, size, yaw, color);
        return block;
    }

    /// <summary>A drawn shape without a collider, placed in <paramref name="parent"/>'s space; its scale is its own.</summary>
    public SceneObject Look(Transform parent, string name, Vector3 localCentre, Vector3 size, Color color,
        MeshShape shape = MeshShape.Box, Vector3? localEuler = null)
        => ModelParts.Mesh(Scene, parent, name, shape, localCentre, size, color, localEuler ?? default);

    /// <summary>An empty marker object (start markers, dummy points, seats), optionally tagged.</summary>
    public SceneObject Marker(string name, Vector3 at, float yaw = 0f, string tag = Tags.Untagged, Transform? parent = null)
    {
        var marker = Scene.CreateObject(name, parent ?? Root.Transform);
        marker.Tag = tag;
        marker.Transform.Position = at;
        marker.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        return marker;
    }

    /// <summary>The player's start marker of this mission.</summary>
    public SceneObject Start(Vector3 at, float yaw, Transform? parent = null)
    {
        Map.Start(at, yaw);
        return Marker("PlayerStart", at, yaw, parent: parent);
    }

    /// <summary>The next spawn point of the spawn list: soldier i stands here, facing <paramref name="yaw"/>.</summary>
    public Transform Spawn(Vector3 at, float yaw)
    {
        var point = Marker($"Spawn{Spawns.Count}", at, yaw).Transform;
        Spawns.Add(point);
        Map.Soldier(at);
        return point;
    }

    /// <summary>A trigger box carrying a new <typeparamref name="T"/>.</summary>
    public T Zone<T>(string name, Vector3 centre, Vector3 size, Transform? parent = null, string tag = Tags.Untagged) where T : Component, new()
    {
        var zone = Trigger(name, centre, size, parent, tag);
        return zone.AddComponent<T>();
    }

    /// <summary>A trigger box (no behaviour), for markers that other objects must meet.</summary>
    public SceneObject Trigger(string name, Vector3 centre, Vector3 size, Transform? parent = null, string tag = Tags.Untagged)
    {
        var zone = Scene.CreateObject(name, parent ?? Root.Transform);
        zone.Tag = tag;
        zone.Transform.Position = centre;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return zone;
    }

    /// <summary>A patrol route along <paramref name="points"/> (just above the ground), with its waypoint group.</summary>
    public WaypointGroup Route(string name, params ReadOnlySpan<Vector3> points)
    {
        var route = Scene.CreateObject(name, Root.Transform);
        for (int i = 0; i < points.Length; i++)
            Scene.CreateObject($"waypoint {i}", route.Transform).Transform.Position = points[i] with { Y = 0.1f };
        var group = route.AddComponent<WaypointGroup>();
        group.drawWaypoints = false;
        return group;
    }

    /// <summary>A route scanner at <paramref name="at"/> looking along <paramref name="yaw"/>, handing <paramref name="route"/> to soldiers in its fan.</summary>
    public FieldOfview Scanner(string name, Vector3 at, float yaw, float radius, float angle, WaypointGroup route)
    {
        // The scan rays leave 1 m above the scanner: chest height of a soldier standing at the same level.
        var scanner = Marker(name, at, yaw);
        var fov = scanner.AddComponent<FieldOfview>();
        fov.Waypoints = route;
        fov.viewRadius = radius;
        fov.viewAngle = angle;
        fov.mashResolution = 1f;
        return fov;
    }

    /// <summary>A gun emplacement facing <paramref name="yaw"/>.</summary>
    public SceneObject Emplacement(Vector3 at, float yaw, bool secondClass = false)
    {
        var template = secondClass ? GunEmplacement.Template2 : GunEmplacement.Template;
        var gun = template.Create(Scene, at, MathEx.Euler(0f, yaw, 0f), Root.Transform);
        Map.Footprint(at, new Vector3(2.4f, 1f, 2.4f), 0f, Palette.Sandbag);
        return gun;
    }

    /// <summary>A helicopter flying <paramref name="points"/> (closed loop) at <paramref name="speed"/> metres a second.</summary>
    public SceneObject Helicopter(string name, float speed, params Vector3[] points)
    {
        var loop = Scene.CreateObject(name + " path", Root.Transform);
        var path = loop.AddComponent<SplinePath>();
        path.Closed = true;
        path.SetPoints(points);
        var heli = EnemyHelicopter.Template.Create(Scene, points[0], Quaternion.Identity, Root.Transform);
        var follower = heli.GetComponent<SplineFollower>()!;
        follower.Path = path;
        follower.Speed = speed;
        return heli;
    }

    /// <summary>A ladder whose foot stands at <paramref name="foot"/>, climbing side facing <paramref name="yaw"/> + 180.</summary>
    public SceneObject Ladder(Vector3 foot, float yaw, float height)
    {
        var ladder = LadderVolume.Create(Scene, Root.Transform, "Ladder", foot, MathEx.Euler(0f, yaw, 0f), height);
        foreach (float x in (ReadOnlySpan<float>)[-0.28f, 0.28f])
            Look(ladder.Transform, "rail", new Vector3(x, height * 0.5f, 0f), new Vector3(0.07f, height, 0.07f), Palette.Steel);
        for (float y = 0.3f; y < height; y += 0.3f)
            Look(ladder.Transform, "rung", new Vector3(0f, y, 0f), new Vector3(0.04f, 0.56f, 0.04f), Palette.Steel, MeshShape.Cylinder, new Vector3(0f, 0f, 90f));
        return ladder;
    }

    /// <summary>An ammunition box for gun slot <paramref name="gun"/>.</summary>
    public SceneObject Ammo(Vector3 at, int gun, int amount) => Adopt(WeaponEffects.AmmoBox(Scene, at, gun, amount));

    public SceneObject Grenades(Vector3 at, int amount) => Adopt(WeaponEffects.GrenadePouch(Scene, at, amount));

    public SceneObject Gun(Vector3 at, int gun, int amount) => Adopt(WeaponEffects.GunOnGround(Scene, at, gun, amount));

    /// <summary>An exploding barrel standing at <paramref name="at"/>.</summary>
    public SceneObject Barrel(Vector3 at) => WeaponEffects.Barrel.Create(Scene, at, Quaternion.Identity, Root.Transform);

    /// <summary>A wooden crate that splinters when shot.</summary>
    public SceneObject BreakableCrate(Vector3 at, float yaw = 0f) => WeaponEffects.Crate.Create(Scene, at, MathEx.Euler(0f, yaw, 0f), Root.Transform);

    SceneObject Adopt(SceneObject o)
    {
        o.Transform.SetParent(Root.Transform, keepWorldPose: true);
        return o;
    }
}
