using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Mission;

/// <summary>Missions 3, 4 and 8 wait for their side objective after the last enemy is gone.</summary>
[Collection("Static instances")]
public sealed class SideObjectiveWinTests
{
    // The missions' own pieces of that name are switched off and renamed, so the test's stand-in is the only one.
    internal static void SetAsideMissionPiece(Scene scene, string name)
    {
        // The rename is what ends the loop: the search includes inactive objects, so one that was
        // only switched off would be found again on each pass.
        while (scene.FindIncludingInactive(name) is { } own)
        {
            own.SetActive(false);
            own.Name = "Mission" + name;
        }
    }

    internal static TaskPrefrm AddTaskZone(Scene scene, Vector3 at)
    {
        SetAsideMissionPiece(scene, "TaskZone");
        SetAsideMissionPiece(scene, "TaskCamera");
        var zone = scene.CreateObject("TaskZone");
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 3);
        box.IsTrigger = true;
        var task = zone.AddComponent<TaskPrefrm>();
        var cam = scene.CreateObject("TaskCamera");
        // The camera starts switched off, so finding it active later shows that the completed task
        // turned it on.
        cam.SetActive(false);
        task.Cam2 = cam;
        // The order matters: the boy comes first and the girl second, and a stored character of 2
        // must produce DummyGirl.
        task.DumyPlayer =
        [
            new Template("dummy boy", s => { var o = s.CreateObject("DummyBoy"); o.Tag = Tags.Dummy; return o; }),
            new Template("dummy girl", s => { var o = s.CreateObject("DummyGirl"); o.Tag = Tags.Dummy; return o; }),
        ];
        var first = scene.CreateObject("DummySpawn0");
        first.Transform.Position = new Vector3(5, 0, 5);
        var second = scene.CreateObject("DummySpawn1");
        second.Transform.Position = new Vector3(-5, 0, 7);
        task.spawnPoints_dumy = [first.Transform, second.Transform];
        return task;
    }

    internal static crate AddCrate(Scene scene, Vector3 at, Func<int>? onBurst = null)
    {
        SetAsideMissionPiece(scene, "Crate");
        var box = scene.CreateObject("Crate");
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        var c = box.AddComponent<crate>();
        // The template's function runs when the crate spawns its debris, so onBurst is called once
        // per spawn and can serve as a counter.
        c.spawnobject = new Template("debris", s => { onBurst?.Invoke(); return s.CreateObject("Debris"); });
        var lockObject = scene.CreateObject("CrateLock");
        // The animator starts disabled, so a test that finds it enabled knows the burst did it.
        lockObject.AddComponent<Animator>().Enabled = false;
        c.lockopen = lockObject;
        return c;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Missions_3_and_4_are_won_only_once_the_player_reaches_the_task_zone(int mission)
    {
        using var rig = new MissionRig(mission, furnish: s => AddTaskZone(s, new Vector3(30, 1, 30)));
        rig.RunFrames(2);
        rig.RemoveEnemies();
        // With the enemies gone and the player still outside the zone, two seconds must pass
        // without a win, a result panel or any cash.
        rig.RunFor(2f);
        Assert.False(rig.Manager.LevelComplete);
        Assert.False(rig.Shown("GamePOP"));
        Assert.Equal(0, rig.Stored(ProgressKeys.GameCash));

        // The zone is brought to the player; entering it completes the task and the zone removes itself.
        rig.Object("TaskZone").Transform.Position = rig.Player.Transform.Position + new Vector3(0, 1, 0);
        rig.RunFrames(5);

        // The static reference still reaches the zone after its removal, so both the flag and
        // IsRemoved can be read here.
        Assert.True(TaskPrefrm.instance.taskdon);
        Assert.True(TaskPrefrm.instance.IsRemoved);
        Assert.True(rig.Object("TaskCamera").ActiveSelf);
        // Mission 3 puts the dummy at the first spawn point set in AddTaskZone, mission 4 at the
        // second.
        Assert.Equal(mission == 3 ? new Vector3(5, 0, 5) : new Vector3(-5, 0, 7), rig.Scene.FindWithTag(Tags.Dummy)!.Transform.Position);
        Assert.True(rig.Manager.LevelComplete);
        Assert.Equal(50, rig.Stored(ProgressKeys.GameCash));
        Assert.Equal(100, rig.Stored(ProgressKeys.GameCoins));
    }

    [Fact]
    public void The_task_zone_places_the_girl_when_she_was_chosen_and_ignores_other_objects()
    {
        using var rig = new MissionRig(3, p => p.SetInt(ProgressKeys.SelectedCharacter, 2), s =>
        {
            AddTaskZone(s, new Vector3(30, 1, 30));
            var soldier = s.CreateObject("Walker");
            soldier.Tag = Tags.Enemy;
            // The zone is 3 units wide around z = 30, so it begins at 28.5 and the walker at z =
            // 20 starts outside it.
            soldier.Transform.Position = new Vector3(30, 1, 20);
            soldier.AddComponent<BoxCollider>().Size = Vector3.One;
        });
        rig.RunFrames(2);
        rig.Object("Walker").Transform.Position = new Vector3(30, 1, 30);
        rig.RunFrames(5);
        Assert.False(TaskPrefrm.instance.taskdon);

        rig.Object("TaskZone").Transform.Position = rig.Player.Transform.Position + new Vector3(0, 1, 0);
        rig.RunFrames(5);
        Assert.Equal("DummyGirl", rig.Scene.FindWithTag(Tags.Dummy)!.Name);
    }

    [Fact]
    public void Mission_8_is_won_only_after_the_crate_bursts()
    {
        using var rig = new MissionRig(8, furnish: s => AddCrate(s, new Vector3(20, 0.5f, 20)));
        rig.RunFrames(2);
        rig.RemoveEnemies();
        rig.RunFor(1f);
        Assert.False(rig.Manager.LevelComplete);

        // One hit of 100 brings the crate to exactly 0, which is enough to burst it.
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
        using (var earlier = new MissionRig(mission, furnish: s => { AddTaskZone(s, new Vector3(30, 1, 30)); AddCrate(s, new Vector3(20, 0.5f, 20)); }))
        {
            earlier.RunFrames(2);
            // Both flags are set by hand on the first rig's instances, and that rig is disposed at
            // the end of this block. The second rig adds no objective of its own, so a win there
            // could only come from these stale values.
            TaskPrefrm.instance.taskdon = true;
            crate.instance.lock_open = true;
        }
        using var rig = new MissionRig(mission);
        rig.RunFrames(2);
        rig.RemoveEnemies();
        rig.RunFor(1f);
        Assert.False(rig.Manager.LevelComplete);
    }
}
