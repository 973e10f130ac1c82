using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;
using Irontrack.Engine.UI;

/// <summary>
/// The test range, where the enemy side can be seen and played before the missions exist: a dusty
/// yard with cover of every surface kind, four soldiers who patrol a route handed to them by a
/// scanner, three guards at their posts (one of them taking cover), a gun emplacement, and a
/// helicopter flying a loop overhead. The player starts at the south end with the hit-scan firer on
/// the view (held fire shoots about eight rounds a second) and a crosshair that turns blue on an enemy.
/// </summary>
/// <remarks>
/// Range soldiers take 0.5 hit points per frame of hitting fire instead of 1, so the range can be
/// played for a while. The waypoint overlay (green spheres and lines, red where blocked) is shown.
/// The gameplay manager sits on a switched-off object: it only counts kills, no mission rule runs.
/// </remarks>
public static class RangeScene
{
    public const string Name = "Range";

    /// <summary>Where the player starts, facing north (+Z).</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -22f);

    static readonly Color Ground = Color.FromBytes(196, 150, 88);
    static readonly Color Concrete = Color.FromBytes(168, 164, 154);
    static readonly Color Wood = Color.FromBytes(140, 98, 52);
    static readonly Color Rust = Color.FromBytes(142, 70, 40);
    static readonly Color Teal = Color.FromBytes(44, 108, 112);
    static readonly Color Water = new(0.25f, 0.45f, 0.55f, 0.8f);

    public static void Build(Scene scene)
    {
        scene.CreateObject("environment").AddComponent<SceneEnvironment>();
        var holder = scene.CreateObject("GamePlayManagar");
        holder.SetActive(false);
        GamePlayManagar.instance = holder.AddComponent<GamePlayManagar>();
        NpcGunfire.Create(scene);

        BuildYard(scene);
        BuildSoldiers(scene);
        BuildScanner(scene);
        GunEmplacement.Template.Create(scene, new Vector3(-16f, 0f, 18f), MathEx.Euler(0f, 160f, 0f));
        BuildHelicopter(scene);

        var player = PlayerTemplate.Create(scene, PlayerStart, Quaternion.Identity);
        var hud = BuildHud(scene, player);
        var firer = scene.CreateObject("rayfirer", player.mycamera!);
        var fire = firer.AddComponent<raycastfire>();
        fire.damage = 34f;
        fire.inaccuracy = 0.02f;
        fire.range = 150f;
        fire.Aim = hud.Crosshair.SceneObject;
        ImpactEffects.Equip(fire);
        var trigger = firer.AddComponent<RangeTrigger>();
        trigger.Player = player;
        trigger.Firer = fire;
        scene.CreateObject("waypointOverlay").AddComponent<WaypointOverlayView>();
    }

    static void BuildYard(Scene scene)
    {
        Solid(scene, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(500f, 1f, 500f), Ground);
        // Cover of every surface kind, so each impact effect can be seen.
        Solid(scene, "concrete block", new Vector3(-4f, 0.6f, -6f), new Vector3(3f, 1.2f, 1f), Concrete, Tags.Concrete);
        Solid(scene, "concrete block", new Vector3(6f, 0.6f, -4f), new Vector3(2.5f, 1.2f, 1f), Concrete, Tags.Concrete);
        Solid(scene, "crate", new Vector3(-9f, 0.6f, 2f), new Vector3(1.2f, 1.2f, 1.2f), Wood, Tags.Wood);
        Solid(scene, "crate", new Vector3(-7.8f, 0.5f, 2.6f), new Vector3(1f, 1f, 1f), Wood, Tags.Wood);
        Solid(scene, "container", new Vector3(22f, 1.3f, -4f), new Vector3(2.4f, 2.6f, 7f), Teal, Tags.Metal);
        Solid(scene, "wagon", new Vector3(-20f, 1.5f, -2f), new Vector3(2.8f, 2.6f, 10f), Rust, Tags.Metal);
        Solid(scene, "trough", new Vector3(2f, 0.35f, 4f), new Vector3(3f, 0.7f, 1.2f), Water, Tags.Water);
        Solid(scene, "hut", new Vector3(-2f, 1.4f, 26f), new Vector3(6f, 2.8f, 4f), Concrete, Tags.Concrete);
        Solid(scene, "window", new Vector3(-2f, 1.6f, 23.96f), new Vector3(1.6f, 1f, 0.05f), new Color(0.6f, 0.8f, 0.9f, 0.45f), Tags.Glass);
        Solid(scene, "sandbags", new Vector3(9f, 0.4f, 14f), new Vector3(3f, 0.8f, 0.8f), Palette.Sandbag, Tags.NoDecal);
    }

