/*
 * Starts the real program through GameProcess with display variables removed, and judges it by
 * exit code and printed text: one run must refuse to start, the other must work headless.
 */
namespace Irontrack.Desktop.Tests;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_and_ends_with_status_3()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--frames", "5", "--data-dir", temp.Path, "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("cannot open a window", run.Error);
        Assert.Contains("--headless", run.Error);
    }

    [Fact]
    public void Headless_runs_the_frames_asked_for_without_a_window()
    {
        var run = GameProcess.Run(["--headless", "--frames", "90", "--scene", "Showcase"],
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, run.All);
        // 90 frames in 1.5 s means a fixed step of 1/60 s.
        Assert.Contains("headless: 90 frames run (1.5 s of game time); 0 errors", run.All);
    }
}
