using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>
/// A small scene for the vehicle tests: a headless host stepping one physics step per frame (0.02 s), saved
/// progress set to <paramref name="mission"/>, the gameplay manager's instance (behaviour off, so only its
/// control switches run) with the controls it hides, and a player tagged "Player" standing far away: a
/// character controller the zones meet and a player controller published as the instance but switched off,
/// so only its movement values and damage are used. <paramref name="build"/> adds the vehicles and zones.
/// </summary>
internal sealed class VehicleWorld : IDisposable
{
    public const float FrameTime = 0.02f;

    /// <summary>Where the player waits until a test moves it into a zone.</summary>
    public static readonly Vector3 Away = new(-200f, 0f, -200f);

    public VehicleWorld(int mission, Action<VehicleWorld, Scene> build, int seed = 1)
    {
        StaticInstances.Reset();
        Host = new HeadlessHost(seed, FrameTime);
        Runtime.Log.EchoToConsole = false;
        Runtime.Log.Logged += Lines.Add;
        Runtime.Progress.SetInt(ProgressKeys.LevelNumber, mission);
        Runtime.Scenes.Register("Vehicles", scene =>
        {
            Manager = AddManager(scene);
            Player = AddPlayer(scene);
            build(this, scene);
        });
        Host.LoadScene("Vehicles");
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene => Host.Scene;
    public List<LogEntry> Lines { get; } = [];
    public GamePlayManagar Manager { get; private set; } = null!;
    public playercontroller Player { get; private set; } = null!;
    public SceneObject PlayerObject => Player.SceneObject;
    public float Now => (float)Runtime.Time.Time;

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void RunFrames(int n) => Host.RunFrames(n);

    /// <summary>Runs whole frames for <paramref name="seconds"/> of game time.</summary>
    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Puts an object somewhere and runs two frames, so the physics step sees it there and reports entries.</summary>
    public void MoveTo(SceneObject o, Vector3 position)
    {
        o.Transform.Position = position;
        RunFrames(2);
    }

    static GamePlayManagar AddManager(Scene scene)
    {
        var o = scene.CreateObject("GamePlayManagar");
        var manager = o.AddComponent<GamePlayManagar>();
        manager.Enabled = false;
        manager.Player_JoyStick = scene.CreateObject("Player_JoyStick");
        manager.GunChangeButton = scene.CreateObject("GunChangeButton");
        manager.PlayerSit = scene.CreateObject("PlayerSit");
        manager.PlayerStand = scene.CreateObject("PlayerStand");
        GamePlayManagar.instance = manager;
        return manager;
    }

    static playercontroller AddPlayer(Scene scene)
    {
        var body = scene.CreateObject("Player");
        body.Tag = Tags.Player;
        body.Transform.Position = Away;
        var cc = body.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 2f;
        cc.Center = new Vector3(0f, 1f, 0f);
        var player = body.AddComponent<playercontroller>();
        player.Enabled = false;
        playercontroller.instance = player;
        return player;
    }

    /// <summary>A straight track from (x, 0, 0) to (x, 0, 2000) along +Z.</summary>
    public static SplinePath Track(Scene scene, float x = 0f, string name = "track")
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        var path = o.AddComponent<SplinePath>();
        path.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 2000f)]);
        return path;
    }

    /// <summary>A train: a box 3 × 2 × <paramref name="length"/> standing on the track, with its follower at <paramref name="at"/>.</summary>
    public static SplineFollower Train(Scene scene, SplinePath track, string tag, float at = 0f, float speed = 0f, float length = 10f, string name = "train")
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 2f, length);
        box.Center = new Vector3(0f, 1.5f, 0f);
        var follower = o.AddComponent<SplineFollower>();
        follower.Path = track;
        follower.Distance = at;
        follower.Speed = speed;
        return follower;
    }

    /// <summary>A trigger box of <paramref name="size"/> centred at <paramref name="position"/> (local to <paramref name="parent"/> when given).</summary>
    public static SceneObject Trigger(Scene scene, string name, Vector3 position, Vector3 size, Transform? parent = null, string tag = SceneObject.Untagged)
    {
        var o = scene.CreateObject(name, parent);
        o.Tag = tag;
        if (parent is null) o.Transform.Position = position;
        else o.Transform.LocalPosition = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>A solid box that moves only when a test moves it, with a tag (a stand-in for another train or object).</summary>
    public static SceneObject Mover(Scene scene, string tag, Vector3 position, bool withFollower = false)
    {
        var o = scene.CreateObject("mover-" + tag);
        o.Tag = tag;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        if (withFollower) o.AddComponent<SplineFollower>().Enabled = false;
        return o;
    }

    public void Dispose()
    {
        Host.Dispose();
        StaticInstances.Reset();
    }
}