    static void BuildSoldiers(Scene scene)
    {
        foreach (var (x, z) in new[] { (8f, 6f), (12f, 8f), (16f, 6f), (10f, 12f) })
        {
            var soldier = Soldier(scene, new Vector3(x, 0f, z), 200f);
            soldier.PatrolingWalk = true; // the scanner hands them their route
        }
        Soldier(scene, new Vector3(-3f, 0f, 21.5f), 180f).PatrolingWalk = false;
        Soldier(scene, new Vector3(-8f, 0f, 12f), 170f).PatrolingWalk = false;
        var hiding = Soldier(scene, new Vector3(9f, 0f, 15.2f), 190f);
        hiding.PatrolingWalk = false;
        hiding.EnemyCover = true;
    }

    /// <summary>A soldier that fights in the open (no cover cycle) unless told otherwise.</summary>
    static AIEnemy Soldier(Scene scene, Vector3 at, float yaw)
    {
        var soldier = EnemySoldier.Template.Create(scene, at, MathEx.Euler(0f, yaw, 0f)).GetComponent<AIEnemy>()!;
        soldier.Player_Healthnum = 0.5f;
        soldier.EnemyCover = false;
        return soldier;
    }

    /// <summary>The patrol route east of the yard and the scanner whose fan finds the patrolling soldiers.</summary>
    static void BuildScanner(Scene scene)
    {
        var route = scene.CreateObject("route east");
        // Just above the ground, so the overlay's line casts test the way, not the ground itself.
        Vector3[] points = [new(6f, 0.1f, 8f), new(18f, 0.1f, 10f), new(12f, 0.1f, -2f), new(20f, 0.1f, 20f)];
        for (int i = 0; i < points.Length; i++)
            scene.CreateObject($"waypoint {i}", route.Transform).Transform.Position = points[i];
        var group = route.AddComponent<WaypointGroup>();

        var scanner = scene.CreateObject("route scanner");
        scanner.Transform.Position = new Vector3(12f, 0f, -1f);
        var fov = scanner.AddComponent<FieldOfview>();
        fov.Waypoints = group;
        fov.viewAngle = 90f;
        fov.mashResolution = 1f;
        fov.viewRadius = 25f;
    }

    static void BuildHelicopter(Scene scene)
    {
        var loop = scene.CreateObject("helicopter loop");
        var path = loop.AddComponent<SplinePath>();
        path.Closed = true;
        var points = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            points.Add(new Vector3(MathF.Sin(a) * 38f, 16f + 3f * MathF.Sin(2f * a), 12f + MathF.Cos(a) * 30f));
        }
        path.SetPoints(points);
        var heli = EnemyHelicopter.Template.Create(scene, points[0], Quaternion.Identity);
        var follower = heli.GetComponent<SplineFollower>()!;
        follower.Path = path;
        follower.Speed = 11f;
    }

    static RangeHud BuildHud(Scene scene, playercontroller player)
    {
        var canvas = UiFactory.CreateCanvas(scene, "range hud").Transform;
        var cross = UiFactory.CreateImage(canvas, "Aim", Color.Yellow);
        cross.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(8, 8));
        cross.RaycastTarget = false;
        foreach (var (name, size, offset) in new[] { ("aimH", new Vector2(26, 2), Vector2.Zero), ("aimV", new Vector2(2, 26), Vector2.Zero) })
        {
            var arm = UiFactory.CreateImage(cross.Transform, name, new Color(1f, 1f, 1f, 0.6f));
            arm.RectTransform.Place(Anchor.Center, offset, size);
            arm.RaycastTarget = false;
        }
        var status = UiFactory.CreateText(canvas, "status", "", 20, Color.White, TextAlignment.UpperLeft);
        status.RectTransform.Place(Anchor.TopLeft, new Vector2(20, 16), new Vector2(700, 60));
        status.RaycastTarget = false;
        var hud = canvas.SceneObject.AddComponent<RangeHud>();
        hud.Crosshair = cross;
        hud.Status = status;
        hud.Player = player;
        PlayerTemplate.ConnectControls(player, new PlayerControls());
        return hud;
    }

    static void Solid(Scene scene, string name, Vector3 centre, Vector3 size, Color color, string tag = SceneObject.Untagged) =>
        ModelParts.Solid(scene, name, MeshShape.Box, centre, size, color, tag: tag);
}
