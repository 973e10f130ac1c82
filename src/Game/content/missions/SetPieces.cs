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
            var plank = s.CreateObject("Plank", debris.Transform);
            plank.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.9f, 0.08f, MathF.Sin(a) * 0.9f);
            plank.Transform.LocalRotation = MathEx.Euler(0f, a * 57.3f, 0f);
            plank.Transform.LocalScale = new Vector3(0.9f, 0.08f, 0.2f);
            plank.AddComponent<MeshRenderer>().With(MeshShape.Box, WorldPalette.Wood.Scaled(0.8f)).Surface = SurfaceKind.Wood;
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
        var box = site.Solid("Crate", foot + new Vector3(0, 1f, 0), new Vector3(2f, 2f, 2f), WorldPalette.Wood, Tags.Wood, yaw);
        var t = box.Transform;
        foreach (float y in (ReadOnlySpan<float>)[-0.75f, 0.75f])
            site.Look(t, "Band", new Vector3(0, y, 0), new Vector3(2.05f, 0.12f, 2.05f), WorldPalette.Steel);
        site.Look(t, "Stencil", new Vector3(0, 0.05f, -1.03f), new Vector3(1.1f, 0.6f, 0.02f), Palette.Enemy);
        var crateBehaviour = box.AddComponent<crate>();
        crateBehaviour.spawnobject = CrateDebris;
        crateBehaviour.hitpoints = 100f;
        // The lock on a post beside the crate; its animator lifts and swings the shackle open once the crate bursts.
        var lockObject = site.Marker("CrateLock", foot + new Vector3(1.8f, 0f, -0.4f), yaw);
        site.Look(lockObject.Transform, "Post", new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.12f), WorldPalette.Steel);
        site.Look(lockObject.Transform, "Body", new Vector3(0f, 1.3f, 0f), new Vector3(0.34f, 0.3f, 0.14f), Palette.Gold);
        var shackle = site.Marker("Shackle", Vector3.Zero, parent: lockObject.Transform);
        shackle.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        shackle.Transform.LocalRotation = Quaternion.Identity;
        site.Look(shackle.Transform, "Bar", new Vector3(0f, 0.06f, 0f), new Vector3(0.24f, 0.16f, 0.06f), WorldPalette.Concrete);
        var animator = lockObject.AddComponent<Irontrack.Engine.Animation.Animator>();
        animator.Controller = LockAnimation();
        animator.Enabled = false;
        crateBehaviour.lockopen = lockObject;
        return crateBehaviour;
    }

    /// <summary>
    /// The jeep of mission 5 at <paramref name="at"/>, waiting until the player climbs in, then driving
    /// <paramref name="route"/> to the "jeep" marker at its end, where the player gets the controls back.
    /// </summary>
    public static JeepAI Jeep(Site site, MissionContext context, Vector3 at, float yaw, Vector3[] route)
    {
        var body = site.Scene.CreateObject("Jeep", site.Root.Transform);
        body.Transform.Position = at;
        body.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        GameLayers.MakeCharacter(body);
        var cc = body.AddComponent<CharacterController>();
        cc.Radius = 0.9f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.95f, 0f);
        var boarding = body.AddComponent<BoxCollider>();
        boarding.IsTrigger = true;
        boarding.Size = new Vector3(3f, 1.6f, 4.4f);
        boarding.Center = new Vector3(0f, 1.1f, 0f);
        var t = body.Transform;
        site.Look(t, "Hull", new Vector3(0, 0.85f, 0), new Vector3(1.9f, 0.7f, 3.8f), WorldPalette.Olive);
        site.Look(t, "Bonnet", new Vector3(0, 1.1f, 1.3f), new Vector3(1.8f, 0.3f, 1.2f), WorldPalette.Olive.Scaled(0.9f));
        // Clear of the line of sight of a player standing behind it or riding (eye 1.75 m over the feet): the screen
        // lies folded on the bonnet and the roll bar rises over head height.
        site.Look(t, "Screen", new Vector3(0, 1.29f, 1.3f), new Vector3(1.7f, 0.6f, 0.06f), Palette.Ink.WithAlpha(0.7f), localEuler: new Vector3(82f, 0, 0));
        site.Look(t, "RollBar", new Vector3(0, JeepTemplate.RollBarHeight, -0.9f), new Vector3(1.8f, 0.08f, 0.08f), WorldPalette.Steel);
        foreach (float x in (ReadOnlySpan<float>)[-0.86f, 0.86f])
            site.Look(t, "RollPost", new Vector3(x, (1.2f + JeepTemplate.RollBarHeight) / 2f, -0.9f), new Vector3(0.08f, JeepTemplate.RollBarHeight - 1.2f, 0.08f), WorldPalette.Steel);
        site.Look(t, "Spare", new Vector3(0, 1.0f, -2.0f), new Vector3(0.7f, 0.2f, 0.7f), Palette.Ink, MeshShape.Cylinder, new Vector3(90f, 0, 0));
        var tyres = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            var wheel = site.Marker($"Tyre{i}", Vector3.Zero, parent: t);
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1f : 1f, 0.42f, i < 2 ? 1.25f : -1.25f);
            site.Look(wheel.Transform, "Rubber", Vector3.Zero, new Vector3(0.84f, 0.3f, 0.84f), Palette.Ink, MeshShape.Cylinder, new Vector3(0, 0, 90f));
            site.Look(wheel.Transform, "Hub", new Vector3(0, 0.12f, 0), new Vector3(0.3f, 0.1f, 0.3f), WorldPalette.Steel, MeshShape.Box);
            tyres[i] = wheel;
        }
        var gun = site.Marker("MountedGun", Vector3.Zero, parent: t);
        gun.Transform.LocalPosition = new Vector3(0, 1.9f, -0.4f);
        site.Look(gun.Transform, "Barrel", new Vector3(0, 0, 0.5f), new Vector3(0.12f, 0.12f, 1.2f), Palette.Ink);
        site.Look(gun.Transform, "Body", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.5f), WorldPalette.Steel);
        var seat = site.Marker("Seat", Vector3.Zero, parent: t);
        seat.Transform.LocalPosition = new Vector3(0f, 1.25f, -0.6f);
        seat.Transform.LocalRotation = Quaternion.Identity;

        var jeep = body.AddComponent<JeepAI>();
        jeep.jeep = cc;
        jeep.speed = 0f;
        jeep.rotationSpeed = 1f;
        jeep.tyer_speed = 0f;
        jeep.player = context.Player.SceneObject;
        jeep.Player_postion = seat;
        jeep.Jeep_Gun = gun;
        (jeep.Tyer1, jeep.Tyer2, jeep.Tyer3, jeep.Tyer4) = (tyres[0], tyres[1], tyres[2], tyres[3]);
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
