/*
 * Runs the suite's sections one after another on the calling thread and turns their counts into a
 * table and an exit status. Main passes each section's name and body to the local function
 * Section, which hands the body a fresh FaultRow to count into and then keeps that row in a shared
 * list. Print reads the list only after the last section has returned, so the counts are final by
 * then.
 */
using System.Diagnostics;
using System.Globalization;

namespace Irontrack.FaultSuite;

/// <summary>
/// Runs every fault family and prints one table: what was tried, what the game refused with a message,
/// and the crashes, hangs and losses (all must be 0). Seeded, so a failure repeats; spread over the cores.
/// Arguments: <c>[SEED [SECTION]]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A missing or non-integer first argument falls back to the fixed seed. The section filter
        // is read only from second place, so a seed must come before it.
        int seed = args.Length > 0 && int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s) ? s : 20261225;
        // A second argument runs only the sections whose name holds it ("recordings", "kill", …).
        string? only = args.Length > 1 ? args[1] : null;
        var clock = Stopwatch.StartNew();
        var rows = new List<FaultRow>();
        void Section(string name, Action<FaultRow> run)
        {
            if (only is not null && !name.Contains(only, StringComparison.OrdinalIgnoreCase)) return;
            var row = new FaultRow(name);
            var watch = Stopwatch.StartNew();
            Console.Error.WriteLine($"faults: {name}…");
            try
            {
                run(row);
            }
            catch (Exception e)
            {
                // A section that throws counts as one crash, so the later sections still run and
                // the table is still printed.
                row.Crash($"the section itself failed: {e}");
            }
            row.Elapsed = watch.Elapsed;
            rows.Add(row);
        }

        // The offsets are fixed per section, not drawn from a shared generator, so a filtered run
        // gives a section the same seed as a full run: with seed 10, the recordings get 13 either
        // way.
        Section("kill mid-write: progress.json", row => KillMidWrite.Progress(row, kills: 1000, seed));
        Section("kill mid-write: desktop-settings.cfg", row => KillMidWrite.Settings(row, kills: 500, seed + 1));
        foreach (var kind in InputFiles.Kinds)
            Section($"corrupt and special files: {kind.Name}", row => InputFiles.Run(row, kind, seed + 2));
        Section("mutated recordings", row => RecordingMutants.Run(row, mutants: 1500, seed + 3));
        Section("generated console lines", row => ConsoleLines.Run(row, lines: 4000, seed + 4));
        Section("generated command-line options", row => LaunchOptionsFuzz.Run(row, cases: 4000, seed + 5));
        Section("real starts on damaged data folders", row => RealStarts.Run(row, seed + 6));
        Section("two copies on one data folder", RunningCopies.TwoCopies);
        Section("stop signals: SIGTERM, SIGINT, SIGHUP", RunningCopies.Signals);
        Section("display loss: the X server goes away", RunningCopies.DisplayLoss);
        Section("full disk: screenshots and recordings", FullDisk.Run);

        Print(rows, seed, clock.Elapsed);
        return rows.All(r => r.Crashes == 0 && r.Hangs == 0 && r.Lost == 0) ? 0 : 1;
    }

    static void Print(List<FaultRow> rows, int seed, TimeSpan total)
    {
        var o = Console.Out;
        o.WriteLine();
        o.WriteLine($"Fault suite (seed {seed}, {Environment.ProcessorCount} cores, {total.TotalSeconds:0} s)");
        o.WriteLine($"| {"Fault",-54} | {"Tried",7} | {"Refused",7} | {"Crashes",7} | {"Hangs",5} | {"Lost",4} | {"Time",6} |");
        // Each dash run is its column's width plus the two padding spaces, 54 + 2 = 56 for the
        // name; change both together.
        o.WriteLine($"|{new string('-', 56)}|{new string('-', 9)}|{new string('-', 9)}|{new string('-', 9)}|{new string('-', 7)}|{new string('-', 6)}|{new string('-', 8)}|");
        foreach (var r in rows)
            o.WriteLine($"| {r.Name,-54} | {r.Tried,7} | {r.Refused,7} | {r.Crashes,7} | {r.Hangs,5} | {r.Lost,4} | {r.Elapsed.TotalSeconds,5:0.0}s |");
        o.WriteLine($"| {"total",-54} | {rows.Sum(r => r.Tried),7} | {rows.Sum(r => r.Refused),7} | {rows.Sum(r => r.Crashes),7} | {rows.Sum(r => r.Hangs),5} | {rows.Sum(r => r.Lost),4} | {total.TotalSeconds,5:0.0}s |");
        // A section that could not run reports its reason here; its zero counts alone would look
        // like a pass.
        foreach (var r in rows.Where(r => r.Detail is not null)) o.WriteLine($"{r.Name}: {r.Detail}");
        foreach (var r in rows.Where(r => r.Examples.Count > 0))
        {
            o.WriteLine($"{r.Name}:");
            // Continuation lines, such as stack traces, are indented deeper than the example's
            // first line.
            foreach (var e in r.Examples) o.WriteLine("  " + e.Replace("\n", "\n    ", StringComparison.Ordinal));
        }
        o.WriteLine(rows.All(r => r.Crashes == 0 && r.Hangs == 0 && r.Lost == 0) ? "faults: passed" : "faults: FAILED");
    }
}
