using Irontrack.Desktop.Tests.Rendering;

namespace Irontrack.Desktop.Tests;

/// <summary>Standard output is kept for the console's JSON, in a window too: raylib's own messages go to the log.</summary>
public class StandardOutputTests
{
    [DisplayFact]
    public void A_windowed_run_prints_only_its_json_on_standard_output_and_raylib_speaks_through_the_log()
    {
        using var temp = new TempFolder();
        // Random bytes as controller mappings: reported in the log, and raylib gets none of them.
        File.WriteAllBytes(temp.File("gamecontrollerdb.txt"), Enumerable.Range(0, 3000).Select(i => (byte)(i * 7919 % 251)).ToArray());

        // An ALSA set-up with no devices makes raylib warn that it has no playback device.
        File.WriteAllText(temp.File("alsa.conf"), "");
        var run = GameProcess.Run(["--scene", "Showcase", "--frames", "30", "--data-dir", temp.Path, "--exec", "frames 5; state"],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = temp.File("alsa.conf") });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.All}");
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        System.Text.Json.JsonDocument.Parse(line).Dispose();
        Assert.Contains("holds no controller mappings", run.Error);
        Assert.Contains("WARN  raylib: AUDIO", run.Error);
        Assert.DoesNotContain("INFO: ", run.Output);
        Assert.DoesNotContain("WARNING: ", run.Output);
    }
}
