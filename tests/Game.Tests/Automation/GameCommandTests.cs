/*
 * Runs the game's own script commands through an automation host and checks the exit status, the
 * error text and the state left behind. Each test creates its own host, registers just the scenes
 * its script needs and calls Run, which returns status 0 and an empty error text on success. An
 * expect inside a script checks the state between two commands, while the assertions after Run
 * check what remains at the end. The last test covers commands that must fail without changing
 * anything.
 */
using System.Numerics;
using Irontrack.Engine.Core;

namespace Irontrack.Game.Tests.Automation;

public class GameCommandTests
{
    /// <summary>
    /// No frames command stands between mission and the first expect, so the load must be complete
    /// before the next command runs.
    /// </summary>
    [Fact]
    public void Mission_stores_the_number_and_loads_gameplay_before_the_next_command()
    {
        using var game = new GameAutomationHost();
        game.RegisterGamePlay();

        var (status, errors) = game.Run("mission 7; expect scene == GamePlay; expect mission.number == 7; expect progress.LevelNumber == 7");

        Assert.Equal("", errors);
        Assert.Equal(0, status);
        Assert.Equal(7, game.Runtime.Progress.GetInt(ProgressKeys.LevelNumber));
    }

    [Fact]
    public void Menu_loads_the_main_menu()
    {
        using var game = new GameAutomationHost();
        game.RegisterMainMenu();

        Assert.Equal((0, ""), game.Run("menu; expect scene == MainMenu; expect menu.panel == null"));
    }

    [Fact]
    public void Killall_removes_enemy_stand_ins_and_hands_real_enemies_to_their_kind()
    {
        using var game = new GameAutomationHost();
        // Filled in when the script's mission command builds the scene, so both are null until Run
        // has been called.
        SceneObject? soldier = null, hitBox = null;
        game.RegisterGamePlay(enemies: 2, more: scene =>
        {
            soldier = scene.CreateObject("Soldier");
            soldier.Tag = Tags.Enemy;
            hitBox = scene.CreateObject("Head", soldier.Transform);
            hitBox.Tag = Tags.Enemy;
        });
        var dealt = new List<SceneObject>();
        game.Runtime.GetService<KillAll>()!.AddKind(scene =>
        {
            // A kind deals its own enemies the damage; the soldier here just records that it was asked.
            var mine = scene.FindAllWithTag(Tags.Enemy).Where(o => o.Name == "Soldier").ToList();
            dealt.AddRange(mine);
            return mine;
        });

        // The frame after killall is needed because removed objects are gone only at the end of
        // the frame.
        var (status, errors) = game.Run("mission 1; expect mission.enemies == 4; killall; frames 1; expect mission.enemies == 2");

        Assert.Equal((0, ""), (status, errors));
        Assert.Equal([soldier!], dealt);
        Assert.False(soldier!.IsRemoved);
        Assert.False(hitBox!.IsRemoved);
    }

    /// <summary>
    /// No scene is registered here, so the command must cope with having no enemies to look for,
    /// and twice in a row.
    /// </summary>
    [Fact]
    public void Killall_with_nothing_to_kill_succeeds()
    {
        using var game = new GameAutomationHost();

        Assert.Equal((0, ""), game.Run("killall; frames 1; killall"));
    }

    [Fact]
    public void God_switches_the_cheat_on_and_off()
    {
        using var game = new GameAutomationHost();
        // Fetched once and read after both runs, which shows that the commands switch this same
        // service object and that it lasts from one Run to the next.
        var cheats = game.Runtime.GetService<Cheats>()!;

        game.Run("god on");
        Assert.True(cheats.GodMode);
        game.Run("god off");
        Assert.False(cheats.GodMode);
    }

