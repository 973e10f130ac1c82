using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;

public static partial class GamePlayScene
{
    /// <summary>Height of the practice targets, metres.</summary>
    const float TargetHeight = 1.8f;

    internal sealed record Arena(playercontroller Player, SceneObject LossCamera);

    static Arena BuildArena(Scene scene)
    {
        var world = scene.CreateObject("Arena");
        Block(scene, world, "Ground", new Vector3(0, -0.5f, 0), new Vector3(ArenaLayout.HalfSize * 2, 1, ArenaLayout.HalfSize * 2), Tags.Untagged);
        Block(scene, world, "Track", new Vector3(0, 0.05f, ArenaLayout.TrackZ), new Vector3(ArenaLayout.HalfSize * 2, 0.1f, 2.4f), Tags.Metal);
        int n = 0;
        foreach (var (x, z) in ArenaLayout.CoverPositions)
            Block(scene, world, $"Cover{n++}", new Vector3(x, 0.7f, z), new Vector3(3f, 1.4f, 0.8f), Tags.Concrete);
        n = 0;
        foreach (var (x, z) in ArenaLayout.EnemyPositions)
            Block(scene, world, $"Target{n++}", new Vector3(x, TargetHeight / 2f, z), new Vector3(0.8f, TargetHeight, 0.8f), Tags.Enemy);

        var player = BuildPlayer(scene);

        // The loss view: high over the player's start, looking down across the arena.
        var lossCamera = scene.CreateObject("Cam2");
        lossCamera.Transform.Position = new Vector3(0, 22, ArenaLayout.PlayerStart.Z - 16);
        lossCamera.Transform.Rotation = MathEx.Euler(40f, 0f, 0f);
        lossCamera.SetActive(false);
        return new Arena(player, lossCamera);
    }

    static SceneObject Block(Scene scene, SceneObject parent, string name, Vector3 centre, Vector3 size, string tag)
    {
        var block = scene.CreateObject(name, parent.Transform);
        block.Tag = tag;
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }

    // The player as the mission scene needs it: body, look, joystick bridge and view.
    static playercontroller BuildPlayer(Scene scene)
    {
        var body = scene.CreateObject("playerController");
        body.Tag = Tags.Player;
        body.Transform.Position = new Vector3(ArenaLayout.PlayerStart.X, 0f, ArenaLayout.PlayerStart.Z);
        var controller = body.AddComponent<CharacterController>();
        controller.Radius = 0.4f;
        controller.Height = 2f;
        controller.Center = new Vector3(0, 1, 0);
        body.AddComponent<playerrotate>();
        body.AddComponent<LeftJoystickPlayerController>();
        var view = scene.CreateObject("view", body.Transform);
        view.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        view.AddComponent<camerarotate>();
        var player = body.AddComponent<playercontroller>();
        player.mycamera = view.Transform;
        return player;
    }
}
