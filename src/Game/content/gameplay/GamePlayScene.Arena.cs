using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

public static partial class GamePlayScene
{
    /// <summary>Height of the practice targets, metres.</summary>
    const float TargetHeight = 1.8f;

    /// <summary>What the scene's own cameras see: everything but the player's first-person weapon and arms.</summary>
    const uint WorldLayers = Camera.AllLayers & ~(1u << PlayerTemplate.WeaponLayer);

    internal sealed record Arena(playercontroller Player, SceneObject LossCamera);

    static Arena BuildArena(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
        var world = scene.CreateObject("Arena");
        float side = ArenaLayout.HalfSize * 2;
        // The ground reaches far past the arena so the loss view and the horizon never show its edge.
        Block(scene, world, "Ground", new Vector3(0, -0.5f, 0), new Vector3(side * 6, 1, side * 6), Tags.Untagged, Palette.Ochre);
        var track = Block(scene, world, "Track", new Vector3(0, 0.05f, ArenaLayout.TrackZ), new Vector3(side, 0.1f, 2.6f), Tags.Concrete, Palette.Concrete.Scaled(0.8f));
        Look(scene, track, "RailLeft", new Vector3(0, 0.1f, -0.72f), new Vector3(side, 0.14f, 0.1f), Palette.Steel);
        Look(scene, track, "RailRight", new Vector3(0, 0.1f, 0.72f), new Vector3(side, 0.14f, 0.1f), Palette.Steel);
        for (float x = -ArenaLayout.HalfSize + 0.5f; x < ArenaLayout.HalfSize; x += 1.2f)
            Look(scene, track, "Sleeper", new Vector3(x, 0.06f, 0), new Vector3(0.35f, 0.06f, 2.2f), new Color(0.40f, 0.28f, 0.18f));
        int n = 0;
        foreach (var (x, z) in ArenaLayout.CoverPositions)
            Block(scene, world, $"Cover{n++}", new Vector3(x, 0.7f, z), new Vector3(3f, 1.4f, 0.8f), Tags.Concrete, Palette.Concrete);
        n = 0;
        foreach (var (x, z) in ArenaLayout.EnemyPositions) BuildTarget(scene, world, $"Target{n++}", new Vector3(x, 0, z));
        BuildSideObjectives(scene, world);

        var player = PlayerTemplate.Create(scene, new Vector3(ArenaLayout.PlayerStart.X, 0f, ArenaLayout.PlayerStart.Z), Quaternion.Identity);

        // The loss view: high over the player's start, looking down across the arena.
        var lossCamera = scene.CreateObject("Cam2");
        lossCamera.Transform.Position = new Vector3(0, 22, ArenaLayout.PlayerStart.Z - 16);
        lossCamera.Transform.Rotation = MathEx.Euler(40f, 0f, 0f);
        var lossView = lossCamera.AddComponent<Camera>();
        lossView.FieldOfView = 55f;
        lossView.Depth = 10f; // over the player's view while it is on
        lossView.CullingMask = WorldLayers;
        lossCamera.SetActive(false);
        return new Arena(player, lossCamera);
    }

    static SceneObject Block(Scene scene, SceneObject parent, string name, Vector3 centre, Vector3 size, string tag, Color color)
    {
        var block = scene.CreateObject(name, parent.Transform);
        block.Tag = tag;
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>().Size = size;
        Look(scene, block, "Look", Vector3.Zero, size, color);
        return block;
    }

    // A drawn box without a collider; its scale lives on its own object so the parent's colliders keep their size.
    static void Look(Scene scene, SceneObject parent, string name, Vector3 localCentre, Vector3 size, Color color, MeshShape shape = MeshShape.Box)
    {
        var look = scene.CreateObject(name, parent.Transform);
        look.Transform.LocalPosition = localCentre;
        look.Transform.LocalScale = size;
        look.AddComponent<MeshRenderer>().With(shape, color);
    }

    // A practice target: a standing figure in the enemy's colours, one box collider over the whole body.
    static void BuildTarget(Scene scene, SceneObject parent, string name, Vector3 feet)
    {
        var target = scene.CreateObject(name, parent.Transform);
        target.Tag = Tags.Enemy;
        target.Transform.Position = feet;
        target.Transform.Rotation = MathEx.Euler(0f, 180f, 0f); // facing the player's start
        var box = target.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, TargetHeight, 0.8f);
        box.Center = new Vector3(0, TargetHeight / 2f, 0);
        Look(scene, target, "Legs", new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.9f, 0.3f), Palette.DarkOlive.Scaled(0.8f));
        Look(scene, target, "Body", new Vector3(0, 1.2f, 0), new Vector3(0.6f, 0.65f, 0.35f), Palette.DarkOlive);
        Look(scene, target, "Armband", new Vector3(-0.32f, 1.3f, 0), new Vector3(0.06f, 0.14f, 0.3f), Palette.Enemy);
        Look(scene, target, "Head", new Vector3(0, 1.65f, 0), new Vector3(0.3f, 0.3f, 0.3f), Palette.Skin, MeshShape.Sphere);
        Look(scene, target, "Helmet", new Vector3(0, 1.74f, 0), new Vector3(0.36f, 0.16f, 0.36f), Palette.Ink, MeshShape.Sphere);
    }
}
