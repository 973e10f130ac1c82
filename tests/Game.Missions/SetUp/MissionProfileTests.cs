/*
 * Cross-checks the mission table against the lists built from it and against the spawn points in
 * the scene. A profile refers to soldiers by zero-based index, so a wrong number would otherwise
 * surface only when that mission is played. One rig for mission 1 is enough to check every
 * profile, because the scene holds the groups of all missions, including those switched off.
 */
namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The mission table and the profiles its files declare: the count of missions is the table's, every mission's
/// number is its place in the table, and each profile's soldier indexes (particular soldiers, cover ranges, jeep
/// crews, the task dummy) point at soldiers and spawn points its own scene group has.
/// </summary>
[Collection("Static instances")]
public sealed class MissionProfileTests
{
    [Fact]
    public void The_mission_count_and_every_per_mission_list_come_from_the_table()
    {
        Assert.Equal(MissionTable.All.Count, GameCounts.Missions);
        // The numbers must run 1, 2, 3 and so on in table order, since per-mission lists are read
        // at number - 1.
        Assert.Equal([.. Enumerable.Range(1, MissionTable.Count)], MissionTable.All.Select(m => m.Profile.Number));
        Assert.Equal(MissionTable.Count, MissionTable.All.Select(m => m.Profile.Name).Distinct().Count());
        Assert.Equal(MissionTable.Count, ObjectivePictures.All.Length);
        Assert.Equal(MissionTable.Count, GamePlayScene.LevelTimes.Length);
        Assert.Equal(MissionTable.Count, EnemyManager.Setups.Length);

        using var rig = new MissionRig(1);
        var manager = rig.Scene.FindComponent<EnemyManager>()!;
        Assert.Equal(MissionTable.Count, manager.Levels.Length);
        Assert.All(manager.Levels, Assert.NotNull);
        Assert.All(manager.PlayerPostion, Assert.NotNull);
        Assert.All(manager.Map_Levels, Assert.NotNull);
        // Mission numbers start at 1, so Count + 1 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.SpawnPoints(MissionTable.Count + 1));
    }

    [Fact]
    public void Each_profile_names_only_soldiers_its_spawn_list_has()
    {
        using var rig = new MissionRig(1);
        var manager = rig.Scene.FindComponent<EnemyManager>()!;
        foreach (var mission in MissionTable.All)
        {
            var profile = mission.Profile;
            int soldiers = manager.SpawnPoints(profile.Number).Length;
            string where = $"mission {profile.Number}";
            Assert.True(soldiers > 0, where + " has no spawn points");
            Assert.All(profile.Soldiers.Particular, p => Assert.InRange(p.Soldier, 0, soldiers - 1));
            // Only the start of a cover range has to be an existing soldier; its end may run past
            // the list.
            Assert.All(profile.Soldiers.CoverOff, range => Assert.True(range.First <= range.Last && range.First < soldiers, $"{where}: cover range {range}"));
            if (profile.JeepCrews is { } crews)
            {
                // Three jeeps take PerJeep soldiers each, starting at FirstSoldier: a start of 2
                // with 4 per jeep would need 14 soldiers, indexes 2 to 13.
                Assert.True(crews.FirstSoldier + 3 * crews.PerJeep <= soldiers, $"{where}: the jeep crews need more soldiers");
                Assert.InRange(crews.SmallLast, crews.SmallFirst, soldiers - 1);
            }
            // A profile without its own pitch limits is checked with -70 and 70.
            Assert.InRange(profile.Look.MinimumPitch ?? -70f, -90f, profile.Look.MaximumPitch ?? 70f);
            // One digit of minutes fits the countdown text, which puts a 0 in front.
            Assert.InRange(profile.LevelMinutes, 1, 9);
            if (profile.GunInHand is { } gun) Assert.InRange(gun, 0, GunTable.Count - 1);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_task_zone_missions_dummy_spawn_point_exists(int mission)
    {
        using var rig = new MissionRig(mission);
        var zone = rig.Scene.FindComponent<TaskPrefrm>()!;
        Assert.Equal(WinCondition.TaskZoneReached, MissionTable.Get(mission).Profile.Win);
        // The index is used on the zone's own dummy points, not on the soldiers' spawn list.
        Assert.InRange(MissionTable.Get(mission).Profile.TaskDummySpawn, 0, zone.spawnPoints_dumy.Length - 1);
    }
}
