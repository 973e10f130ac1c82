using System.Diagnostics;
using System.Globalization;
using Irontrack.Engine.Storage;
using Irontrack.Engine.Tests.CrashWriter;
using Xunit.Abstractions;

namespace Irontrack.Engine.Tests.Storage;

/// <summary>
/// Kills a real child process at random moments while it saves progress, and checks after
/// every kill that the file is whole and exactly as new as the child said it was.
/// </summary>
public sealed class ProgressStoreCrashTests(ITestOutputHelper output)
{
    private const int Kills = 240;
    private const int Seed = 20261222;
    private const int ShortestDelayMs = 2;
    private const int LongestDelayMs = 40;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_kill_at_any_moment_leaves_the_last_committed_progress_or_the_next()
    {
        // Independent lanes, each with its own folder and seed, keep the run short on many cores.
        var lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 6);
        var killsPerLane = (Kills + lanes - 1) / lanes;
        var clock = Stopwatch.StartNew();

        var results = await Task.WhenAll(Enumerable.Range(0, lanes).Select(lane => Task.Run(() => RunLane(Seed + lane, killsPerLane))));

        var commits = results.Sum(r => r.FinalCounter);
        output.WriteLine($"{lanes * killsPerLane} kills in {lanes} lanes, {commits} commits, "
            + $"{results.Sum(r => r.KillsAheadOfReport)} kills landed after a write but before its report, {clock.Elapsed.TotalSeconds:0.0} s");

        // Guards against a run that checked nothing because the child never got a write done.
        Assert.True(commits > 0, "The child never committed a write before being killed.");
    }

    private static LaneResult RunLane(int seed, int kills)
    {
        using var folder = new TempDataFolder();
        var random = new Random(seed);
        var onDisk = 0;
        var aheadOfReport = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            IReadOnlyList<string> lines;
            using (var child = WriterProcess.Start(WriterProtocol.LoopMode, folder.ProgressFile))
            {
                var started = int.Parse(child.WaitForLine(WriterProtocol.StartedPrefix, StartTimeout), CultureInfo.InvariantCulture);
                Assert.True(started == onDisk, $"Kill {kill} (seed {seed}): the child loaded {started}, but the file held {onDisk}.");
                Thread.Sleep(random.Next(ShortestDelayMs, LongestDelayMs + 1));
                lines = child.KillAndCollect();
            }

            Assert.DoesNotContain(lines, line => line.StartsWith(WriterProtocol.WarningPrefix, StringComparison.Ordinal));
            var committed = lines
                .Where(line => line.StartsWith(WriterProtocol.CommittedPrefix, StringComparison.Ordinal))
                .Select(line => int.Parse(line.AsSpan(WriterProtocol.CommittedPrefix.Length), CultureInfo.InvariantCulture))
                .DefaultIfEmpty(onDisk)
                .Last();

            var (counter, labelCounter) = ReadWholeFile(folder, kill, seed, committed);

            // The label is written before the counter, so a kill between them leaves the label one ahead.
            var context = $"kill {kill} (seed {seed}): reported {committed}, file holds counter {counter} and label {labelCounter}";
            Assert.True(counter == committed || counter == committed + 1, context);
            Assert.True(labelCounter == counter || labelCounter == counter + 1, context);
            Assert.True(labelCounter <= committed + 1, context);
            if (counter > committed)
            {
                aheadOfReport++;
            }

            onDisk = counter;
        }

        Assert.DoesNotContain(folder.FileNames(), name => name.Contains(".corrupt-", StringComparison.Ordinal));
        return new LaneResult(onDisk, aheadOfReport);
    }

    /// <summary>Parses the file as it is on disk and returns its counter and the counter its label belongs to.</summary>
    private static (int Counter, int LabelCounter) ReadWholeFile(TempDataFolder folder, int kill, int seed, int committed)
    {
        var bytes = AtomicFile.TryReadAllBytes(folder.ProgressFile);
        if (bytes is null)
        {
            // Only a child that never finished a write may leave no file behind.
            Assert.True(committed == 0, $"Kill {kill} (seed {seed}): the file is gone after {committed} was reported.");
            return (0, 0);
        }

        var content = ProgressFileFormat.Parse(bytes);
        Assert.True(content.Status == ProgressFileStatus.Valid, $"Kill {kill} (seed {seed}): the file is {content.Status}: {content.Problem}");
        var counter = content.Values.TryGetValue(WriterProtocol.CounterKey, out var value) ? Assert.IsType<int>(value) : 0;
        if (!content.Values.TryGetValue(WriterProtocol.LabelKey, out var label))
        {
            Assert.True(counter == 0, $"Kill {kill} (seed {seed}): counter {counter} was saved without its label.");
            return (0, 0);
        }

        var text = Assert.IsType<string>(label);
        var labelCounter = int.Parse(text.AsSpan(0, text.IndexOf(':', StringComparison.Ordinal)), CultureInfo.InvariantCulture);
        Assert.True(text == WriterProtocol.LabelFor(labelCounter), $"Kill {kill} (seed {seed}): the label for {labelCounter} is damaged.");
        return (counter, labelCounter);
    }

    private readonly record struct LaneResult(int FinalCounter, int KillsAheadOfReport);
}
