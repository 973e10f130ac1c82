/*
 * Starts real game processes on throwaway data folders and judges them from outside, by exit
 * status, output, log text and the files they leave. TwoCopies, Signals and DisplayLoss each run
 * their trials in parallel under the row's Guard; a trial has its own Folder and, if windowed, its
 * own XServer, so the trials share only the row. Every trial waits for a ready line in the log and
 * for the gift to reach the save before it disturbs the run. On the row, Refuse records the
 * expected ending, Hang a wait that ran out, Crash a wrong ending, and Lose something missing or
 * left behind.
 */
using Irontrack.Engine.Storage;

namespace Irontrack.FaultSuite;

/// <summary>
/// The real program's life on a data folder: two copies started on one folder (headless and in windows), the stop
/// signals, and the X display going away. Each trial checks the coins saved, the log each copy keeps, the status
/// the program ends with, and that the settings a normal close saves were saved.
/// </summary>
internal static class RunningCopies
{
    /// <summary>
    /// The amounts differ so that a balance shows which gifts were saved: 1100 is the first copy's
    /// alone, 1105 adds one gift of 5, and 1110 would mean the refused copy's gift was saved too.
    /// </summary>
    const int StartingCoins = 1000, FirstCopyGift = 100, SecondCopyGift = 5;
    /// <summary>
    /// These must match the program's log wording; if that changes, the wait runs out and the trial
    /// is recorded as a hang.
    /// </summary>
    const string HeadlessReady = "scene 'MainMenu' loaded", WindowReady = "startup: first frame shown";
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    // Keeps a headless copy running (whole days of game time) until it is told to stop.
    const string StayRunning = "wait 1000000";

    /// <summary>
    /// The name is looked for in the log as "SIGTERM received"; the number is what gets sent, and
    /// 128 plus it is the status expected: 143, 130 and 129.
    /// </summary>
    static readonly (string Name, int Number)[] StopSignals = [("SIGTERM", 15), ("SIGINT", 2), ("SIGHUP", 1)];

    /// <summary>
    /// This asks whether windowed trials can run, not which operating system this is: it is true
    /// only on Linux with an X server to start.
    /// </summary>
    static bool Windows => OperatingSystem.IsLinux() && XServer.Available;

    /// <summary>A first copy holds the folder; a second (headless or windowed) is turned away and nothing of either is lost.</summary>
    public static void TwoCopies(FaultRow row)
    {
        var trials = new List<(bool FirstWindowed, bool SecondWindowed)> { (false, false) };
        if (Windows) trials.AddRange([(true, false), (false, true), (true, true)]);
        else row.Detail = "windowed copies: not run (no Xvfb)";
        Parallel.ForEach(trials, t => row.Guard($"two copies ({Kind(t.FirstWindowed)} then {Kind(t.SecondWindowed)})", Limit * 3, () => TwoCopiesTrial(row, t.FirstWindowed, t.SecondWindowed)));
    }