    [Fact]
    public void Give_adds_to_coins_and_cash_and_stops_at_the_largest_value()
    {
        using var game = new GameAutomationHost();
        // Only 5 below the limit, so adding 50 would overflow an int; the total must stop at
        // 2147483647 and not wrap to a negative number. Coins show the plain case: 150 + 150 =
        // 300.
        game.Runtime.Progress.SetInt(ProgressKeys.GameCash, int.MaxValue - 5);

        Assert.Equal((0, ""), game.Run("give coins 150; give coins 150; give cash 50; expect progress.GameCoins == 300"));

        Assert.Equal(300, game.Runtime.Progress.GetInt(ProgressKeys.GameCoins));
        Assert.Equal(int.MaxValue, game.Runtime.Progress.GetInt(ProgressKeys.GameCash));
    }

    [Fact]
    public void Teleport_moves_the_player()
    {
        using var game = new GameAutomationHost();
        game.RegisterGamePlay();

        Assert.Equal((0, ""), game.Run("mission 2; teleport 4 0.5 -12; expect player.position == [4,0.5,-12]"));

        Assert.Equal(new Vector3(4f, 0.5f, -12f), game.Host.Scene.FindWithTag(Tags.Player)!.Transform.Position);
    }

    // The mission command's range is the mission table's.
    public static TheoryData<bool, string, string> OutsideTheTable => new()
    {
        { true, "frames 1\nmission 0", $"irontrack: --exec: line 2: 'mission 0': N: 0 is outside 1..{GameCounts.Missions} (usage: mission N)" },
        { true, $"mission {GameCounts.Missions + 1}",
            $"irontrack: --exec: line 1: 'mission {GameCounts.Missions + 1}': N: {GameCounts.Missions + 1} is outside 1..{GameCounts.Missions} (usage: mission N)" },
    };

    /// <summary>
    /// The first value says whether the scenes are registered, which separates commands that lack a
    /// scene from those with a bad argument or no target. The mission range cases come from a
    /// property because their text is built from the mission count, and attribute arguments must be
    /// constants.
    /// </summary>
    [Theory]
    [InlineData(false, "mission 3", "irontrack: --exec: line 1: 'mission 3': the scene 'GamePlay' is not registered in this build, so missions cannot be played yet")]
    [InlineData(false, "menu", "irontrack: --exec: line 1: 'menu': the scene 'MainMenu' is not registered in this build, so the menu cannot be shown yet")]
    [InlineData(true, "god maybe", "irontrack: --exec: line 1: 'god maybe': MODE: 'maybe' is not one of on, off (usage: god on|off)")]
    [InlineData(true, "give gems 5", "irontrack: --exec: line 1: 'give gems 5': WHAT: 'gems' is not one of coins, cash (usage: give coins|cash N)")]
    [InlineData(true, "give coins -5", "irontrack: --exec: line 1: 'give coins -5': N: -5 is outside 0..2147483647 (usage: give coins|cash N)")]
    [InlineData(true, "teleport 1 2 3", "irontrack: --exec: line 1: 'teleport 1 2 3': there is no active object tagged 'Player' to move")]
    [MemberData(nameof(OutsideTheTable))]
    public void A_game_command_that_cannot_act_fails_and_changes_nothing(bool scenes, string script, string error)
    {
        using var game = new GameAutomationHost();
        if (scenes)
        {
            game.RegisterMainMenu();
            game.RegisterGamePlay();
        }
        // A stored mission that no script here asks for, so a command that saved its number before
        // failing would be noticed: "mission 3" must still leave 5.
        game.Runtime.Progress.SetInt(ProgressKeys.LevelNumber, 5);

        // Starting in the menu gives teleport a loaded scene that has no player to move. With
        // nothing registered there is no scene to start in, hence the null.
        var (status, errors) = game.Run(script, startScene: scenes ? SceneNames.MainMenu : null);

        Assert.Equal(1, status);
        Assert.Equal(error, errors);
        Assert.Equal(5, game.Runtime.Progress.GetInt(ProgressKeys.LevelNumber));
        Assert.Equal(0, game.Runtime.Progress.GetInt(ProgressKeys.GameCoins));
        // The current scene may be null when none was registered; the name is then null as well,
        // which also passes.
        Assert.NotEqual(SceneNames.GamePlay, game.Runtime.CurrentScene?.Name);
    }
}
