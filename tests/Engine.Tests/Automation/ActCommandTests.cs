/*
 * Checks the console commands that change or query a running game: set, get, teleport, click, and
 * how a failing one is reported. Each test passes a script to AutomationHost.Run, which queues it,
 * drives frames until the runner is idle and returns the failure, or null on success. Effects are
 * then read from the progress store, the printed output, a hook or the journal that the test
 * buttons write to.
 */
using System.Numerics;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Tests.Automation;

public class ActCommandTests
{
    [Fact]
    public void Set_stores_whole_numbers_as_integers_and_anything_else_or_quoted_as_text()
    {
        using var host = new AutomationHost();

        Assert.Null(host.Run("set GameCoins 250; set nextlevel true; set gunGet3 \"1\"; set weird -7x"));

        var store = host.Store;
        Assert.Equal(250, store.GetInt("GameCoins"));
        Assert.Equal("true", store.GetString("nextlevel"));
        Assert.Equal("1", store.GetString("gunGet3"));
        // A quoted number stays text, so reading it as an integer gives 0 and not 1.
        Assert.Equal(0, store.GetInt("gunGet3"));
        Assert.Equal("-7x", store.GetString("weird"));
    }

    [Fact]
    public void Get_prints_the_value_as_json_and_null_when_absent()
    {
        using var host = new AutomationHost();
        // Values go straight into the store, so this test does not depend on the set command.
        host.Store.SetInt("LevelNumber", 4);
        host.Store.SetString("nextlevel", "true");

        Assert.Null(host.Run("get LevelNumber; get nextlevel; get never"));

        // The output is JSON, so text keeps its quotes while numbers and null stand bare.
        Assert.Equal(["4", "\"true\"", "null"], host.OutputLines);
    }

    [Fact]
    public void Teleport_hands_the_position_to_the_game_hook()
    {
        using var host = new AutomationHost();
        Vector3? moved = null;
        // The hook is the only link to a player. Without one the command fails, as the failure
        // cases below show.
        host.Session.Hooks.Teleport = p => moved = p;

        Assert.Null(host.Run("teleport 1.5 -2 30"));

        Assert.Equal(new Vector3(1.5f, -2f, 30f), moved);
    }

    [Fact]
    public void Click_presses_and_releases_the_pressable_button_of_that_name_and_argument()
    {
        var journal = new List<string>();
        using var host = new AutomationHost(scene =>
        {
            // Comes first under the same name but cannot be pressed, so click must pass over it to
            // reach the next one.
            TestButton.Create(scene, "Play", journal, pressable: false);
            TestButton.Create(scene, "Play", journal);
            TestButton.Create(scene, "Mission", journal, "1");
            TestButton.Create(scene, "Mission", journal, "2");
        });
        host.Load();

        Assert.Null(host.Run("click Mission 2; click Play; click Mission"));

        // With an argument, click picks the button bound to it. Without one it takes the first
        // pressable match, so the last click lands on Mission(1).
        Assert.Equal(
            ["Mission pressed", "Mission released", "Mission(2) clicked",
             "Play pressed", "Play released", "Play clicked",
             "Mission pressed", "Mission released", "Mission(1) clicked"],
            journal);
    }

    [Theory]
    [InlineData("click Nothing", "no active object is named 'Nothing'")]
    [InlineData("click Plain", "'Plain' is not a button")]
    [InlineData("click Locked", "button 'Locked' is not pressable")]
    [InlineData("click Hidden", "no active object is named 'Hidden'")]
    [InlineData("click Open 9", "no button 'Open' is bound to '9'")]
    [InlineData("teleport 0 0 0", "this game has no player to move")]
    [InlineData("screenshot shot.png", "screenshots need a window; this run has none")]
    public void A_command_that_cannot_act_fails_with_its_reason_and_line(string command, string reason)
    {
        var journal = new List<string>();
        using var host = new AutomationHost(scene =>
        {
            scene.CreateObject("Plain");
            TestButton.Create(scene, "Locked", journal, pressable: false);
            // An inactive object counts as absent, so its failure says that no active object has
            // the name, not that the button is locked.
            TestButton.Create(scene, "Hidden", journal).SceneObject.SetActive(false);
            TestButton.Create(scene, "Open", journal, "1");
        });
        host.Load();

        var failure = host.Run($"frames 1\n{command}\nframes 5");

        Assert.NotNull(failure);
        Assert.Equal(2, failure.Line);
        Assert.Equal(reason, failure.Reason);
        Assert.Contains(command, failure.ToString());
        // The script stopped at the failure: the frames after it never ran, and no button fired.
        Assert.Equal(2, host.Runtime.Time.FrameCount);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_fault_inside_a_handler_fails_its_command_and_is_logged_with_its_stack()
    {
        using var host = new AutomationHost();
        var errors = new List<string>();
        // Subscribed before the script runs, since the error is logged while the command executes.
        host.Runtime.Log.Logged += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        host.Session.Console.Register(new ConsoleCommand("broken", "fails", CommandKind.Act, [],
            (_, _) => throw new InvalidOperationException("wires crossed")));

        var failure = host.Run("broken; frames 3");

        Assert.Equal("InvalidOperationException: wires crossed (the log has the stack)", failure?.Reason);
        // The failure's reason stays short. The stack is expected only in the log, where " at "
        // marks its frames.
        Assert.Contains(errors, e => e.StartsWith("console: 'broken': InvalidOperationException: wires crossed", StringComparison.Ordinal) && e.Contains(" at ", StringComparison.Ordinal));
    }
}
