/*
 * Smoke test of the complete range scene: it is loaded by name through the registered scene table,
 * its cast is counted, and it then runs for ten seconds. Warnings and errors from the log are
 * collected all the while and must stay empty.
 */
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Enemies;

[Collection("Static instances")]
public sealed class RangeSceneTests
{
    [Fact]
    public void The_range_loads_from_the_scene_table_hands_out_the_patrol_route_and_runs_without_errors()
    {
        using var host = new HeadlessHost(seed: 5);
        var errors = new List<string>();
        host.Runtime.Log.EchoToConsole = false;
        // Attached before the scene loads, so warnings raised during loading are caught too.
        host.Runtime.Log.Logged += e => { if (e.Level >= LogLevel.Warning) errors.Add(e.Message); };
        GameScenes.RegisterAll(host.Runtime.Scenes);
        var scene = host.LoadScene(RangeScene.Name);

        var soldiers = scene.ComponentsOfType<AIEnemy>();
        var patrollers = soldiers.Where(s => s.PatrolingWalk).ToList();
        Assert.Equal(4, patrollers.Count);
        var route = Assert.Single(scene.ComponentsOfType<WaypointGroup>());
        // Compares by reference: the patrollers have to share the one route object, not hold equal
        // copies.
        Assert.All(patrollers, s => Assert.Same(route, s.waypoint_Group));
        Assert.Single(scene.ComponentsOfType<GunAI>());
        var heli = Assert.Single(scene.ComponentsOfType<Helicopter>());
        var start = heli.Transform.Position;

        host.RunFor(10f);
        Assert.Empty(errors);
        Assert.True((heli.Transform.Position - start).Length() > 5f, "the helicopter flies its loop");
        Assert.True(heli.SceneObject.GetComponent<SplineFollower>()!.Enabled);
        // A non-zero direction shows that each patroller has actually taken up its route.
        Assert.All(patrollers, s => Assert.NotEqual(0f, s.moveDirection.Length()));
    }
}
