/*
 * Checks that a mission with a task zone or a crate stays open after its last enemy is gone, until
 * that side objective is met. The tests build a MissionRig for one mission and run a few frames so
 * the scene starts. They then remove enemies or trigger the objective, and read the manager, the
 * stored progress and the static instances of TaskPrefrm and crate. Because that static state is
 * shared between rigs, the class belongs to a collection, whose tests xUnit runs one after
 * another.
 */
using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Missions;

/// <summary>Missions with a task zone or a crate wait for their side objective after the last enemy is gone.</summary>
[Collection("Static instances")]
public sealed class SideObjectiveWinTests
{
    /// <summary>Brings the scene's task zone to the player, who enters it at the next physics step.</summary>
    internal static void EnterTaskZone(MissionRig rig) =>
        rig.Scene.Find("TaskZone")!.Transform.Position = rig.Player.Transform.Position;

    public static TheoryData<int> TaskZoneMissions => MissionsWhere.Profile(MissionsWhere.TaskZone);

    public static TheoryData<int> CrateMissions => MissionsWhere.Profile(MissionsWhere.Crate);

    /// <summary>
    /// Picked by win condition rather than by the zone and crate filters, so the last test can hold
    /// the mission table against what the scene really shows.
    /// </summary>
    public static TheoryData<int> MissionsWithoutSideObjective => MissionsWhere.Profile(p => p.Win == WinCondition.AllEnemiesGone);

    [Theory]
    [MemberData(nameof(TaskZoneMissions))]
    public void A_task_zone_mission_is_won_only_once_the_player_reaches_the_task_zone(int mission)
    {
        int spawn = MissionTable.Get(mission).Profile.TaskDummySpawn;
        using var rig = new MissionRig(mission);
        rig.RunFrames(2);
        rig.RemoveEnemies();
        // Two seconds without enemies give a premature win time to appear before the asserts look
        // for it.
        rig.RunFor(2f);
        Assert.False(rig.Manager.LevelComplete);
        Assert.False(rig.Shown("GamePOP"));
        Assert.Equal(0, rig.Stored(ProgressKeys.GameCash));

        EnterTaskZone(rig);
        rig.RunFrames(5);

        Assert.True(TaskPrefrm.instance!.taskdon);
        // The zone is removed once entered, but the static instance still refers to it, so its
        // fields can be read here.
        Assert.True(TaskPrefrm.instance!.IsRemoved);
        Assert.True(TaskPrefrm.instance!.Cam2.ActiveSelf);
        Assert.Equal(TaskPrefrm.instance!.spawnPoints_dumy[spawn].Position, rig.Scene.FindWithTag(Tags.Dummy)!.Transform.Position);
        Assert.True(rig.Manager.LevelComplete);
        // The rig starts with nothing stored, so the totals equal a single payout, and progress
        // becomes 1 whatever the mission's number.
        Assert.Equal(GamePlayManagar.WinCash, rig.Stored(ProgressKeys.GameCash));
        Assert.Equal(GamePlayManagar.WinCoins, rig.Stored(ProgressKeys.GameCoins));
        Assert.Equal(1, rig.Stored(ProgressKeys.LevelComplete));
    }

    [Fact]
    public void The_task_zone_places_the_girl_when_she_was_chosen_and_ignores_other_objects()
    {
        using var rig = new MissionRig(MissionsWhere.First(MissionsWhere.TaskZone), p => p.SetInt(ProgressKeys.SelectedCharacter, 2), s =>
        {
            var walker = s.CreateObject("Walker");
            walker.Tag = Tags.Enemy;
            walker.Transform.Position = new Vector3(-20, 1, -20);
            walker.AddComponent<BoxCollider>().Size = Vector3.One;
        });
        rig.RunFrames(2);
        // Moved onto the zone only after the scene has started, so the zone meets a collider that
        // is not the player's.
        rig.Object("Walker").Transform.Position = rig.Object("TaskZone").Transform.Position + new Vector3(0, 1, 0);
        rig.RunFrames(5);
        Assert.False(TaskPrefrm.instance!.taskdon);
        Assert.False(rig.Object("TaskZone").IsRemoved);

        // No enemy was removed in this test: placing the dummy waits for the player alone, not for
        // the win.
        EnterTaskZone(rig);
        rig.RunFrames(5);
        Assert.Equal("DummyGirl", rig.Scene.FindWithTag(Tags.Dummy)!.Name);
    }

    [Theory]
    [MemberData(nameof(CrateMissions))]
    public void A_crate_mission_is_won_only_after_the_crate_bursts(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(2);
        rig.RemoveEnemies();
        rig.RunFor(1f);
        Assert.False(rig.Manager.LevelComplete);

        rig.Object("Crate").SendMessage(MessageNames.Damage, 100f);
        rig.RunFrames(3);
        Assert.True(crate.instance!.lock_open);
        Assert.True(rig.Manager.LevelComplete);
        Assert.Equal("title complete", rig.ResultTitle);
    }

    [Theory]
    [MemberData(nameof(TaskZoneMissions))]
    [MemberData(nameof(CrateMissions))]
    public void A_side_objective_left_over_from_an_earlier_scene_does_not_win_a_mission_without_one(int mission)
    {
        bool taskZone = MissionsWhere.TaskZone(MissionTable.Get(mission).Profile);
        using (var earlier = new MissionRig(mission))
        {
            earlier.RunFrames(2);
            // Sets the done flag by hand; if the next rig trusted a flag left over in the static
            // instance, it would win as soon as its enemies are gone.
            if (taskZone) TaskPrefrm.instance!.taskdon = true;
            else crate.instance!.lock_open = true;
        }
        // This time the scene's objective is switched off before anything starts.
        using var rig = new MissionRig(mission, furnish: s => s.FindIncludingInactive(taskZone ? "TaskZone" : "Crate")!.SetActive(false));
        rig.RunFrames(2);
        rig.RemoveEnemies();
        rig.RunFor(1f);
        Assert.False(rig.Manager.LevelComplete);
    }

    [Theory]
    [MemberData(nameof(MissionsWithoutSideObjective))]
    public void Other_missions_carry_neither_task_zone_nor_crate(int mission)
    {
        using var rig = new MissionRig(mission);
        // The scene holds every mission's group; only the one being played is switched on.
        Assert.Null(rig.Scene.Find("TaskZone"));
        // Find passes over switched-off objects, unlike FindIncludingInactive, so null here means
        // inactive or absent.
        Assert.Null(rig.Scene.Find("Crate"));
    }
}