    /// <summary>
    /// The using declarations are disposed in reverse order, so the processes go before the display
    /// they draw on, and the folder they write to goes last.
    /// </summary>
    static void TwoCopiesTrial(FaultRow row, bool firstWindowed, bool secondWindowed)
    {
        string what = $"two copies ({Kind(firstWindowed)} then {Kind(secondWindowed)})";
        using var dir = new Folder(StartingCoins);
        using var display = firstWindowed || secondWindowed ? new XServer() : null;
        // A headless copy needs the long wait to go on holding the folder after its gift; a
        // windowed one is expected to stay open without it.
        string firstScript = $"give coins {FirstCopyGift}" + (firstWindowed ? "" : "; " + StayRunning);
        using var first = RealProcess.Start(dir.Path, firstWindowed ? display!.Name : null, "--exec", firstScript);
        // The ready line alone is not enough: the save must already read 1100, or the second copy
        // could start before there is a gift to protect.
        if (!first.WaitForLog(dir.Path, firstWindowed ? WindowReady : HeadlessReady, Limit) || !WaitForCoins(dir.Path, StartingCoins + FirstCopyGift))
        {
            row.Hang($"{what}: the first copy did not start and give its coins");
            return;
        }

        // The script ends in quit, so a copy that did get in would finish and be reported by its
        // status.
        var secondArgs = new List<string> { "--exec", $"give coins {SecondCopyGift}; get GameCoins; quit" };
        if (secondWindowed) secondArgs.AddRange(["--frames", "200"]);
        using var second = RealProcess.Start(dir.Path, secondWindowed ? display!.Name : null, [.. secondArgs]);
        if (second.WaitForEnd(Limit) is not { } refused) { row.Hang($"{what}: the second copy did not end"); return; }
        if (refused.Status == 4 && refused.Errors.Contains(dir.Path, StringComparison.Ordinal)) row.Refuse();
        else row.Lose($"{what}: the second copy was not turned away naming the folder (status {refused.Status}: {refused.Errors.Trim()})");

        first.Signal(15);
        if (first.WaitForEnd(Limit) is not { } ended) { row.Hang($"{what}: the first copy did not end on SIGTERM"); return; }
        if (ended.Status != 143) row.Crash($"{what}: the first copy ended with status {ended.Status}: {ended.Errors}");
        string log = RealProcess.ReadShared(Path.Combine(dir.Path, "irontrack.log")) ?? "";
        // "give coins 5" does not match the first copy's own "give coins 100". The log is read
        // before the third copy starts, because that one runs the same command as the second. A
        // missing log reads as empty and fails here.
        if (!log.Contains("SIGTERM received", StringComparison.Ordinal) || log.Contains($"give coins {SecondCopyGift}", StringComparison.Ordinal))
            row.Lose($"{what}: irontrack.log is not the first copy's own to its end");

        // With the first gone, a copy starts on the folder and finds both gifts so far.
        using var third = RealProcess.Start(dir.Path, null, "--exec", $"give coins {SecondCopyGift}; get GameCoins; quit");
        if (third.WaitForEnd(Limit) is not { } after) { row.Hang($"{what}: the copy after the first did not end"); return; }
        int expected = StartingCoins + FirstCopyGift + SecondCopyGift;
        // The trimmed output must be exactly "1105", so any other printed text fails the check as
        // well.
        if (after.Status != 0 || after.Output.Trim() != expected.ToString(System.Globalization.CultureInfo.InvariantCulture))
            row.Lose($"{what}: after both copies the coins read '{after.Output.Trim()}' (status {after.Status}), not {expected}: {after.Errors.Trim()}");
        foreach (var name in new[] { DataFolderLock.FileName, ProgressStore.DefaultFileName + ".lock" })
            if (File.Exists(Path.Combine(dir.Path, name))) row.Lose($"{what}: {name} stayed after every copy ended");
    }

    /// <summary>SIGTERM, SIGINT and SIGHUP end a headless and a windowed run as quitting does, with the signal's status.</summary>
    public static void Signals(FaultRow row)
    {
        var trials = StopSignals.Select(s => (s.Name, s.Number, Windowed: false)).ToList();
        if (Windows) trials.AddRange(StopSignals.Select(s => (s.Name, s.Number, Windowed: true)));
        else row.Detail = "windowed runs: not run (no Xvfb)";
        Parallel.ForEach(trials, t => row.Guard($"{t.Name} to a {Kind(t.Windowed)} run", Limit * 2, () => SignalTrial(row, t.Name, t.Number, t.Windowed)));
    }

    static void SignalTrial(FaultRow row, string name, int number, bool windowed)
    {
        string what = $"{name} to a {Kind(windowed)} run";
        using var dir = new Folder(StartingCoins);
        using var display = windowed ? new XServer() : null;
        // The window size given here is what the saved settings are searched for after the end.
        var args = windowed ? new[] { "--window", "720x540", "--exec", $"give coins {FirstCopyGift}" } : ["--exec", $"give coins {FirstCopyGift}; {StayRunning}"];
        using var game = RealProcess.Start(dir.Path, display?.Name, args);
        if (!game.WaitForLog(dir.Path, windowed ? WindowReady : HeadlessReady, Limit) || !WaitForCoins(dir.Path, StartingCoins + FirstCopyGift))
        {
            row.Hang($"{what}: the run did not start");
            return;
        }
        game.Signal(number);
        if (game.WaitForEnd(Limit) is not { } ended) { row.Hang($"{what}: the run did not end"); return; }
        string log = RealProcess.ReadShared(Path.Combine(dir.Path, "irontrack.log")) ?? "";
        if (ended.Status != 128 + number) row.Crash($"{what}: status {ended.Status}, not {128 + number}");
        else if (!log.Contains($"{name} received", StringComparison.Ordinal)) row.Crash($"{what}: the log does not say the signal ended the run");
        else row.Refuse();
        // This runs whatever the status was, so one trial can count as a proper ending and still
        // report lost coins.
        if (RealProcess.SavedCoins(dir.Path) != StartingCoins + FirstCopyGift) row.Lose($"{what}: the coins saved read {RealProcess.SavedCoins(dir.Path)}");
        if (windowed && !(RealProcess.ReadShared(Path.Combine(dir.Path, "desktop-settings.cfg")) ?? "").Contains("window.width = 720", StringComparison.Ordinal))
            row.Lose($"{what}: the window's size was not saved at the end");
    }

