/*
 * Loads missions through a MissionRig and compares what the EnemyManager built with the tables it
 * is built from: spawn points, tuning rows and mission profiles. Tests of placement and tuning
 * read the scene as soon as the rig is constructed, while those of routes, the cut scene and the
 * enemy total first run a few frames. Soldiers are identified by their index in the manager's
 * list, which has to match the spawn point order and the soldier numbers in the tuning rows.
 */
using System.Numerics;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The per-mission set-up on the real mission scene: the group switched on, the player on the start marker, one
/// soldier per spawn point at that point with its rotation, the patrol, cover and range tuning of each row, the
/// cut scene of mission 1 only, and every mission running for a while without an error.
/// </summary>
[Collection("Static instances")]
public sealed class MissionSetupTests
{
    /// <summary>
    /// Mission numbers start at 1, while Levels, Map_Levels and Setups are indexed by mission - 1.
    /// </summary>
    public static TheoryData<int> AllMissions => [.. Enumerable.Range(1, GameCounts.Missions)];

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void Soldier_i_stands_at_spawn_point_i_and_only_this_missions_group_is_on(int mission)
    {
        using var rig = new MissionRig(mission);
        var manager = rig.Scene.FindComponent<EnemyManager>()!;
        var points = manager.SpawnPoints(mission);
        // Spawned before anything moved: the creation step ran before the first frame's physics.
        Assert.Equal(points.Length, manager.Soldiers.Count);
        // Counting over the scene as well catches a soldier that the manager's own list does not
        // hold.
        Assert.Equal(points.Length, rig.Scene.ComponentsOfType<AIEnemy>().Count);
        // The tuning row addresses soldiers by index, so the mission needs at least as many spawn
        // points as the row names.
        int fewest = MissionTable.Get(mission).Profile.Soldiers.FewestSoldiers;
        Assert.True(points.Length >= fewest, $"mission {mission} has {points.Length} spawn points, its tuning row names {fewest} soldiers");
        for (int i = 0; i < points.Length; i++)
        {
            var soldier = manager.Soldiers[i].Transform;
            Assert.True(Vector3.Distance(points[i].Position, soldier.Position) < 0.5f, $"soldier {i} stands {soldier.Position}, its point is {points[i].Position}");
            // A quaternion and its negative are the same rotation, so a dot product near -1 passes
            // too. The dot is the cosine of half the angle between them, so 0.999 allows a turn of
            // about 5 degrees.
            Assert.True(Quaternion.Dot(points[i].Rotation, soldier.Rotation) is > 0.999f or < -0.999f, $"soldier {i} is turned away from its point");
        }
        // For mission 3 only Levels[2] may be on; every other group must be off.
        for (int n = 1; n <= GameCounts.Missions; n++) Assert.Equal(n == mission, manager.Levels[n - 1].ActiveSelf);
        Assert.Same(manager.Map_Levels[mission - 1], rig.Widget<Irontrack.Engine.UI.RawImage>("MapPicture").Picture);
    }

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void Tuning_follows_the_missions_row(int mission)
    {
        using var rig = new MissionRig(mission);
        var soldiers = rig.Scene.FindComponent<EnemyManager>()!.Soldiers;
        var row = EnemyManager.Setups[mission - 1];
        for (int i = 0; i < soldiers.Count; i++)
        {
            var s = soldiers[i];
            // Patrollers is a count taken from the front of the list: with 4, soldiers 0 to 3 are
            // not checked here and soldier 4 onwards must not patrol.
            if (i >= row.Patrollers) Assert.False(s.PatrolingWalk, $"soldier {i} of mission {mission} must not patrol");
            if (row.CoverCleared(i)) Assert.False(s.EnemyCover, $"soldier {i} of mission {mission} keeps cover");
            // A soldier with its own entry is held to that entry alone; without one the lookup
            // gives null and the row's common setup applies. A range left null in the chosen setup
            // is not compared, and does not fall back to the common one.
            var expected = row.Particular.Where(p => p.Soldier == i).Select(p => p.Setup).FirstOrDefault() ?? row.Every;
            if (expected.LookAtDistance is { } look) Assert.Equal(look, s.lookAtDistance);
            if (expected.AttackDistance is { } attack) Assert.Equal(attack, s.Attack_distance);
        }
    }

