using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Player;

/// <summary>
/// A small mission-like scene for player tests: a floor, and a player (controller of height 2 and
/// radius 0.4, horizontal look, vertical look on a child view at 1.75) standing at the origin.
/// <paramref name="tune"/> sets the player's fields before its creation callbacks run;
/// <paramref name="furnish"/> adds more objects to the scene.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public PlayerRig(Action<playercontroller>? tune = null, Action<PlayerRig, Scene>? furnish = null,
        Vector3? feet = null, int seed = 1, bool groundedAtStart = false)
    {
        StaticInstances.Reset();
        Host = new HeadlessHost(seed, FrameTime);
        Host.Runtime.Log.EchoToConsole = false;
        Host.Runtime.Log.Logged += Lines.Add;
        Host.Runtime.Scenes.Register("Test", scene =>
        {
            Box(scene, "floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
            var body = scene.CreateObject("playerController");
            body.Tag = Tags.Player;
            body.Transform.Position = feet ?? Vector3.Zero;
            var cc = body.AddComponent<CharacterController>();
            cc.Radius = 0.4f;
            cc.Height = 2f;
            cc.Center = new Vector3(0, 1, 0);
            if (groundedAtStart) body.AddComponent<GroundAtStart>();
            Look = body.AddComponent<playerrotate>();
            var view = scene.CreateObject("view", body.Transform);
            view.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
            Pitch = view.AddComponent<camerarotate>();
            Player = body.AddComponent<playercontroller>();
            Player.mycamera = view.Transform;
            tune?.Invoke(Player);
            furnish?.Invoke(this, scene);
        });
    }

    public HeadlessHost Host { get; }

    public List<LogEntry> Lines { get; } = [];

    public playercontroller Player { get; private set; } = null!;

    public playerrotate Look { get; private set; } = null!;

    public camerarotate Pitch { get; private set; } = null!;

    public Runtime Runtime => Host.Runtime;

    public Scene Scene => Host.Scene;

    public CharacterController Body => Player.controller!;

    public Transform View => Player.mycamera!;

    public float Now => (float)Runtime.Time.Time;

    public void Load() => Host.LoadScene("Test");

    public void RunFrames(int n) => Host.RunFrames(n);

    /// <summary>Runs frames until the player stands on the ground (at most two seconds).</summary>
    public void Settle() => Host.RunUntil(() => Body.IsGrounded, 2f, "the player stands on the floor");

    public static BoxCollider Box(Scene scene, string name, Vector3 centre, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Settles the controller on the floor when it starts, before the player's first step.</summary>
    sealed class GroundAtStart : Behaviour
    {
        protected override void OnStart() => SceneObject.GetComponent<CharacterController>()!.Move(new Vector3(0, -0.05f, 0));
    }

    public void Dispose()
    {
        Host.Runtime.Input.ClearOverrides();
        Host.Dispose();
        StaticInstances.Reset();
    }
}