    /// <summary>The X server goes away under a windowed run: the settings are saved, the log says why, status 1.</summary>
    public static void DisplayLoss(FaultRow row)
    {
        if (!Windows) { row.Detail = "not run (no Xvfb)"; return; }
        // The upper bound is exclusive: two identical trials run, labelled 1 and 2.
        Parallel.For(0, 2, trial => row.Guard($"display loss {trial + 1}", Limit * 2, () =>
        {
            string what = $"display loss {trial + 1}";
            using var dir = new Folder(StartingCoins);
            using var display = new XServer();
            using var game = RealProcess.Start(dir.Path, display.Name, "--window", "720x540", "--exec", $"give coins {FirstCopyGift}");
            if (!game.WaitForLog(dir.Path, WindowReady, Limit) || !WaitForCoins(dir.Path, StartingCoins + FirstCopyGift))
            {
                row.Hang($"{what}: the run did not start");
                return;
            }
            // The server is stopped only after the first frame and the saved gift, so the run
            // loses a display it was already using.
            display.Stop();
            if (game.WaitForEnd(Limit) is not { } ended) { row.Hang($"{what}: the run did not end when its display went away"); return; }
            string log = RealProcess.ReadShared(Path.Combine(dir.Path, "irontrack.log")) ?? "";
            if (ended.Status != 1 || !log.Contains("display connection was lost", StringComparison.Ordinal))
                row.Crash($"{what}: status {ended.Status}, the log {(log.Contains("display", StringComparison.Ordinal) ? "mentions" : "does not mention")} the display: {ended.Errors.Trim()}");
            else row.Refuse();
            if (!(RealProcess.ReadShared(Path.Combine(dir.Path, "desktop-settings.cfg")) ?? "").Contains("window.width = 720", StringComparison.Ordinal))
                row.Lose($"{what}: the window's size was not saved at the end");
            if (File.Exists(Path.Combine(dir.Path, DataFolderLock.FileName))) row.Lose($"{what}: {DataFolderLock.FileName} stayed after the run ended");
        }));
    }

    static string Kind(bool windowed) => windowed ? "window" : "headless";

    /// <summary>
    /// Polls for about 20 seconds (400 tries, 50 ms apart) and needs the exact balance: a higher
    /// one also ends in false, which the callers record as a hang.
    /// </summary>
    static bool WaitForCoins(string dir, int coins)
    {
        for (int i = 0; i < 400; i++)
        {
            if (RealProcess.SavedCoins(dir) == coins) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>A data folder holding saved coins, deleted afterwards.</summary>
    sealed class Folder : IDisposable
    {
        public Folder(int coins)
        {
            Path = Directory.CreateTempSubdirectory("irontrack-copies-").FullName;
            // Doubled braces print as single ones, so 1000 coins give
            // {"format":1,"ints":{"GameCoins":1000},"strings":{}}. System.IO is spelled out
            // because the Path property hides the class.
            File.WriteAllText(System.IO.Path.Combine(Path, ProgressStore.DefaultFileName), $"{{\"format\":1,\"ints\":{{\"GameCoins\":{coins}}},\"strings\":{{}}}}");
        }

        public string Path { get; }

        public void Dispose()
        {
            // A folder that cannot be deleted because of an IOException is left behind, so cleanup
            // of that kind does not change a trial's result.
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }
}
