using System.Numerics;

namespace Irontrack.Game.Tests.Enemies;

[Collection("Static instances")]
public sealed class SoldierPatrolTests
{
    static readonly Vector3[] Waypoints =
    [
        new(0, 0, 4), new(4, 0, 4), new(4, 0, 0), new(30, 0, 30), new(-30, 0, -30),
    ];

    static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Walks_to_waypoint_zero_first_then_only_ever_picks_indices_zero_to_two()
    {
        AIEnemy soldier = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            var route = EnemyWorld.Route(scene, Waypoints);
            soldier = EnemyWorld.Soldier(scene, Vector3.Zero, tune: s => { s.PatrolingWalk = true; s.waypoint_Group = route; });
        }, playerAt: new Vector3(0, 0, 200));

        // The player is far beyond the notice range: the soldier walks, at 0.7, straight to waypoint 0.
        world.Host.RunFor(1f);
        Assert.Equal(0, soldier.number);
        Assert.True(soldier.Enemy_control.GetBool(AnimatorNames.Walk));
        Assert.Equal("Walk", soldier.Enemy_control.GetCurrentStateName(0));
        Assert.Equal(0.7f, soldier.patrolSpeed);
        Assert.InRange(soldier.Transform.Position.Z, 0.55f, 0.75f);
        Assert.InRange(MathF.Abs(soldier.Transform.Position.X), 0f, 0.01f);

        world.Host.RunUntil(() => Horizontal(soldier.Transform.Position, Waypoints[0]) < 0.5f, 10f, "the soldier reaches waypoint 0");

        // From now on every arrival draws a new index from 0, 1 and 2: waypoints 3 and 4 are never chosen.
        var seen = new HashSet<int>();
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            world.Host.RunFrames(1);
            seen.Add(soldier.number);
            Assert.InRange(soldier.number, 0, 2);
            Assert.True(Horizontal(soldier.Transform.Position, Vector3.Zero) < 8f, "the soldier stays on the first three waypoints");
        }
        Assert.True(seen.Count >= 2, "arrivals draw new indices");
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Two_soldiers_meeting_head_on_on_one_leg_pass_each_other()
    {
        AIEnemy north = null!, south = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            // One straight leg walked both ways at once: each soldier's first waypoint is where the other starts.
            var northward = EnemyWorld.Route(scene, new(0, 0, 12), new(0, 0, 13), new(0, 0, 14));
            var southward = EnemyWorld.Route(scene, new(0, 0, 0), new(0, 0, -1), new(0, 0, -2));
            north = EnemyWorld.Soldier(scene, new Vector3(0, 0, 2), tune: s => { s.PatrolingWalk = true; s.waypoint_Group = northward; });
            south = EnemyWorld.Soldier(scene, new Vector3(0, 0, 10), 180f, tune: s => { s.PatrolingWalk = true; s.waypoint_Group = southward; });
        }, playerAt: new Vector3(0, 0, 200));

        // 9 m at 0.7 m/s is about 13 s. Pressed chest to chest they would wait until rounding noise set them apart
        // (seconds, or never: on the station platform they stood for good); keeping right costs a fraction of a second.
        world.Host.RunUntil(() => north.Transform.Position.Z > 11f && south.Transform.Position.Z < 1f, 15f, "both soldiers get past each other");
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Runs_at_run_speed_while_the_player_is_noticed_but_beyond_attack_range()
    {
        AIEnemy soldier = null!;
        using var world = new EnemyWorld((_, scene) =>
        {
            var route = EnemyWorld.Route(scene, new(0, 0, 40), new(0, 0, 41), new(0, 0, 42));
            soldier = EnemyWorld.Soldier(scene, Vector3.Zero, tune: s => { s.PatrolingWalk = true; s.waypoint_Group = route; s.RunSpeed = 3f; });
        }, playerAt: new Vector3(0, 0, -17));

        world.Host.RunFor(1f);
        Assert.True(soldier.Enemy_control.GetBool(AnimatorNames.Run));
        Assert.False(soldier.Enemy_control.GetBool(AnimatorNames.Walk));
        Assert.Equal("Run", soldier.Enemy_control.GetCurrentStateName(0));
        Assert.Equal(3f, soldier.patrolSpeed);
        // The first step still moves at the template's 1 (a new speed counts from the next step), then 3 per second.
        Assert.InRange(soldier.Transform.Position.Z, 2.95f, 3.05f);
    }
}
