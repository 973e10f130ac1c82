/*
 * Checks which entries end up in a log file when they are logged before it is opened, while it is
 * open, or after a second file has taken over. xUnit makes a new instance for each test, so each
 * one works in its own temporary folder.
 */
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Tests.Storage;

namespace Irontrack.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_starts_warning_about_damaged_progress_reaches_the_log_file_once_and_the_counts()
    {
        // Must be in place before the runtime is built, because the progress store reads it during
        // construction.
        File.WriteAllText(_folder.ProgressFile, "{ not json");
        string logPath = Path.Combine(_folder.FullPath, "irontrack.log");
        var log = new Log { EchoToConsole = false };
        using (var runtime = new Runtime(log: log, dataFolder: _folder.FullPath))
        {
            // The store read (and set aside) the file before there was a log file to write to.
            log.OpenFile(logPath);
            log.Info("after the open");
            // The warning was logged before the file was opened; passing it on to the file must
            // not count it again.
            Assert.Equal(1, log.Warnings);
        }

        var lines = File.ReadAllLines(logPath);
        Assert.Contains(" on ", lines[0], StringComparison.Ordinal);
        Assert.Single(lines, l => l.Contains("WARN", StringComparison.Ordinal) && l.Contains("could not be read", StringComparison.Ordinal));
        // Being last, the new entry also shows that the earlier warning was written ahead of it.
        Assert.Contains("after the open", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_file_gets_only_what_follows_its_open()
    {
        using var log = new Log { EchoToConsole = false };
        // No file is open yet, so this entry has to be held until the first one is.
        log.Warning("early");
        log.OpenFile(Path.Combine(_folder.FullPath, "first.log"));
        log.Info("middle");
        log.OpenFile(Path.Combine(_folder.FullPath, "second.log"));
        log.Info("late");
        // Closes the log before its files are read. The using declaration disposes it again at the
        // end, so a second Dispose must do no harm.
        log.Dispose();

        Assert.Contains("early", File.ReadAllText(Path.Combine(_folder.FullPath, "first.log")), StringComparison.Ordinal);
        string second = File.ReadAllText(Path.Combine(_folder.FullPath, "second.log"));
        // The held entry was handed to the first file and must not be replayed into the next.
        Assert.DoesNotContain("early", second, StringComparison.Ordinal);
        Assert.DoesNotContain("middle", second, StringComparison.Ordinal);
        Assert.Contains("late", second, StringComparison.Ordinal);
    }
}