    /// <summary>
    /// These figures are written out rather than read from the rows, so a changed row fails here
    /// even though the test above would follow it.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 15f, 15f)]  // short-sighted guards keep the template's attack range
    [InlineData(2, 4, 15f, 15f)]  // the lookout notices at 15, the attack range stays the template's
    [InlineData(2, 3, 20f, 15f)]
    [InlineData(4, 2, 10f, 15f)]
    [InlineData(4, 3, 20f, 15f)]
    [InlineData(6, 0, 15f, 10f)]
    [InlineData(8, 3, 15f, 10f)]
    public void Particular_soldiers_get_their_ranges(int mission, int soldier, float lookAt, float attack)
    {
        using var rig = new MissionRig(mission);
        var s = rig.Scene.FindComponent<EnemyManager>()!.Soldiers[soldier];
        Assert.Equal(lookAt, s.lookAtDistance);
        Assert.Equal(attack, s.Attack_distance);
    }

    /// <summary>The missions whose patrolling soldiers are handed their routes by the scanners.</summary>
    public static TheoryData<int> ScannedPatrolMissions => MissionsWhere.Profile(p => p.Soldiers.Patrollers > 0);

    [Theory]
    [MemberData(nameof(ScannedPatrolMissions))]
    public void The_route_scanners_hand_a_route_to_each_patrolling_soldier_and_to_no_other(int mission)
    {
        using var rig = new MissionRig(mission);
        // Routes are handed out while frames run, so they cannot be read straight after
        // construction.
        rig.RunFrames(3);
        var soldiers = rig.Scene.FindComponent<EnemyManager>()!.Soldiers;
        int patrollers = MissionTable.Get(mission).Profile.Soldiers.Patrollers;
        for (int i = 0; i < soldiers.Count; i++)
        {
            // The same count from the front decides who gets a route: the first soldiers need at
            // least three waypoints, and the rest must have none.
            if (i < patrollers)
            {
                Assert.True(soldiers[i].waypoint_Group is not null, $"soldier {i} of mission {mission} has no route");
                Assert.True(soldiers[i].waypoint_Group!.wayPoints.Count >= 3, $"soldier {i}'s route is too short");
            }
            else Assert.Null(soldiers[i].waypoint_Group);
        }
    }

    [Fact]
    public void Mission_one_soldiers_are_small_and_none_patrols_or_takes_cover()
    {
        using var rig = new MissionRig(1);
        foreach (var s in rig.Scene.FindComponent<EnemyManager>()!.Soldiers)
        {
            Assert.Equal(new Vector3(0.7f), s.Transform.LocalScale);
            Assert.False(s.PatrolingWalk);
            Assert.False(s.EnemyCover);
        }
    }

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void Only_mission_one_starts_its_cut_scene(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(1);
        bool opens = MissionTable.Get(mission).Profile.OpeningCutScene;
        // The cut scene object is switched off in missions without an opening, so the search has
        // to include inactive objects.
        Assert.Equal(opens, rig.Scene.FindIncludingInactive("CutScene")!.ActiveSelf);
        Assert.Equal(opens, rig.Object("SkipButton").ActiveSelf);
    }

    [Fact]
    public void Mission_one_shows_one_enemy_less_than_the_tagged_objects_at_start()
    {
        using var rig = new MissionRig(1);
        rig.RunFrames(2);
        Assert.Equal(6, rig.Manager.EnemyTotal);
        // Counts tagged objects, not soldiers, so another object given the Enemy tag in mission 1
        // changes this figure.
        Assert.Equal(7, rig.Scene.CountWithTag(Tags.Enemy));
    }

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void Every_mission_runs_sixty_seconds_idle_without_an_error(int mission)
    {
        // The rig rethrows an exception from any callback into the test.
        using var rig = new MissionRig(mission);
        rig.RunFor(60f);
        Assert.Empty(rig.Errors);
        // Read after the full minute, so the label must still show this mission's number; text
        // that is not a number makes the parse throw and fails the test.
        Assert.Equal(mission, int.Parse(rig.Widget<Irontrack.Engine.UI.Text>("LevelNumber").Value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
