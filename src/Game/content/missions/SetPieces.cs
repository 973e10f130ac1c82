using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// Set pieces that more than one mission uses: the task zone with its task camera and dummy-figure points
/// (missions 3 and 4), the opening cut-scene rig (mission 1), the crate with its lock (mission 8) and the jeep
/// ride (mission 5).
/// </summary>
public static class SetPieces
{
    /// <summary>Seconds the crate's debris stays before it is cleared away.</summary>
    const float DebrisSeconds = 6f;

    /// <summary>Where the crate stood: a blast and a ring of planks, cleared after a while.</summary>
    static readonly Template CrateDebris = new("CrateDebris", s =>
    {
        var debris = s.CreateObject("CrateDebris");
        WeaponEffects.Explosion.Create(s, Vector3.Zero, Quaternion.Identity, debris.Transform);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            ModelParts.Mesh(s, debris.Transform, "Plank", MeshShape.Box, new Vector3(MathF.Cos(a) * 0.9f, 0.08f, MathF.Sin(a) * 0.9f),
                new Vector3(0.9f, 0.08f, 0.2f), Palette.Wood.Scaled(0.8f), new Vector3(0f, a * 57.3f, 0f));
        }
        debris.Remove(DebrisSeconds);
        return debris;
    });

    /// <summary>What the cameras other than the player's draw: everything but the first-person weapon.</summary>
    public const uint WorldLayers = Camera.AllLayers & ~(1u << PlayerTemplate.WeaponLayer);

    /// <summary>
    /// The task zone at <paramref name="zoneCentre"/> with a beacon over it, and the task camera that orbits the
    /// dummy figure placed at <paramref name="dummyPoints"/>[0] in mission 3 or [1] in mission 4.
    /// </summary>
    public static TaskPrefrm TaskZone(Site site, MissionContext context, Vector3 zoneCentre, Vector3[] dummyPoints)
    {
        var zone = site.Zone<TaskPrefrm>("TaskZone", zoneCentre + new Vector3(0, 1f, 0), new Vector3(3f, 2f, 3f));
        Props.Beacon(site, zone.Transform);
        zone.DumyPlayer = DummyTemplates.All();
        zone.spawnPoints_dumy = [.. dummyPoints.Select((p, i) => site.Marker($"DummyPoint{i}", p, 180f).Transform)];

        var camera = site.Scene.CreateObject("TaskCamera", site.Root.Transform);
        camera.Transform.Position = zoneCentre + new Vector3(0, 6f, -4f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.Depth = 5f;
        view.CullingMask = WorldLayers;
        var orbit = camera.AddComponent<FinalDeath>();
        orbit.Controler = context.GamePlay;
        orbit.ObjectiveSlider = context.Overlay.TaskProgress.SceneObject;
        orbit.Myslider = context.Overlay.TaskProgress;
        orbit.Dilog = context.Overlay.TaskDialog;
        orbit.distance = 6f;
        orbit.xSpeed = 0.6f;
        camera.SetActive(false);
        zone.Cam2 = camera;
        return zone;
    }

    /// <summary>
    /// The opening cut scene: a camera rig (tagged "Enemy" until it is gone, as the enemy total expects) that
    /// rises from <paramref name="from"/> to the "point1" marker, flies <paramref name="path"/> to "point2" and
    /// hands back to the player 8 s later. It is built switched off; the enemy manager switches it on.
    /// </summary>
    public static SceneObject CutSceneRig(Site site, MissionContext context, Vector3 from, Vector3[] path, float speed)
    {
        var holder = site.Scene.CreateObject("CutScene");
        var pathObject = site.Scene.CreateObject("CutScenePath", holder.Transform);
        var spline = pathObject.AddComponent<SplinePath>();
        spline.SetPoints(path);
        site.Trigger("point1", path[0], new Vector3(3f, 0.6f, 3f), holder.Transform, Tags.Point1);
        var end = path[^1];
        site.Trigger("point2", end, new Vector3(4f, 4f, 4f), holder.Transform, Tags.Point2);

        var rig = site.Scene.CreateObject("CutSceneRig", holder.Transform);
        rig.Tag = Tags.Enemy;
        rig.Transform.Position = from;
        var body = rig.AddComponent<SphereCollider>();
        body.IsTrigger = true;
        body.Radius = 0.3f;
        var follower = rig.AddComponent<SplineFollower>();
        follower.Path = spline;
        follower.Speed = speed;
        follower.Enabled = false;
        var camera = site.Scene.CreateObject("CutSceneCamera", rig.Transform);
        camera.Transform.LocalRotation = MathEx.Euler(18f, 0f, 0f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 55f;
        view.Depth = 6f;
        view.CullingMask = WorldLayers;
        var cut = rig.AddComponent<CutScene>();
        cut.cam = camera;
        cut.gameplay = context.GamePlay;
        cut.skipButton = context.Overlay.Skip.SceneObject;
        cut.Player = context.Player.SceneObject;
        cut.objective = context.ObjectiveDialog;
        context.Overlay.Skip.Bind(cut.Skip);
        holder.SetActive(false);
        context.CutScene = holder;
        context.CutSceneButton = context.Overlay.Skip.SceneObject;
        return holder;
    }

    /// <summary>The crate of mission 8 on a pallet, its padlock beside it; the lock's animator starts when the crate bursts.</summary>
    public static crate Crate(Site site, Vector3 foot, float yaw)
    {
        var box = site.Solid("Crate", foot + new Vector3(0, 1f, 0), new Vector3(2f, 2f, 2f), Palette.Wood, Tags.Wood, yaw);
        var t = box.Transform;
        foreach (float y in (ReadOnlySpan<float>)[-0.75f, 0.75f])
            site.Look(t, "Band", new Vector3(0, y, 0), new Vector3(2.05f, 0.12f, 2.05f), Palette.Steel);
        site.Look(t, "Stencil", new Vector3(0, 0.05f, -1.03f), new Vector3(1.1f, 0.6f, 0.02f), Palette.Enemy);
        var crateBehaviour = box.AddComponent<crate>();
        crateBehaviour.spawnobject = CrateDebris;
        crateBehaviour.hitpoints = 100f;
        // The lock on a post beside the crate; its animator lifts and swings the shackle open once the crate bursts.
        var lockObject = site.Marker("CrateLock", foot + new Vector3(1.8f, 0f, -0.4f), yaw);
        site.Look(lockObject.Transform, "Post", new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.12f), Palette.Steel);
        site.Look(lockObject.Transform, "Body", new Vector3(0f, 1.3f, 0f), new Vector3(0.34f, 0.3f, 0.14f), Palette.Gold);
        var shackle = site.Marker("Shackle", Vector3.Zero, parent: lockObject.Transform);
        shackle.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        shackle.Transform.LocalRotation = Quaternion.Identity;
        site.Look(shackle.Transform, "Bar", new Vector3(0f, 0.06f, 0f), new Vector3(0.24f, 0.16f, 0.06f), Palette.Concrete);
        var animator = lockObject.AddComponent<Irontrack.Engine.Animation.Animator>();
        animator.Controller = LockAnimation();
        animator.Enabled = false;
        crateBehaviour.lockopen = lockObject;
        return crateBehaviour;
    }

    /// <summary>
    /// A mission's jeep (<see cref="JeepTemplate"/>) at <paramref name="at"/>, waiting until the player climbs in, then
    /// driving <paramref name="route"/> to the "jeep" marker at its end, where the player gets the controls back.
    /// </summary>
    public static JeepAI Jeep(Site site, MissionContext context, Vector3 at, float yaw, Vector3[] route)
    {
        var jeep = JeepTemplate.Build(site.Scene, site.Root.Transform, at, MathEx.Euler(0f, yaw, 0f)).GetComponent<JeepAI>()!;
        // It waits, wheels still, until the player climbs in.
        jeep.speed = 0f;
        jeep.rotationSpeed = 1f;
        jeep.tyer_speed = 0f;
        jeep.player = context.Player.SceneObject;
        jeep.waypoint_Group = site.Route("JeepRoute", route);
        site.Trigger("JeepStop", route[^1] + new Vector3(0, 1.5f, 0), new Vector3(5f, 3f, 2f), tag: Tags.Jeep);
        for (int i = 0; i + 1 < route.Length; i++) site.Map.Rail(route[i], route[i + 1]);
        return jeep;
    }

    // The lock's one state: the shackle lifts and swings open, once.
    static Irontrack.Engine.Animation.AnimatorController LockAnimation()
    {
        var clip = new Irontrack.Engine.Animation.AnimationClip("lock open", 0.6f);
        clip.Track("Shackle")
            .Position(0f, new Vector3(0f, 1.5f, 0f)).Position(0.6f, new Vector3(0f, 1.72f, 0f))
            .Rotation(0f, Vector3.Zero).Rotation(0.6f, new Vector3(0f, 100f, 0f));
        var controller = new Irontrack.Engine.Animation.AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Open", clip);
        return controller;
    }
}
