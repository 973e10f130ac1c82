using Irontrack.Engine.Core;
using Irontrack.Engine.Splines;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The set pieces of missions 9 to 15 doing their work in the real scene, and the ways each mission is lost: the
/// deadly gorge and its warning, boarding the cab, the pick-up, the overtaking race, the jeeps' chase, the player's
/// train reaching a checkpoint with enemies left, death, and the countdown.
/// </summary>
[Collection("Static instances")]
public sealed class LaterMissionLossTests
{
    // From the death to the failed panel: the survive offer's 6 s, then the loss's interstitial, under which the mission
    // stands still (it closes by itself after 5 s), then the loss view's 10 s of game time.
    const string LossWait = "wait 26; ";

    [Fact]
    public void The_gorge_warns_while_all_seventeen_stand_and_kills_the_player_who_steps_in()
    {
        using var host = Start(9, "wait 1");
        var warning = host.Runtime.CurrentScene!.FindIncludingInactive("GorgeWarning")!;
        Assert.True(warning.ActiveSelf);
        host.Runtime.CurrentScene!.FindComponent<EnemyManager>()!.Soldiers[4].TakeDamage_Enemy(10000f);
        Run(host, "wait 3"); // the fallen soldier is gone 2 s after its death
        Assert.False(warning.ActiveSelf); // 16 left
        Run(host, "teleport 10 0.1 11; wait 0.5");
        Assert.True(host.Runtime.CurrentScene!.FindComponent<playercontroller>()!.hitpoints <= 0f, "the gorge takes more than full health");
        Run(host, LossWait + "expect mission.result == failed; expect progress.GameCash == 0");
    }

    [Fact]
    public void Stepping_into_the_cab_makes_the_player_the_driver_and_the_train_works_up_to_cruising_speed()
    {
        using var host = Start(11, "god on; wait 1");
        var scene = host.Runtime.CurrentScene!;
        var train = scene.FindWithTag(Tags.PlayerTrain)!;
        Assert.True(scene.FindWithTag(Tags.Arrow)!.ActiveSelf);
        Assert.Equal(0f, train.GetComponent<SplineFollower>()!.Speed);
        Run(host, "teleport 0 1.3 0.6; wait 2");
        Assert.False(scene.FindComponent<GamePlayManagar>()!.Show_Joystick);
        Assert.Null(scene.FindWithTag(Tags.Arrow));
        Assert.Same(train.Transform, scene.FindComponent<playercontroller>()!.Transform.Parent);
        Run(host, "wait 20");
        Assert.Equal(DrivingTrain.CruiseSpeed, train.GetComponent<SplineFollower>()!.Speed);
    }

    [Fact]
    public void The_mail_train_picks_up_the_player_waiting_at_the_platform_edge()
    {
        using var host = Start(13, "god on; wait 1");
        var scene = host.Runtime.CurrentScene!;
        var train = scene.FindWithTag(Tags.PlayerTrain)!;
        Assert.Equal(DrivingTrain.ArrivalSpeed, train.GetComponent<SplineFollower>()!.Speed);
        Run(host, "teleport -3.2 0.95 0; wait 40");
        Assert.Equal(DrivingTrain.CruiseSpeed, train.GetComponent<SplineFollower>()!.Speed);
        Assert.Same(train.Transform, scene.FindComponent<playercontroller>()!.Transform.Parent);
        Assert.False(scene.FindComponent<GamePlayManagar>()!.Show_Joystick);
    }

    [Fact]
    public void In_the_race_the_trains_overtake_each_other_in_turn()
    {
        using var host = Start(14, "god on; wait 1");
        var scene = host.Runtime.CurrentScene!;
        Assert.Null(scene.Find("StandingFreight"));
        var mine = scene.FindWithTag(Tags.PlayerTrain)!.Transform;
        var theirs = scene.FindWithTag(Tags.EnemyTrain)!.Transform;
        Assert.Equal(DrivingTrain.RaceSpeed, mine.SceneObject.GetComponent<SplineFollower>()!.Speed);
        Assert.All(scene.FindComponent<EnemyManager>()!.Soldiers, s => Assert.Same(theirs, s.Transform.Parent));
        bool playerLed = false, enemyLed = false;
        for (int second = 0; second < 60; second++)
        {
            Run(host, "wait 1");
            float lead = mine.Position.Z - theirs.Position.Z;
            if (second > 12) { playerLed |= lead > 1f; enemyLed |= lead < -1f; }
        }
        Assert.True(playerLed && enemyLed, "each train leads in turn");
        float gap = MathF.Abs(mine.Position.Z - theirs.Position.Z);
        Assert.True(gap < 20f, $"the trains stay together ({gap} m apart)");
    }

