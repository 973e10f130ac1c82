/*
 * Runs the program through GameProcess.Run with chosen display variables and judges it only by its
 * exit status, its output and the files it leaves. One test asks for a window that cannot open,
 * the other for a headless run.
 */
using Irontrack.Desktop.Hosting;

namespace Irontrack.Desktop.Tests;

public class NoDisplayTests
{
    /// <summary>Displays a window cannot be opened on, each with what the message must say about it.</summary>
    public static TheoryData<string?, string?, string> Unopenable => new()
    {
        { null, null, "DISPLAY is not set" },
        { null, "wayland-0", "a Wayland session without XWayland" },
        { ":98.5", null, "the X display ':98.5' cannot be opened" }, // screen 5 of a server no one runs
    };

    [Theory]
    [MemberData(nameof(Unopenable))]
    public void Without_a_display_to_open_the_program_says_so_and_ends_with_status_3(string? display, string? wayland, string reason)
    {
        // A folder of this run's own, so a crash report found in it below can only come from this
        // run.
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--frames", "5", "--data-dir", temp.Path, "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.True(run.ExitCode == ExitCodes.NoDisplay, $"exit {run.ExitCode}: {run.All}");
        Assert.Contains("cannot open a window", run.Error);
        Assert.Contains(reason, run.Error);
        Assert.Contains("--headless", run.Error);
        Assert.False(Directory.Exists(temp.File(CrashReport.FolderName)), "a missing display is not a crash");
    }

    [Fact]
    public void Headless_runs_the_frames_asked_for_without_a_window()
    {
        // With DISPLAY null a windowed run ends with ExitCodes.NoDisplay, so status 0 here shows
        // that no window was needed.
        var run = GameProcess.Run(["--headless", "--frames", "90", "--scene", "Showcase"],
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, run.All);
        // 90 frames in 1.5 s means 60 frames a second, with game time keeping pace with frame
        // time.
        Assert.Contains("headless: 90 frames run (1.5 s of frames, 1.5 s of game time); 0 errors", run.All);
    }
}
