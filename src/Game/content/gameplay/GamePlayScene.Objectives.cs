/*
 * Adds the extra goal of a mission to the arena: a marked trigger zone with its own camera and
 * dummies, or a wooden crate with an animated lock beside it. BuildSideObjectives reads the
 * mission number from the progress and runs one builder or none. Each builder places its objects
 * under the world object at coordinates from ArenaLayout, then adds the behaviour that runs the
 * goal and fills in its references. Dummies and debris are not created here but passed on as
 * Template recipes that build them in the scene they are given.
 */
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

public static partial class GamePlayScene
{
    /// <summary>Seconds the crate's debris stays before it is cleared away.</summary>
    const float DebrisSeconds = 6f;

    /// <summary>
    /// The side objectives the practice arena carries so that every mission can be won in it: the task zone in
    /// missions 3 and 4 and the crate with its lock in mission 8. Built only in those missions, as a mission's
    /// own scene group would hold them.
    /// </summary>
    static void BuildSideObjectives(Scene scene, SceneObject world)
    {
        int mission = MissionProgress.CurrentMission(scene.Runtime.Progress);
        if (mission is 3 or 4) BuildTaskZone(scene, world);
        if (mission == 8) BuildCrate(scene, world);
    }

    static void BuildTaskZone(Scene scene, SceneObject world)
    {
        var (x, z) = ArenaLayout.TaskZone;
        var zone = scene.CreateObject("TaskZone", world.Transform);
        zone.Transform.Position = new Vector3(x, 0f, z);
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3f, 3f, 3f);
        // Centred 1.5 up, the 3 unit cube reaches from the ground to a height of 3, the same
        // height as the pole.
        volume.Center = new Vector3(0f, 1.5f, 0f);
        // A lit ring on the ground and a flag on a pole mark it from afar.
        Look(scene, zone, "Ring", new Vector3(0f, 0.03f, 0f), new Vector3(3f, 0.04f, 3f), Palette.Gold.WithAlpha(0.55f), MeshShape.Cylinder);
        Look(scene, zone, "Pole", new Vector3(0f, 1.5f, 0f), new Vector3(0.08f, 3f, 0.08f), Palette.Steel);
        Look(scene, zone, "Flag", new Vector3(0.45f, 2.7f, 0f), new Vector3(0.8f, 0.45f, 0.04f), Palette.Gold);

        var taskCamera = scene.CreateObject("TaskCamera", world.Transform);
        taskCamera.Transform.Position = new Vector3(x, 4f, z - 6f);
        // Over the 6 units to the zone a 25 degree pitch drops the view by about 2.8, so it meets
        // the zone's middle about 1.2 above the ground.
        taskCamera.Transform.Rotation = MathEx.Euler(25f, 0f, 0f);
        var taskView = taskCamera.AddComponent<Camera>();
        taskView.Depth = 5f;
        taskView.CullingMask = WorldLayers;
        // Left off until something activates it; the task reaches it through Cam2.
        taskCamera.SetActive(false);

        var task = zone.AddComponent<TaskPrefrm>();
        task.Cam2 = taskCamera;
        task.DumyPlayer = [DummyTemplate(GameCounts.Boy), DummyTemplate(GameCounts.Girl)];
        task.spawnPoints_dumy = [.. ArenaLayout.DummySpawns.Select((p, i) =>
        {
            var spawn = scene.CreateObject($"DummySpawn{i}", world.Transform);
            spawn.Transform.Position = new Vector3(p.X, 0f, p.Z);
            spawn.Transform.Rotation = MathEx.Euler(0f, 180f, 0f);
            return spawn.Transform;
        })];
    }

    /// <summary>
    /// Any number but Girl gets the boy's names, while the figure itself is built from the number
    /// as given.
    /// </summary>
    static Template DummyTemplate(int character) => new(character == GameCounts.Girl ? "dummy girl" : "dummy boy", s =>
    {
        var figure = CharacterFigure.Build(s, character == GameCounts.Girl ? "DummyGirl" : "DummyBoy", character);
        figure.Tag = Tags.Dummy;
        return figure;
    });

    static void BuildCrate(Scene scene, SceneObject world)
    {
        var (x, z) = ArenaLayout.Crate;
        var wood = new Color(0.62f, 0.43f, 0.22f);
        var box = Block(scene, world, "Crate", new Vector3(x, 0.6f, z), new Vector3(1.2f, 1.2f, 1.2f), Tags.Wood, wood);
        Look(scene, box, "Band", Vector3.Zero, new Vector3(1.24f, 0.16f, 1.24f), wood.Scaled(0.65f));

        // The lock on a post beside the crate; its animator opens the shackle once the crate has burst.
        var lockObject = scene.CreateObject("CrateLock", world.Transform);
        lockObject.Transform.Position = new Vector3(x + 1.6f, 0f, z);
        Look(scene, lockObject, "Post", new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.12f), Palette.Steel);
        Look(scene, lockObject, "Body", new Vector3(0f, 1.3f, 0f), new Vector3(0.34f, 0.3f, 0.14f), Palette.Gold);
        var shackle = scene.CreateObject("Shackle", lockObject.Transform);
        // Must equal the clip's first position key, or the shackle would jump when the animation
        // starts; the name Shackle must match the clip's track too.
        shackle.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Look(scene, shackle, "Bar", new Vector3(0f, 0.06f, 0f), new Vector3(0.24f, 0.16f, 0.06f), Palette.Concrete);
        var animator = lockObject.AddComponent<Animator>();
        animator.Controller = LockAnimation();
        // The controller's default state is the opening itself, so an enabled animator would open
        // the lock at once.
        animator.Enabled = false;

        var c = box.AddComponent<crate>();
        c.lockopen = lockObject;
        c.spawnobject = new Template("crate debris", s =>
        {
            var debris = s.CreateObject("CrateDebris");
            for (int i = 0; i < 6; i++)
            {
                // Planks lie in a ring, 60 degrees apart: for i = 1, a is about 1.05, which gives
                // x 0.45 and z 0.78; 57.3 turns radians into the degrees Euler takes.
                float a = i * MathF.PI / 3f;
                var plank = s.CreateObject("Plank", debris.Transform);
                plank.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.9f, 0.08f, MathF.Sin(a) * 0.9f);
                plank.Transform.LocalRotation = MathEx.Euler(0f, a * 57.3f, 0f);
                plank.Transform.LocalScale = new Vector3(0.9f, 0.08f, 0.2f);
                plank.AddComponent<MeshRenderer>().With(MeshShape.Box, wood.Scaled(0.8f));
            }
            // Counts from the moment this debris is built; the planks are its children and go with
            // it.
            debris.Remove(DebrisSeconds);
            return debris;
        });
    }

    // The lock's one state: the shackle lifts and swings open, once.
    static AnimatorController LockAnimation()
    {
        // The clip's length equals the time of its last keys; change them together.
        var clip = new AnimationClip("lock open", 0.6f);
        clip.Track("Shackle")
            .Position(0f, new Vector3(0f, 1.5f, 0f)).Position(0.6f, new Vector3(0f, 1.72f, 0f))
            .Rotation(0f, Vector3.Zero).Rotation(0.6f, new Vector3(0f, 100f, 0f));
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Open", clip);
        return controller;
    }
}
