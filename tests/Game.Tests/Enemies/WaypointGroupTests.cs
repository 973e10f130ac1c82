/*
 * Builds short waypoint routes in a test world and checks what a route gathers from its children
 * and which overlay items OnDrawGizmos puts into the list it is given. Each test creates its scene
 * inside the EnemyWorld callback and reads the route once the world has been constructed.
 */
using System.Numerics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Enemies;

[Collection("Static instances")]
public sealed class WaypointGroupTests
{
    [Fact]
    public void Collects_its_children_in_order_and_draws_spheres_and_lines_red_where_blocked()
    {
        WaypointGroup route = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            route = EnemyWorld.Route(scene, new(0, 0, 0), new(5, 0, 0), new(5, 0, 5));
            // The box stands halfway along the second leg (x 5, z 0 to 5) and clear of the first,
            // which runs along z 0, so only the second line may turn red.
            EnemyWorld.Box(scene, new Vector3(5, 0, 2.5f), new Vector3(2f, 2f, 0.5f)); // between waypoints 1 and 2
        }, playerAt: new Vector3(0, 0, -50));

        Assert.Equal(["Waypoint0", "Waypoint1", "Waypoint2"], route.wayPoints.Select(t => t.SceneObject.Name));
        Assert.Same(route.Transform, route.myTransform);

        var items = new List<WaypointOverlayItem>();
        route.OnDrawGizmos(items);
        var spheres = items.Where(i => !i.IsLine).ToList();
        var lines = items.Where(i => i.IsLine).ToList();
        Assert.Equal(3, spheres.Count);
        Assert.All(spheres, s => Assert.Equal((0.3f, Color.Green), (s.Radius, s.Color)));
        // Three waypoints give two lines: the last is not joined back to the first.
        Assert.Equal(2, lines.Count);
        Assert.Equal((new Vector3(0, 0, 0), new Vector3(5, 0, 0), Color.Green), (lines[0].From, lines[0].To, lines[0].Color));
        Assert.Equal((new Vector3(5, 0, 0), new Vector3(5, 0, 5), Color.Red), (lines[1].From, lines[1].To, lines[1].Color));

        route.drawWaypoints = false;
        // Without clearing, the five items of the first call would still be in the list.
        items.Clear();
        route.OnDrawGizmos(items);
        Assert.Empty(items);
    }

    [Fact]
    public void A_single_waypoint_gets_a_sphere_and_no_line()
    {
        WaypointGroup route = null!;
        using var world = new EnemyWorld((_, scene) => route = EnemyWorld.Route(scene, new Vector3(1, 0, 1)), playerAt: new Vector3(0, 0, -50));
        var items = new List<WaypointOverlayItem>();
        route.OnDrawGizmos(items);
        Assert.False(Assert.Single(items).IsLine);
    }
}
