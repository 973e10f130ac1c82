using System.Diagnostics;

namespace Irontrack.FaultSuite;

/// <summary>
/// Screenshots and recordings written to a full disk: a small file system of the run's own (a tmpfs in a private mount
/// namespace, where the system allows one; never the real disk), nearly filled before the game starts. A write that
/// fails must be an error in the log (and, for a screenshot, never reported as written), leave no empty or cut picture
/// behind, and end nothing but itself: the run goes on and saves its coins.
/// </summary>
internal static class FullDisk
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    // Filled to the last block: room for new names, none for their bytes; or nearly filled, with room for the start of
    // the log and no more.
    const string Size = "256k", Filler = "cat /dev/zero > \"$full/filler\"", NearlyFull = "head -c 245000 /dev/zero > \"$full/filler\"";

    /// <summary>The start of every case's script: the small file system of its own mounted at <paramref name="full"/>.</summary>
    static string Mount(string full) => $"full='{full}'; mount -t tmpfs -o size={Size} tmpfs \"$full\" || exit 90; ";

    /// <summary>
    /// Runs <paramref name="script"/> in a private mount namespace, on <paramref name="display"/> or with none; null when
    /// it hung (counted as a hang of <paramref name="what"/>) or the system allows no private mount here (noted).
    /// </summary>
    static (int Status, string Output, string Errors)? InPrivateMount(FaultRow row, string what, string script, string? display)
    {
        var start = new ProcessStartInfo("unshare", ["-m", "sh", "-c", script]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit - TimeSpan.FromSeconds(10)))
        {
            process.Kill(entireProcessTree: true);
            row.Hang($"{what}: the run did not end");
            return null;
        }
        process.WaitForExit();
        if (process.ExitCode == 90 || errors.Result.Contains("unshare:", StringComparison.Ordinal))
        {
            row.Detail = "not run (the system allows no private mount here)";
            return null;
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    public static void Run(FaultRow row)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/unshare")) { row.Detail = "not run (no unshare)"; return; }
        row.Guard("full disk: the data folder, filling up as the log grows", Limit, () => DataFolderFillingUp(row));
        var cases = new List<(string What, string? Display, string Args, Action<FaultRow, string, (int Status, string Output, string Errors)> Check)>
        {
            ("a recording", null, "--record \"$full/run.rec\" --exec 'frames 2000; give coins 5; get GameCoins'", CheckRecording),
        };
        XServer? display = XServer.Available ? new XServer() : null;
        try
        {
            if (display is not null)
            {
                cases.Add(("the console's screenshot", display.Name, "--exec 'screenshot \"'\"$full\"'/shot.png\"; frames 5; give coins 5; get GameCoins; quit'", (r, w, e) => CheckScreenshot(r, w, e, "shot.png")));
                cases.Add(("--screenshot at the end", display.Name, "--frames 20 --screenshot \"$full/final.png\" --exec 'give coins 5; get GameCoins'", (r, w, e) => CheckScreenshot(r, w, e, "final.png")));
            }
            else row.Detail = "screenshots: not run (no Xvfb)";
            if (display is not null && Which("xdotool")) row.Guard("full disk: F12", Limit, () => F12(row));
            Parallel.ForEach(cases, c => row.Guard($"full disk: {c.What}", Limit, () => Case(row, c.What, c.Display, c.Args, c.Check)));
        }
        finally
        {
            display?.Dispose();
        }
    }

    static void Case(FaultRow row, string what, string? display, string args, Action<FaultRow, string, (int, string, string)> check)
    {
        string full = Directory.CreateTempSubdirectory("irontrack-full-").FullName;
        string data = Directory.CreateTempSubdirectory("irontrack-full-data-").FullName;
        try
        {
            string game = Path.Combine(AppContext.BaseDirectory, "irontrack.dll");
            string mode = display is null ? "--headless" : "";
            // The listing after the run shows what the game left on the full file system (it goes with the namespace).
            string script = Mount(full) + $"{Filler} 2>/dev/null; "
                + $"dotnet '{game}' {mode} --data-dir '{data}' {args}; status=$?; echo; echo \"status=$status\"; ls -l \"$full\"";
            if (InPrivateMount(row, $"full disk: {what}", script, display) is not (_, var output, var errors)) return;
            string log = RealProcess.ReadShared(Path.Combine(data, "irontrack.log")) ?? "";
            var lines = output.Split('\n');
            int at = Array.FindLastIndex(lines, l => l.StartsWith("status=", StringComparison.Ordinal));
            int status = at >= 0 && int.TryParse(lines[at]["status=".Length..], out int s) ? s : -1;
            string listing = at >= 0 ? string.Join('\n', lines[(at + 1)..]) : "";
            if (status is not (0 or 1) || errors.Contains("Unhandled exception", StringComparison.Ordinal))
            {
                row.Crash($"full disk: {what}: status {status}: {errors}");
                return;
            }
            if (at < 1 || lines[at - 2].Trim() != "5") row.Lose($"full disk: {what}: the run did not go on to give and read its coins ({string.Join(" | ", lines)})");
            check(row, what, (status, log, listing));
        }
        finally
        {
            try { Directory.Delete(full, recursive: true); Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    // Room for the start of the log and no more: the log, the saves and the crash folder all meet the full disk mid-run.
    static void DataFolderFillingUp(FaultRow row)
    {
        const string what = "full disk: the data folder, filling up as the log grows";
        string full = Directory.CreateTempSubdirectory("irontrack-full-").FullName;
        try
        {
            string game = Path.Combine(AppContext.BaseDirectory, "irontrack.dll");
            string commands = string.Join("; ", Enumerable.Repeat("god on; god off", 300)) + "; give coins 5; get GameCoins; quit";
            string script = Mount(full) + $"{NearlyFull}; exec dotnet '{game}' --headless --data-dir \"$full\" --exec '{commands}'";
            if (InPrivateMount(row, what, script, display: null) is not (var status, var output, var err)) return;
            if (status != 0 || err.Contains("Unhandled exception", StringComparison.Ordinal) || err.Contains("the game stopped because of an error", StringComparison.Ordinal))
                row.Crash($"{what}: status {status}: {err[^Math.Min(err.Length, 1500)..]}");
            else if (output.Trim() != "5") row.Lose($"{what}: the coins read '{output.Trim()}'");
            else if (!err.Contains("the log file could not be written any more", StringComparison.Ordinal) || !err.Contains("could not be saved", StringComparison.Ordinal))
                row.Lose($"{what}: the full log or the unsaved progress went unsaid");
            else row.Refuse();
        }
        finally
        {
            try { Directory.Delete(full, recursive: true); } catch (IOException) { }
        }
    }

    // F12 pressed as a player does (a real key event on an X server of the case's own) with the data folder, where
    // F12 puts its pictures, on the nearly full disk; the log meets the full disk too, so its lines are read on stderr.
    static void F12(FaultRow row)
    {
        const string what = "full disk: F12";
        string full = Directory.CreateTempSubdirectory("irontrack-full-").FullName;
        string err = Path.Combine(Directory.CreateTempSubdirectory("irontrack-full-err-").FullName, "stderr.txt");
        using var display = new XServer();
        try
        {
            string game = Path.Combine(AppContext.BaseDirectory, "irontrack.dll");
            string wait = "i=0; until grep -q \"$1\" \"$err\"; do i=$((i+1)); [ $i -gt 600 ] && break; sleep 0.1; done";
            string script = Mount(full) + $"err='{err}'; {NearlyFull}; "
                + $"waitfor() {{ {wait}; }}; dotnet '{game}' --data-dir \"$full\" --mute 2> \"$err\" & pid=$!; waitfor 'first frame shown'; "
                + "w=$(xdotool search --name '^Irontrack$' | head -1); xdotool windowfocus \"$w\"; sleep 0.3; xdotool keydown F12; sleep 0.1; xdotool keyup F12; "
                + "waitfor 'screenshot:'; kill -TERM $pid; wait $pid; echo \"status=$?\"; ls -lR \"$full\"";
            if (InPrivateMount(row, what, script, display.Name) is not (_, var output, _)) return;
            string log = RealProcess.ReadShared(err) ?? "";
            if (!output.Contains("status=143", StringComparison.Ordinal) || log.Contains("Unhandled exception", StringComparison.Ordinal))
                row.Crash($"{what}: {output.Trim()} {log[^Math.Min(log.Length, 800)..]}");
            else if (!log.Contains("ERROR screenshot: could not write", StringComparison.Ordinal) || log.Contains("written to", StringComparison.Ordinal))
                row.Lose($"{what}: the failed picture was not an error (or was said to be written): {log[^Math.Min(log.Length, 800)..]}");
            else if (output.Contains(".png", StringComparison.Ordinal)) row.Lose($"{what}: a file was left: {output}");
            else row.Refuse();
        }
        finally
        {
            try { Directory.Delete(full, recursive: true); Directory.Delete(Path.GetDirectoryName(err)!, recursive: true); } catch (IOException) { }
        }
    }

    static bool Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    static void CheckRecording(FaultRow row, string what, (int Status, string Log, string Listing) run)
    {
        if (run.Status == 1 && run.Log.Contains("ERROR record: the recording could not be written", StringComparison.Ordinal)) row.Refuse();
        else row.Lose($"full disk: {what}: the failed recording was not an error in the log (status {run.Status})");
    }

    static void CheckScreenshot(FaultRow row, string what, (int Status, string Log, string Listing) run, string name)
    {
        bool reportedWritten = run.Log.Contains("screenshot:", StringComparison.Ordinal) && run.Log.Contains($"written to", StringComparison.Ordinal) && run.Log.Contains(name + ".", StringComparison.Ordinal) && !run.Log.Contains("ERROR screenshot", StringComparison.Ordinal);
        if (reportedWritten) row.Lose($"full disk: {what}: logged as written");
        else if (!run.Log.Contains($"ERROR screenshot: could not write", StringComparison.Ordinal)) row.Lose($"full disk: {what}: no error in the log");
        else if (run.Listing.Contains(name, StringComparison.Ordinal)) row.Lose($"full disk: {what}: a file was left under the name: {run.Listing}");
        else row.Refuse();
    }
}
