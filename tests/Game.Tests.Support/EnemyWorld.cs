using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Enemies;

/// <summary>
/// A small battlefield for the enemy tests: a headless host with its own data folder and seed, a
/// player object (tagged "Player", a capsule the rays can hit, its controller published as the static
/// instance but switched off so only its flags and damage are used), the gameplay manager's instance
/// for the kill count, and the "NPC" gunfire source. The test adds soldiers, walls and guns.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public List<LogEntry> Lines { get; } = [];
    public playercontroller Player { get; private set; } = null!;
    public GamePlayManagar Manager { get; private set; } = null!;

    public EnemyWorld(Action<EnemyWorld, Scene> build, Vector3 playerAt = default, int seed = 1, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        StaticInstances.Reset();
        Host = new HeadlessHost(seed, frameTime);
        Host.Runtime.Log.EchoToConsole = false;
        Host.Runtime.Log.Logged += Lines.Add;
        Host.Runtime.Scenes.Register("Enemies", scene =>
        {
            Player = AddPlayer(scene, playerAt);
            var manager = scene.CreateObject("Manager").AddComponent<GamePlayManagar>();
            manager.Enabled = false;
            GamePlayManagar.instance = manager;
            Manager = manager;
            NpcGunfire.Create(scene);
            build(this, scene);
        });
        Host.LoadScene("Enemies");
    }

    public Scene Scene => Host.Scene;

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    static playercontroller AddPlayer(Scene scene, Vector3 at)
    {
        var body = scene.CreateObject("Player");
        body.Tag = Tags.Player;
        body.Transform.Position = at;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        var player = body.AddComponent<playercontroller>();
        player.Enabled = false;
        playercontroller.instance = player;
        return player;
    }

    /// <summary>
    /// A soldier from the real template, standing at <paramref name="at"/> and facing <paramref name="yaw"/> degrees,
    /// with the behaviour's own patrol and cover defaults (no patrol, no cover) unless <paramref name="tune"/> sets them.
    /// </summary>
    public static AIEnemy Soldier(Scene scene, Vector3 at, float yaw = 0f, Action<AIEnemy>? tune = null)
    {
        var soldier = EnemySoldier.Template.Create(scene, at, Engine.Mathematics.MathEx.Euler(0f, yaw, 0f)).GetComponent<AIEnemy>()!;
        soldier.PatrolingWalk = false;
        soldier.EnemyCover = false;
        tune?.Invoke(soldier);
        return soldier;
    }

    /// <summary>A static box (a wall) centred at <paramref name="centre"/>.</summary>
    public static SceneObject Box(Scene scene, Vector3 centre, Vector3 size, string tag = SceneObject.Untagged, string name = "Wall")
    {
        var wall = scene.CreateObject(name);
        wall.Tag = tag;
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A waypoint group whose children stand at <paramref name="points"/>.</summary>
    public static WaypointGroup Route(Scene scene, params Vector3[] points)
    {
        var group = scene.CreateObject("Route");
        for (int i = 0; i < points.Length; i++)
            scene.CreateObject($"Waypoint{i}", group.Transform).Transform.Position = points[i];
        return group.AddComponent<WaypointGroup>();
    }

    public void Dispose()
    {
        Host.Dispose();
        StaticInstances.Reset();
    }
}
