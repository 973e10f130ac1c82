/*
 * Plays missions 3, 4 and 8 in a MissionRig to show that clearing the enemies does not win them
 * until the side objective is done. The win tests remove the enemies, let game time pass to prove
 * the win is withheld, then complete the objective and run a few frames so the scene can react.
 * Objective state is read through the statics TaskPrefrm.instance and crate.instance, which one
 * rig can leave behind for the next. That carry-over is itself tested, and it is why the class
 * belongs to the shared collection, whose tests xUnit does not run in parallel.
 */
using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Missions;

/// <summary>Missions 3, 4 and 8 wait for their side objective after the last enemy is gone.</summary>
[Collection("Static instances")]
public sealed class SideObjectiveWinTests
{
    /// <summary>Brings the scene's task zone to the player, who enters it at the next physics step.</summary>
    internal static void EnterTaskZone(MissionRig rig) =>
        rig.Scene.Find("TaskZone")!.Transform.Position = rig.Player.Transform.Position;

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Missions_3_and_4_are_won_only_once_the_player_reaches_the_task_zone(int mission, int spawn)
    {
        using var rig = new MissionRig(mission);
        rig.RunFrames(2);
        rig.RemoveEnemies();
        // Two seconds of game time give a premature win the chance to appear before the three
        // checks below.
        rig.RunFor(2f);
        Assert.False(rig.Manager.LevelComplete);
        Assert.False(rig.Shown("GamePOP"));
        Assert.Equal(0, rig.Stored(ProgressKeys.GameCash));

        EnterTaskZone(rig);
        rig.RunFrames(5);

        Assert.True(TaskPrefrm.instance.taskdon);
        Assert.True(TaskPrefrm.instance.IsRemoved);
        Assert.True(TaskPrefrm.instance.Cam2.ActiveSelf);
        // The spawn argument is a zero-based index: mission 3 uses point 0 and mission 4 uses
        // point 1.
        Assert.Equal(TaskPrefrm.instance.spawnPoints_dumy[spawn].Position, rig.Scene.FindWithTag(Tags.Dummy)!.Transform.Position);
        Assert.True(rig.Manager.LevelComplete);
        Assert.Equal(50, rig.Stored(ProgressKeys.GameCash));
        Assert.Equal(100, rig.Stored(ProgressKeys.GameCoins));
        // Progress grows by one step from an empty store, so it reads 1 here and not 3 or 4.
        Assert.Equal(1, rig.Stored(ProgressKeys.LevelComplete));
    }

    [Fact]
    public void The_task_zone_places_the_girl_when_she_was_chosen_and_ignores_other_objects()
    {
        // The walker starts well away from the zone and has a collider, so moving it later is a
        // real contact by something other than the player.
        using var rig = new MissionRig(3, p => p.SetInt(ProgressKeys.SelectedCharacter, 2), s =>
        {
            var walker = s.CreateObject("Walker");
            walker.Tag = Tags.Enemy;
            walker.Transform.Position = new Vector3(-20, 1, -20);
            walker.AddComponent<BoxCollider>().Size = Vector3.One;
        });
        rig.RunFrames(2);
        rig.Object("Walker").Transform.Position = rig.Object("TaskZone").Transform.Position + new Vector3(0, 1, 0);
        rig.RunFrames(5);
        Assert.False(TaskPrefrm.instance.taskdon);
        // The zone is removed once the player uses it, so its survival here shows that the walker
        // did not spend it.
        Assert.False(rig.Object("TaskZone").IsRemoved);

        EnterTaskZone(rig);
        rig.RunFrames(5);
        Assert.Equal("DummyGirl", rig.Scene.FindWithTag(Tags.Dummy)!.Name);
    }

    [Fact]
    public void Mission_8_is_won_only_after_the_crate_bursts()
    {
        using var rig = new MissionRig(8);
        rig.RunFrames(2);
        rig.RemoveEnemies();
        rig.RunFor(1f);
        Assert.False(rig.Manager.LevelComplete);

        // A single hit of 100 is enough to burst the crate; the frames after it let the manager
        // see lock_open.
        rig.Object("Crate").SendMessage(MessageNames.Damage, 100f);
        rig.RunFrames(3);
        Assert.True(crate.instance.lock_open);
        Assert.True(rig.Manager.LevelComplete);
        Assert.Equal("title complete", rig.ResultTitle);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_side_objective_left_over_from_an_earlier_scene_does_not_win_a_mission_without_one(int mission)
    {
        // The block disposes the first rig before the second is built, leaving only static state
        // to leak between them.
        using (var earlier = new MissionRig(mission))
        {
            earlier.RunFrames(2);
            if (mission == 3) TaskPrefrm.instance.taskdon = true;
            else crate.instance.lock_open = true;
        }
        // This time the scene's objective is switched off before anything starts.
        using var rig = new MissionRig(mission, furnish: s => s.FindIncludingInactive(mission == 3 ? "TaskZone" : "Crate")!.SetActive(false));
        rig.RunFrames(2);
        rig.RemoveEnemies();
        rig.RunFor(1f);
        Assert.False(rig.Manager.LevelComplete);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Other_missions_carry_neither_task_zone_nor_crate(int mission)
    {
        using var rig = new MissionRig(mission);
        // The scene holds every mission's group; only the one being played is switched on.
        Assert.Null(rig.Scene.Find("TaskZone"));
        Assert.Null(rig.Scene.Find("Crate"));
    }
}
