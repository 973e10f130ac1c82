using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.Missions;

/// <summary>Whole missions of the real "GamePlay" scene driven through the console, as a headless run plays them.</summary>
[Collection("Static instances")]
public sealed class ConsoleMissionTests
{
    static GameAutomationHost Game()
    {
        var game = new GameAutomationHost();
        game.Runtime.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
        game.RegisterMainMenu();
        return game;
    }

    [Fact]
    public void Killing_everything_wins_pays_and_the_next_mission_button_opens_the_mission_list()
    {
        using var game = Game();
        var (status, errors) = game.Run(
            "set LevelComplete 1; set GameCash 10; mission 2; frames 5\n" +
            "expect mission.result == none; expect mission.enemyTotal == 5; expect mission.objective == true\n" +
            // Soldiers die through their own damage (50 coins and one kill each) and are gone 2 s later.
            "killall; wait 3\n" +
            "expect mission.result == complete; expect mission.over == true; expect timeScale == 0; expect mission.kills == 5\n" +
            "expect progress.GameCash == 60; expect progress.GameCoins == 350; expect progress.LevelComplete == 2\n" +
            "click MissionButton; frames 1\n" +
            "expect scene == MainMenu; expect progress.nextlevel == \"true\"; expect timeScale == 1");
        Assert.Equal((0, ""), (status, errors));
    }

    [Fact]
    public void A_teleport_past_the_worlds_bounds_is_refused_and_a_gun_aiming_at_a_far_player_stays_sound()
    {
        using var game = Game();
        Assert.Equal((0, ""), game.Run("god on; mission 5; wait 1"));
        var player = game.Runtime.CurrentScene!.FindWithTag(Tags.Player)!;
        var before = player.Transform.Position;

        var (status, errors) = game.Run("teleport 0 1e20 0");
        Assert.Equal(1, status);
        Assert.Contains("is outside the world's bounds", errors);
        Assert.Equal(before, player.Transform.Position);

        // Moved there all the same (not by the console): the emplacement's aim must not turn to NaN.
        Assert.NotEmpty(game.Runtime.CurrentScene!.ComponentsOfType<GunAI>());
        player.Transform.Position = new System.Numerics.Vector3(3e19f, 1e20f, -2e19f);
        int errorsBefore = game.Runtime.Log.Errors;
        Assert.Equal((0, ""), game.Run("wait 1"));
        Assert.Equal(errorsBefore, game.Runtime.Log.Errors);
    }

    [Fact]
    public void Pausing_shows_an_interstitial_and_resume_lets_the_countdown_run_again()
    {
        using var game = Game();
        var (status, errors) = game.Run(
            "mission 6; wait 2; click CloseButton; click PauseButton; frames 1\n" +
            "expect mission.paused == true; expect timeScale == 0; expect ads.0.network == AdMob\n" +
            "click AdClose; click ResumeButton; frames 60\n" +
            "expect mission.paused == false; expect mission.elapsed == \"0:3\"");
        Assert.Equal((0, ""), (status, errors));
    }

    [Fact]
    public void The_coin_counter_rises_with_each_kill_while_the_mission_runs()
    {
        using var game = Game();
        Assert.Equal((0, ""), game.Run("set GameCoins 120; set GameCash 7; set LevelComplete 1; mission 2; frames 5"));
        var manager = GamePlayManagar.instance!;
        Assert.Equal(("120", "7"), (manager.CoinText.Value, manager.CashText.Value));

        // One soldier falls to the player's damage: its 50 coins show at once, with the mission still running.
        var soldier = game.Runtime.CurrentScene!.ComponentsOfType<AIEnemy>().First(e => e.IsActiveAndEnabled);
        soldier.TakeDamage_Enemy(100000f);
        Assert.Equal((0, ""), game.Run("frames 2; expect mission.result == none; expect mission.kills == 1; expect progress.GameCoins == 170"));
        Assert.Equal("170", manager.CoinText.Value);

        // Coins given while playing (a rewarded video pays the same way) show too.
        Assert.Equal((0, ""), game.Run("give coins 30; give cash 5; frames 1"));
        Assert.Equal(("200", "12"), (manager.CoinText.Value, manager.CashText.Value));
    }
}
