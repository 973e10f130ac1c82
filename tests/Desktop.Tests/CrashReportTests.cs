/*
 * Forces crashes in child processes and examines what they leave behind: the exit status, standard
 * error, the report and the player's files. FolderWithProgress prepares a data folder by a normal
 * run, the crashing run then uses it, and ReportNamedIn finds the report from the path printed on
 * standard error. Two tests call Log and CrashReport directly instead, for the limit on log lines
 * and the handling of links. The tests that need a window run only where there is a display.
 */
using Irontrack.Desktop.Hosting;
using Irontrack.Desktop.Tests.Rendering;
using Irontrack.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Tests;

/// <summary>
/// A crash nobody caught, forced in a child process (IRONTRACK_FORCE_CRASH), leaves a report in crashes/ in the data
/// folder, says where, ends the run with status 1 and leaves saved progress and settings as they were.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public class CrashReportTests
{
    /// <summary>
    /// The comment line is part of the check: a headless run that rewrote the file, even with the
    /// same values, would probably lose it.
    /// </summary>
    const string SettingsText = "# a player's settings\naudio.master = 0.5\n";

    /// <summary>
    /// Makes a folder with saved coins and a chosen character; the caller disposes it. The settings
    /// file is written after the setup run has ended, so that run cannot have altered it.
    /// </summary>
    static TempFolder FolderWithProgress()
    {
        var temp = new TempFolder();
        var setup = GameProcess.Run(["--headless", "--data-dir", temp.Path, "--scene", "Showcase", "--exec", "give coins 70; set selectedcharacter 1; quit"]);
        Assert.True(setup.ExitCode == 0, setup.All);
        File.WriteAllText(temp.File("desktop-settings.cfg"), SettingsText);
        return temp;
    }

    /// <summary>
    /// Returns what follows the marker up to the end of that line, trimmed so a carriage return
    /// does not end up in the path. Fails with the whole error text if there is no marker.
    /// </summary>
    static string ReportNamedIn(string stderr)
    {
        const string marker = "a crash report was written to ";
        int at = stderr.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, $"no report path on standard error: {stderr}");
        return stderr[(at + marker.Length)..].Split('\n')[0].Trim();
    }

    /// <summary>
    /// The mode goes to the child in an environment variable and picks the thread that throws: the
    /// main one, or one named 'forced-crash'.
    /// </summary>
    [Theory]
    [InlineData("main", "thread: main")]
    [InlineData("thread", "thread: 'forced-crash' (not the main thread)")]
    public void A_headless_crash_writes_a_report_says_where_and_ends_with_status_1(string mode, string threadLine)
    {
        using var temp = FolderWithProgress();
        var progressBefore = File.ReadAllBytes(temp.File("progress.json"));

        // The variable is set for this child only, after the setup run, which has to end normally.
        // The 600 frames put an end to the run even if no crash comes.
        var run = GameProcess.Run(["--headless", "--data-dir", temp.Path, "--scene", "Showcase", "--frames", "600"],
            new Dictionary<string, string?> { [ForcedCrash.Variable] = mode });

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.All}");
        string report = ReportNamedIn(run.Error);
        Assert.Equal(Path.Combine(temp.Path, CrashReport.FolderName), Path.GetDirectoryName(report));
        string text = File.ReadAllText(report);
        Assert.Contains($"version: {BuildVersion.Writer}\n", text);
        Assert.Contains($"system: {Log.PlatformDescription}\n", text);
        Assert.Contains(threadLine + "\n", text);
        Assert.Contains($"System.InvalidOperationException: A crash forced by {ForcedCrash.Variable}={mode}.", text);
        Assert.Contains("   at Irontrack.Desktop.Hosting.ForcedCrash", text); // the stack
        Assert.Contains("scene 'Showcase' loaded", text); // the latest log lines

        Assert.Equal(progressBefore, File.ReadAllBytes(temp.File("progress.json")));
        Assert.Equal(SettingsText, File.ReadAllText(temp.File("desktop-settings.cfg")));
    }

    /// <summary>
    /// With 250 lines logged and 200 kept, the oldest survivor is number 250 - 200 = 50 and the
    /// newest is 249.
    /// </summary>
    [Fact]
    public void The_report_carries_at_most_the_latest_200_log_lines()
    {
        var log = new Log { EchoToConsole = false };
        for (int i = 0; i < 250; i++) log.Info($"line {i}");
        var lines = log.RecentLines();
        Assert.Equal(Log.RecentLineCapacity, lines.Count);
        // Only the end is compared, as the kept line may carry a prefix before the message.
        Assert.EndsWith("line 50", lines[0]);
        Assert.EndsWith("line 249", lines[^1]);

        // Composes from a fixed UTC time without touching the disk, so the time line can be
        // compared exactly.
        string text = CrashReport.Compose(new InvalidOperationException("boom"), "main", lines, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        Assert.Contains("time: 2026-01-02 03:04:05 UTC\n", text);
        Assert.Contains("last 200 log lines:\n", text);
        Assert.DoesNotContain("line 49\n", text);
    }

    [Fact]
    public void A_report_is_never_written_through_a_link_nor_over_another_file()
    {
        if (OperatingSystem.IsWindows()) return; // links need rights there
        using var temp = new TempFolder();
        using var elsewhere = new TempFolder();
        var utc = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        // crashes/ is a link to another folder: refused, nothing written there.
        Directory.CreateSymbolicLink(temp.File(CrashReport.FolderName), elsewhere.Path);
        // A refusal comes back as a null path with a reason, not as an exception.
        var (refused, problem) = CrashReport.Write(temp.Path, "report", utc);
        Assert.Null(refused);
        Assert.Contains("link", problem);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere.Path));

        // A link where the report's name would be: the report takes the next name, the link's target is untouched.
        File.Delete(temp.File(CrashReport.FolderName));
        // The delete above removed the link itself and not the folder behind it, so a real folder
        // can now take the name.
        Directory.CreateDirectory(temp.File(CrashReport.FolderName));
        string target = elsewhere.File("precious.txt");
        File.WriteAllText(target, "keep me");
        // Spells out the name the report would get from this time and process id, so the link
        // stands exactly in its way. If the naming changes, change it here too: otherwise the link
        // blocks nothing and the checks below pass without testing anything.
        string taken = Path.Combine(temp.File(CrashReport.FolderName), $"crash-20260102-030405-{Environment.ProcessId}.txt");
        File.CreateSymbolicLink(taken, target);
        var (written, _) = CrashReport.Write(temp.Path, "report", utc);
        Assert.NotNull(written);
        Assert.NotEqual(taken, written);
        Assert.Equal("report", File.ReadAllText(written));
        Assert.Equal("keep me", File.ReadAllText(target));
    }

    /// <summary>
    /// Works on a full copy of the program, because damaging the library in the shared output
    /// folder would break the other window tests.
    /// </summary>
    [DisplayFact]
    public void When_the_window_library_cannot_be_loaded_one_report_is_written_and_the_library_is_not_tried_again()
    {
        if (!OperatingSystem.IsLinux()) return; // the damaged copy below is the Linux library
        using var game = new TempFolder();
        CopyFolder(AppContext.BaseDirectory, game.Path);
        File.WriteAllText(Path.Combine(game.Path, "runtimes", "linux-x64", "native", "libraylib.so"), "not a library\n");
        using var temp = FolderWithProgress();
        var progressBefore = File.ReadAllBytes(temp.File("progress.json"));

        var run = GameProcess.Run(["--frames", "60", "--mute", "--data-dir", temp.Path], folder: game.Path);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.All}");
        var reports = Directory.GetFiles(temp.File(CrashReport.FolderName));
        // Showing the crash message needs the same window library that has just failed. A second
        // attempt could fail again and leave a second report, so exactly one is expected.
        Assert.True(reports.Length == 1, $"{reports.Length} reports for one failure: {run.All}");
        Assert.Equal(reports[0], ReportNamedIn(run.Error));
        Assert.Contains("DllNotFoundException", File.ReadAllText(reports[0]));
        Assert.Contains("the window library failed", run.Error);
        Assert.Equal(progressBefore, File.ReadAllBytes(temp.File("progress.json")));
    }

    /// <summary>
    /// Folders are created first because File.Copy does not create them. The copy does not
    /// overwrite, so the target must not already hold files of the same names.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [DisplayFact]
    public void A_crash_of_another_thread_in_a_window_says_where_the_report_is_in_a_window_of_its_own() => CrashInAWindow("thread");

    [DisplayFact]
    public void A_crash_of_the_frame_loop_in_a_window_says_where_the_report_is_in_a_window_of_its_own() => CrashInAWindow("main");

    /// <summary>
    /// Shared by the two tests above. The settings are searched for one value, not compared whole
    /// as in the headless test, because the closing game window saves the file again. The
    /// screenshot must show the message window, which opens after the crash, and not the game.
    /// </summary>
    static void CrashInAWindow(string mode)
    {
        using var temp = FolderWithProgress();
        var progressBefore = File.ReadAllBytes(temp.File("progress.json"));
        string shot = temp.File("crash.png");

        var run = GameProcess.Run(["--scene", "Showcase", "--frames", "300", "--window", "640x360", "--mute", "--data-dir", temp.Path, "--screenshot", shot],
            new Dictionary<string, string?> { [ForcedCrash.Variable] = mode });

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.All}");
        Assert.Contains($"A crash forced by {ForcedCrash.Variable}={mode}.", File.ReadAllText(ReportNamedIn(run.Error)));
        Assert.Equal(progressBefore, File.ReadAllBytes(temp.File("progress.json")));
        // The game window closed normally on the way out: its settings were saved whole.
        Assert.Contains("audio.master = 0.5", File.ReadAllText(temp.File("desktop-settings.cfg")));

        // The message window was drawn: its text in its light colour on the dark plate.
        var image = LoadImage(shot);
        // The image lives in the library's own memory, so it is released in the finally even when
        // a check fails.
        try
        {
            Assert.True(image.Width >= 560 && image.Height > 100, $"{image.Width}x{image.Height}");
            int light = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    if (GetImageColor(image, x, y) is { R: > 200, G: > 200, B: > 190 }) light++;
            Assert.True(light > 500, $"only {light} text pixels");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