    [Fact]
    public void The_jeeps_wait_for_the_attack_zone_and_then_chase()
    {
        using var host = Start(15, "god on; wait 5");
        var scene = host.Runtime.CurrentScene!;
        var jeeps = scene.ComponentsOfType<JeepAI>().Where(j => j.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(3, jeeps.Count);
        var waiting = jeeps.Select(j => j.Transform.Position).ToList();
        Run(host, "wait 5");
        Assert.All(jeeps.Zip(waiting), p => Assert.True(System.Numerics.Vector3.Distance(p.First.Transform.Position, p.Second) < 0.1f));
        Run(host, "wait 75"); // the train (2.7 m/s) reaches the attack zone at 230 m after about 82 s
        Assert.Equal(JeepAttack.ChaseSpeed, JeepAttack.instance!.speed);
        Assert.All(jeeps.Zip(waiting), p => Assert.True(p.First.IsRemoved || p.First.Transform.Position.Z > p.Second.Z + 5f));
        // Each paces the train for a while, then ends its chase at its marker down the line and is gone with the
        // soldiers it carried.
        int seated = scene.FindComponent<EnemyManager>()!.Soldiers.Skip(25).Take(6).Count(s => !s.IsRemoved);
        Assert.Equal(6, seated);
        // Weaving across their lanes they keep a rifle shot ahead of the player, their riders in range all the while.
        var player = scene.FindWithTag(Tags.Player)!.Transform;
        for (int i = 0; i < 5; i++)
        {
            Run(host, "wait 8");
            Assert.All(jeeps, j => Assert.InRange(System.Numerics.Vector3.Distance(j.Transform.Position, player.Position), 50f, 60f));
        }
        Run(host, "wait 40");
        Assert.All(jeeps, j => Assert.True(j.IsRemoved, $"{j.SceneObject.Name} still at {j.Transform.Position}"));
        Assert.All(scene.FindComponent<EnemyManager>()!.Soldiers.Skip(25).Take(6), s => Assert.True(s.IsRemoved));
    }

    [Theory]
    [InlineData(10, 200)] // the creeping train reaches the gantry after about three minutes
    [InlineData(13, 150)] // missed at the platform, the mail train runs on to the gantry
    [InlineData(14, 100)]
    [InlineData(15, 255)] // 640 m at 2.7 m/s
    public void The_players_train_at_the_checkpoint_with_enemies_left_loses_the_mission(int mission, int seconds)
    {
        using var host = Start(mission, $"god on; teleport -30 0.1 -20; wait {seconds}; expect mission.result == failed; expect progress.GameCash == 0");
        Assert.False(host.Runtime.CurrentScene!.FindComponent<GamePlayManagar>()!.LevelComplete);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(15)]
    public void A_mission_is_lost_when_the_player_dies_on_the_train(int mission)
    {
        using var host = Start(mission, "wait 2");
        host.Runtime.CurrentScene!.FindComponent<playercontroller>()!.Damage(100000f);
        Run(host, LossWait + "expect mission.result == failed; expect progress.GameCash == 0");
    }

    [Fact]
    public void The_quarry_is_lost_when_its_countdown_runs_out()
    {
        int minutes = MissionTable.Get(12).LevelMinutes;
        Start(12, $"god on; teleport 0 0.1 -200; wait {minutes * 60 + 40}; expect mission.result == timeup; expect progress.GameCash == 0").Dispose();
    }

    static GameAutomationHost Start(int mission, string play)
    {
        var host = new GameAutomationHost();
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.RegisterMainMenu();
        Run(host, $"set gunGet0 true; set LevelNumber {mission}; mission {mission}; {play}");
        return host;
    }

    static void Run(GameAutomationHost host, string commands)
    {
        var (status, errors) = host.Run(commands);
        Assert.True(status == 0, $"{commands}: {errors}\n{string.Join('\n', host.OutputLines.TakeLast(5))}");
    }
}
