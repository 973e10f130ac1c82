using Irontrack.Desktop.Tests.Rendering;
using Irontrack.Game.Tests;

namespace Irontrack.Desktop.Tests.Automation;

/// <summary>A recording made in a window, replayed by the real program headless and in a window.</summary>
[Collection(RenderWindowCollection.Name)]
public class WindowRecordingTests
{
    [DisplayFact]
    public void A_recording_made_in_a_window_replays_to_its_state_headless_and_in_a_window_which_then_ends()
    {
        using var temp = new TempFolder();
        // The player's own mix and a line the window warns about are the window's, not the recorded play's.
        File.WriteAllText(temp.File("desktop-settings.cfg"), "audio.master = 0.5\naudio.music = 0.2\nno.such.setting = 1\n");
        string recording = temp.File("window.rec");

        var recorded = GameProcess.Run(["--data-dir", temp.Path, "--record", recording, "--exec", "wait 2; mission 3; wait 1; quit"]);
        Assert.True(recorded.ExitCode == 0, recorded.All);
        Assert.Contains("WARN", File.ReadAllText(temp.File("irontrack.log")));

        var headless = GameProcess.Run(["--headless", "--replay", recording]);
        Assert.True(headless.ExitCode == 0, headless.All);
        Assert.Contains("replay: the run reached the recorded state", headless.Error);

        // A windowed replay ends by itself once the recording has run out, with the same verdict.
        var windowed = GameProcess.Run(["--replay", recording], timeoutSeconds: 90);
        Assert.True(windowed.ExitCode == 0, windowed.All);
        Assert.Contains("replay: the run reached the recorded state", windowed.Error);
    }
}
