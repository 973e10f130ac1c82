/*
 * Starts the built program as a child process on prepared data folders and judges it from outside,
 * by its exit status, its output and a file it must not touch. Run builds the cases, does the
 * read-only check first and then starts the rest in parallel, each with two temporary folders: one
 * for the game's data, one for the file that the planted links point at. Start launches the
 * program and checks it inside FaultRow.Guard. ReadOnlyFolder has its own launch and checks, since
 * it needs a mount set up around the game.
 */
using System.Diagnostics;
using System.Text.Json;
using Irontrack.Engine.Storage;

namespace Irontrack.FaultSuite;

/// <summary>
/// The real program, started headless on data folders holding damaged or special files under every fixed name,
/// and links under the temporary and log names that point outside: it must start, answer, save and exit
/// (status 0 or 1, never an unhandled exception), print exactly one JSON line, and leave the outside file alone.
/// </summary>
internal static class RealStarts
{
    const int DamagedProgressFiles = 24;
    /// <summary>
    /// This is Guard's limit; Start itself gives up ten seconds sooner.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static void Run(FaultRow row, int seed)
    {
        var sample = System.Text.Encoding.UTF8.GetBytes("{\n  \"format\": 1,\n  \"ints\": {\n    \"GameCoins\": 400,\n    \"LevelComplete\": 2\n  },\n  \"strings\": {\n    \"gunGet0\": \"true\"\n  }\n}\n");
        // The damaged files are drawn in order before the parallel loop, so a seed gives the same
        // 24 whatever the thread timing.
        var random = new Random(seed);
        var cases = new List<(string How, Action<string> Prepare)>();
        for (int i = 0; i < DamagedProgressFiles; i++)
        {
            var bytes = Mutator.Mutate(sample, random, out string how);
            cases.Add(($"progress.json {how}", dir => File.WriteAllBytes(Path.Combine(dir, ProgressStore.DefaultFileName), bytes)));
        }
        // The doubled backslash puts a six-character JSON escape in the file, so the file is plain
        // ASCII and the surrogate appears when the JSON string is decoded.
        cases.Add(("progress.json with a lone surrogate", dir => File.WriteAllText(Path.Combine(dir, ProgressStore.DefaultFileName), "{\"format\":1,\"strings\":{\"x\":\"\\ud800\"}}")));
        cases.Add(("progress.json with LevelComplete -3", dir => File.WriteAllText(Path.Combine(dir, ProgressStore.DefaultFileName), "{\"format\":1,\"ints\":{\"LevelComplete\":-3}}")));
        cases.Add(("a folder under the lock file's name", dir => Directory.CreateDirectory(Path.Combine(dir, ProgressStore.DefaultFileName + ".lock"))));
        if (OperatingSystem.IsLinux())
        {
            cases.Add(("progress.json a pipe", dir => Pipe(Path.Combine(dir, ProgressStore.DefaultFileName))));
            cases.Add(("progress.json a link to /dev/zero", dir => File.CreateSymbolicLink(Path.Combine(dir, ProgressStore.DefaultFileName), "/dev/zero")));
            cases.Add(("desktop-settings.cfg a pipe", dir => Pipe(Path.Combine(dir, "desktop-settings.cfg"))));
            cases.Add(("gamecontrollerdb.txt a link to /dev/urandom", dir => File.CreateSymbolicLink(Path.Combine(dir, "gamecontrollerdb.txt"), "/dev/urandom")));
        }

        // Done before the parallel loop, because it compares its running time with the lock
        // timeout and other starts beside it would stretch that time.
        ReadOnlyFolder(row);
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, c =>
        {
            string dir = Directory.CreateTempSubdirectory("irontrack-start-").FullName;
            string outside = Directory.CreateTempSubdirectory("irontrack-outside-").FullName;
            try
            {
                string victim = Path.Combine(outside, "victim.txt");
                File.WriteAllText(victim, "not the game's");
                c.Prepare(dir);
                // The links are planted after Prepare, and just where the name is free, since
                // creating a link over an existing file throws. A program that writes through one
                // of them changes victim.txt, which Start compares at the end.
                foreach (var name in new[] { ProgressStore.DefaultFileName + ".tmp", "desktop-settings.cfg.tmp", "irontrack.log" })
                    if (!File.Exists(Path.Combine(dir, name))) File.CreateSymbolicLink(Path.Combine(dir, name), victim);
                row.Guard($"start with {c.How}", Limit, () => Start(row, c.How, dir, victim));
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); Directory.Delete(outside, recursive: true); } catch (IOException) { }
            }
        });
    }

    static void Start(FaultRow row, string how, string dir, string victim)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // irontrack.dll has to lie beside the suite's own binaries. ArgumentList passes each entry
        // as one argument, so the spaces and semicolons of the script need no quoting.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "irontrack.dll"), "--headless", "--data-dir", dir, "--exec", "give coins 5; state; quit" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs; left unread, a full pipe would block the
        // child and look like a hang.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // 80 seconds, below Guard's 90, so that the child is killed here and the hang is booked
        // once.
        if (!process.WaitForExit(Limit - TimeSpan.FromSeconds(10)))
        {
            process.Kill(entireProcessTree: true);
            row.Hang($"start with {how}: did not end");
            return;
        }
        process.WaitForExit();
        // Result waits until the stream is closed, so this is the whole of standard error.
        string err = errors.Result;
        if (process.ExitCode is not (0 or 1) || err.Contains("Unhandled exception", StringComparison.Ordinal))
        {
            row.Crash($"start with {how}: status {process.ExitCode}: {err}");
            return;
        }
        // A warning counts as a refusal but does not end the checks; the output and the outside
        // file are still examined.
        if (err.Contains("WARN", StringComparison.Ordinal)) row.Refuse();
        // Dropping empty entries removes the piece after the final newline, so one printed line
        // gives a length of 1.
        var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length != 1) row.Lose($"start with {how}: {lines.Length} lines on standard output");
        else
        {
            try { JsonDocument.Parse(lines[0]).Dispose(); }
            catch (JsonException e) { row.Lose($"start with {how}: standard output is not JSON ({e.Message})"); }
        }
        if (File.ReadAllText(victim) != "not the game's") row.Lose($"start with {how}: a file outside the data folder was written");
    }

    /// <summary>
    /// A truly read-only data folder (a read-only bind mount in a mount namespace of the run's own, where the
    /// system allows one): the saved coins are read, the run does not wait on the lock, and it ends normally.
    /// </summary>
    static void ReadOnlyFolder(FaultRow row)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/unshare")) { row.Detail = "read-only folder: not run (no unshare)"; return; }
        string dir = Directory.CreateTempSubdirectory("irontrack-readonly-").FullName;
        try
        {
            // The saved 750 and two gifts of 5 must read back as 760, which shows both that the
            // file was loaded and that the changes held although it could not be written.
            File.WriteAllText(Path.Combine(dir, ProgressStore.DefaultFileName), "{\"format\":1,\"ints\":{\"GameCoins\":750},\"strings\":{}}");
            string game = Path.Combine(AppContext.BaseDirectory, "irontrack.dll");
            // The folder is first bound onto itself because the read-only remount needs a mount to
            // act on, and unshare -m keeps that mount out of the rest of the system. touch then
            // probes the folder, and WRITABLE is printed if it succeeds. exec replaces the shell,
            // so the exit status is the game's.
            string script = $"mount --bind '{dir}' '{dir}' && mount -o remount,ro,bind '{dir}' && touch '{dir}/probe' 2>/dev/null && echo WRITABLE; "
                + $"exec dotnet '{game}' --headless --data-dir '{dir}' --exec 'give coins 5; give coins 5; get GameCoins; quit'";
            var start = new ProcessStartInfo("unshare", ["-m", "sh", "-c", script]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            row.Guard("start on a read-only data folder", Limit, () =>
            {
                // The time covers unshare, the mounts and the start of the runtime as well as the
                // game, and all of it must stay below the lock timeout.
                var clock = Stopwatch.StartNew();
                using var process = Process.Start(start)!;
                var output = process.StandardOutput.ReadToEndAsync();
                var errors = process.StandardError.ReadToEndAsync();
                process.WaitForExit();
                string err = errors.Result, got = output.Result.Trim();
                // A semicolon precedes exec, so the game runs even when a mount step failed. Its
                // result then says nothing about read-only folders and is set aside, though Guard
                // has already counted the try.
                if (err.Contains("mount:", StringComparison.Ordinal) || err.Contains("unshare:", StringComparison.Ordinal) || got.Contains("WRITABLE", StringComparison.Ordinal))
                {
                    row.Detail = "read-only folder: not run (the system allows no read-only mount here)";
                    return;
                }
                if (process.ExitCode != 0 || err.Contains("Unhandled exception", StringComparison.Ordinal)) row.Crash($"read-only folder: status {process.ExitCode}: {err}");
                else if (got != "760") row.Lose($"read-only folder: the saved 750 coins plus 10 read as '{got}'");
                else if (clock.Elapsed >= AtomicFile.DefaultLockTimeout) row.Hang($"read-only folder: took {clock.Elapsed.TotalSeconds:0.0} s (waited on the lock)");
                else
                {
                    // The good outcome is booked as one refusal.
                    row.Refuse();
                    row.Detail = $"read-only folder: saved coins read, writes kept in memory and reported, {clock.Elapsed.TotalSeconds:0.0} s";
                }
            });
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Returns after mkfifo has ended, so the pipe is in place before the game starts.
    /// </summary>
    static void Pipe(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
    }
}
