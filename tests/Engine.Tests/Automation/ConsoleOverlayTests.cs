/*
 * Checks the in-game console: the editing rules of its input line, and the overlay panel while a
 * driver steps the game. Open builds a host, an overlay and a started driver on the same session,
 * and Frame advances them one step. Submitted text becomes a script that the driver runs between
 * frames, and its echo, output and errors collect in the overlay's lines.
 */
using Irontrack.Engine.Automation;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.Automation;

public class ConsoleOverlayTests
{
    [Fact]
    public void The_input_line_edits_and_walks_its_history()
    {
        var line = new ConsoleInputLine();
        line.Type("frames 1");
        Assert.Equal("frames 1", line.Submit());
        // The control character is dropped, so the submitted text and the history hold only
        // "state".
        line.Type("state\u0007");
        Assert.Equal("state", line.Submit());
        // An empty line submits as null and leaves no entry in the history.
        Assert.Null(line.Submit());
        line.Type("half");

        // The unsent "half" is kept as a draft. Three steps back stop at the oldest of two
        // entries, and two steps forward pass "state" and return to the draft.
        line.Previous();
        Assert.Equal("state", line.Text);
        line.Previous();
        line.Previous();
        Assert.Equal("frames 1", line.Text);
        line.Next();
        line.Next();
        Assert.Equal("half", line.Text);
        line.Backspace();
        Assert.Equal("hal", line.Text);
        Assert.Equal(["frames 1", "state"], line.History);
    }

    static (AutomationHost Host, ConsoleOverlay Console, AutomationDriver Driver) Open()
    {
        var host = new AutomationHost(scene => scene.CreateObject("Thing"));
        UiSystem.Of(host.Runtime);
        var console = new ConsoleOverlay(host.Session);
        var driver = new AutomationDriver(host.Session, new AutomationOptions { StartScene = "Test" });
        driver.Start();
        return (host, console, driver);
    }

    static void Frame(AutomationHost host, AutomationDriver driver)
    {
        // The same order as in AutomationHost.Run: commands that are due run before the frame, and
        // waits are settled after it.
        driver.BeforeFrame();
        host.Host.RunFrames(1);
        driver.AfterFrame();
    }

    [Fact]
    public void Typed_commands_run_between_frames_and_their_output_and_failures_show_in_the_panel()
    {
        var (host, console, driver) = Open();
        using var _ = host;
        // Locals are disposed in reverse order, so the driver goes before the host it drives.
        using var __ = driver;
        Frame(host, driver);
        console.Toggle();

        console.Input.Type("frames 2; get nothing");
        console.Submit();
        console.Input.Type("fly");
        console.Submit();
        for (int i = 0; i < 4; i++) Frame(host, driver);

        // Both inputs are echoed on submit. The unknown command is refused while the first script
        // still waits for its frames, so its error comes before the "null" printed later.
        Assert.Equal("> frames 2; get nothing", console.Lines[0]);
        Assert.Equal("null", console.Lines[3]);
        Assert.Equal("> fly", console.Lines[1]);
        Assert.StartsWith("error: console: line 1: 'fly': unknown command 'fly'", console.Lines[2]);
        // A typed failure never ends the run.
        Assert.Null(driver.Failure);
        Assert.False(driver.ShouldExit);
        var output = host.Host.Scene.Find("Output")!.GetComponent<Text>()!;
        Assert.Contains("null", output.Value);
        // The prompt is back to its bare form because submitting emptied the input.
        Assert.Equal("> _", host.Host.Scene.Find("Prompt")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_panel_follows_scene_changes_closes_cleanly_and_stays_out_of_the_state_hash()
    {
        var (host, console, driver) = Open();
        using var _ = host;
        using var __ = driver;
        Frame(host, driver);
        // Taken while the panel is closed. No frame runs before the second hash, so the open panel
        // is the only thing that could change it.
        string closedHash = StateHash.Compute(host.Session);

        console.Toggle();
        Assert.NotNull(host.Host.Scene.Find("AutomationConsole"));
        Assert.Equal(closedHash, StateHash.Compute(host.Session));

        host.Runtime.LoadScene("Test");
        Frame(host, driver);
        Assert.NotNull(host.Host.Scene.Find("AutomationConsole"));

        console.Toggle();
        Frame(host, driver);
        // The search includes inactive objects, which shows that the panel was removed and not
        // just hidden.
        Assert.Null(host.Host.Scene.FindIncludingInactive("AutomationConsole"));
    }
}
