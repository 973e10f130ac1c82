/*
 * Checks that a save cut short by a kill leaves a file that is complete and up to date. Progress
 * and Settings differ in writer mode, file name and reader; RunLanes splits the kills over
 * parallel lanes, and RunLane repeats start, wait, kill and read back on one file in the lane's
 * own folder. Each writer picks up the file the last one left, so onDisk carries the expected
 * counter from round to round, and the rounds of a lane must stay in order.
 */
using System.Globalization;
using Irontrack.Engine.Settings;
using Irontrack.Engine.Storage;
using Irontrack.Engine.Tests.CrashWriter;
using Irontrack.Engine.Tests.Storage;

namespace Irontrack.FaultSuite;

/// <summary>
/// Kills a real writer process at random moments while it saves, then checks that the file is whole and
/// exactly as new as the writer reported (or one write newer: a kill after the rename, before the report).
/// </summary>
internal static class KillMidWrite
{
    const int ShortestDelayMs = 2, LongestDelayMs = 40;
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Two thirds of the cores, held between 2 and 10: 8 cores give 5 lanes, 1 core gives 2 and 16
    /// give 10.
    /// </summary>
    static int Lanes => Math.Clamp(Environment.ProcessorCount * 2 / 3, 2, 10);

    public static void Progress(FaultRow row, int kills, int seed) =>
        RunLanes(row, kills, seed, WriterProtocol.LoopMode, ProgressStore.DefaultFileName, ReadProgress);

    public static void Settings(FaultRow row, int kills, int seed) =>
        RunLanes(row, kills, seed, WriterProtocol.SettingsLoopMode, "desktop-settings.cfg", ReadSettings);

    static void RunLanes(FaultRow row, int kills, int seed, string mode, string fileName, Func<string, (int? Counter, string? Problem)> read)
    {
        int lanes = Lanes;
        // Rounds up so that no kill is dropped: 1000 kills over 6 lanes become 167 each, 1002 in
        // all.
        int perLane = (kills + lanes - 1) / lanes;
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane => RunLane(row, perLane, seed + lane, mode, fileName, read));
    }

    static void RunLane(FaultRow row, int kills, int seed, string mode, string fileName, Func<string, (int? Counter, string? Problem)> read)
    {
        string folder = Directory.CreateTempSubdirectory("irontrack-kill-").FullName;
        string file = Path.Combine(folder, fileName);
        var random = new Random(seed);
        // Zero means no file yet, which is also what both readers return for a missing file.
        int onDisk = 0;
        try
        {
            for (int kill = 1; kill <= kills; kill++)
            {
                row.Try();
                IReadOnlyList<string> lines;
                using (var child = WriterProcess.Start(mode, file))
                {
                    string started;
                    try
                    {
                        started = child.WaitForLine(WriterProtocol.StartedPrefix, StartTimeout);
                    }
                    catch (TimeoutException e)
                    {
                        row.Hang($"kill {kill} (seed {seed}): the writer did not start: {e.Message}");
                        // onDisk stays as it was, so the next writer is held to the same value;
                        // leaving the using block disposes this child.
                        continue;
                    }
                    if (int.Parse(started, CultureInfo.InvariantCulture) != onDisk)
                        row.Lose($"kill {kill} (seed {seed}): the writer loaded {started}, the file held {onDisk}");
                    // The seed fixes the delay, but not the point in a save where the kill lands.
                    Thread.Sleep(random.Next(ShortestDelayMs, LongestDelayMs + 1));
                    lines = child.KillAndCollect();
                }

                foreach (var warning in lines.Where(l => l.StartsWith(WriterProtocol.WarningPrefix, StringComparison.Ordinal)))
                    row.Lose($"kill {kill} (seed {seed}): the writer warned: {warning}");
                // The last write reported before the kill, or the old value if none was. If the
                // file held 40 and reports 41 to 43 arrived, a counter of 43 or 44 passes below.
                int committed = lines
                    .Where(l => l.StartsWith(WriterProtocol.CommittedPrefix, StringComparison.Ordinal))
                    .Select(l => int.Parse(l.AsSpan(WriterProtocol.CommittedPrefix.Length), CultureInfo.InvariantCulture))
                    .DefaultIfEmpty(onDisk)
                    .Last();
                var (counter, problem) = read(file);
                if (problem is not null || counter is null)
                {
                    row.Lose($"kill {kill} (seed {seed}): {problem ?? "no counter"}");
                    // With no counter to go by, the last reported write becomes what the next
                    // writer must load.
                    onDisk = committed;
                    continue;
                }
                if (counter != committed && counter != committed + 1)
                    row.Lose($"kill {kill} (seed {seed}): reported {committed}, the file holds {counter}");
                // Follows the file even after a mismatch, so one loss is not counted again in the
                // next round.
                onDisk = counter.Value;
            }
            foreach (var aside in Directory.GetFiles(folder, "*.corrupt-*"))
                row.Lose($"seed {seed}: a file was set aside as unreadable: {Path.GetFileName(aside)}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // The label is written before the counter, so a kill between the two leaves the label one ahead.
    static (int? Counter, string? Problem) ReadProgress(string file)
    {
        if (!File.Exists(file)) return (0, null);
        var warnings = new List<string>();
        var store = new ProgressStore(file, warnings.Add, () => new DateTime(2026, 12, 25, 0, 0, 0, DateTimeKind.Local));
        if (warnings.Count > 0) return (null, string.Join("; ", warnings));
        int counter = store.GetInt(WriterProtocol.CounterKey);
        string label = store.GetString(WriterProtocol.LabelKey);
        // A counter of 5 passes with the label for 5 or for 6; at 0 the label is not checked.
        if (counter > 0 && label != WriterProtocol.LabelFor(counter) && label != WriterProtocol.LabelFor(counter + 1))
            return (null, $"counter {counter} with a label of another write");
        return (counter, null);
    }

    // Every value is saved in one atomic replace, so all of them must agree.
    static (int? Counter, string? Problem) ReadSettings(string file)
    {
        if (!File.Exists(file)) return (0, null);
        var warnings = new List<string>();
        var store = SettingsStore.Load(file, WriterProtocol.SettingsTable, warnings.Add);
        if (warnings.Count > 0) return (null, string.Join("; ", warnings));
        // The cast unboxes, so the table may hold only int settings. If all values are 12 they
        // collapse to one entry and the counter is 12; a 12 beside a 13 leaves two entries,
        // reported as a mixed file.
        var values = WriterProtocol.SettingsTable.Select(s => (int)store.GetObject(s)).Distinct().ToList();
        return values.Count == 1 ? (values[0], null) : (null, $"a mixed file: values {string.Join(", ", values.Take(4))}");
    }
}
