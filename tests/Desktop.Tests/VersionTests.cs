/*
 * Checks the build's version string and the places where it surfaces: the output of --version, the
 * first log line and the saved progress. The first test reads BuildVersion directly; the others
 * run the game as a child process through GameProcess, then inspect its exit code, its output or
 * the files it left in a temporary folder. Expected text comes from BuildVersion in the test
 * process, so the game and the tests must carry the same version.
 */
using System.Text.Json;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Desktop.Tests;

/// <summary>The build's version: printed by --version, and named by the log and by every file the game saves.</summary>
public class VersionTests
{
    [Fact]
    public void The_version_is_the_projects_with_the_commit_it_was_built_from()
    {
        // The commit is optional: 1.4.0 and 1.4.0+0a1b2c3 both match, while a hash of another
        // length or in capitals does not.
        Assert.Matches(@"^\d+\.\d+\.\d+(\+[0-9a-f]{7})?$", BuildVersion.Version);
        Assert.StartsWith(BuildVersion.Number, BuildVersion.Version);
        Assert.Equal($"Irontrack {BuildVersion.Version}", BuildVersion.Writer);
    }

    [Fact]
    public void Version_prints_it_and_ends_without_starting_the_game_even_without_a_display()
    {
        using var temp = new TempFolder();
        // XDG_DATA_HOME points into the temporary folder, so a data folder made by mistake would
        // show up in the emptiness check below.
        var run = GameProcess.Run(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = temp.Path });
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Equal($"irontrack {BuildVersion.Version}\n", run.Output.ReplaceLineEndings("\n"));
        Assert.Empty(run.Error);
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path)); // no data folder, no log: nothing started
    }

    [Fact]
    public void Write_icon_writes_the_icon_as_a_png_and_starts_nothing()
    {
        using var temp = new TempFolder();
        string icon = temp.File("icons/irontrack.png");
        var run = GameProcess.Run(["--write-icon", icon], new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_DATA_HOME"] = temp.File("data") });
        Assert.True(run.ExitCode == 0, run.All);
        // The pixels live in unmanaged memory, so the finally block frees them even when the size
        // check throws.
        var image = Raylib_cs.Raylib.LoadImage(icon);
        try { Assert.Equal((256, 256), (image.Width, image.Height)); }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
        Assert.False(Directory.Exists(temp.File("data"))); // no data folder: the game did not start
    }

    [Fact]
    public void The_log_starts_with_the_version_and_saved_progress_names_its_writer()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--headless", "--data-dir", temp.Path, "--scene", "Showcase", "--exec", "give coins 5; quit"]);
        Assert.True(run.ExitCode == 0, run.All);

        string firstLine = File.ReadLines(temp.File("irontrack.log")).First();
        Assert.Contains($"{BuildVersion.Writer} on ", firstLine);

        using var progress = JsonDocument.Parse(File.ReadAllBytes(temp.File("progress.json")));
        Assert.Equal(BuildVersion.Writer, progress.RootElement.GetProperty("writer").GetString());
        Assert.Equal(5, progress.RootElement.GetProperty("ints").GetProperty("GameCoins").GetInt32());
    }
}
