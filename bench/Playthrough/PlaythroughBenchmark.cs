using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Hosting;

namespace Irontrack.Bench.Playthrough;

/// <summary>
/// The balance tables: every mission played headless by the autopilot from its start (gun 0 owned, the missions
/// before it done), with default settings but the difficulty and no cheats, over seeds 1 to <see cref="Seeds"/>, one
/// table per difficulty. One row per mission: wins, median time to win, lowest health left, deaths (health running
/// out), rounds fired and hits, accuracy, kills by gun and by grenade, and the mean seconds a soldier had the player
/// in its sight. The game's static instances allow one mission per process, so each run is a child process of this
/// executable; <see cref="Jobs"/> run side by side (the machine is shared: PLAYTHROUGH_JOBS=n changes it).
/// </summary>
public static class PlaythroughBenchmark
{
    public const string Command = "playthrough";
    public const string ChildCommand = "playthrough-one";
    public const int Seeds = 10;

    /// <summary>The difficulties played when none is named, easiest first.</summary>
    public static readonly string[] Difficulties = ["easy", "normal", "hard"];

    static int Jobs => int.TryParse(Environment.GetEnvironmentVariable("PLAYTHROUGH_JOBS"), out int n) && n > 0 ? n : 4;

    /// <summary>Plays the named difficulties (all three when none is named) and prints a table for each.</summary>
    public static int Run(string[] difficulties)
    {
        var chosen = difficulties.Length == 0 ? Difficulties : difficulties;
        foreach (var d in chosen)
            if (!Difficulties.Contains(d, StringComparer.OrdinalIgnoreCase))
            {
                Console.Error.WriteLine($"playthrough: unknown difficulty '{d}'; known: {string.Join(", ", Difficulties)}");
                return 2;
            }
        foreach (var d in chosen) RunDifficulty(d.ToLowerInvariant());
        return 0;
    }

    static void RunDifficulty(string difficulty)
    {
        var runs = new List<(int Mission, int Seed)>();
        for (int m = 1; m <= GameCounts.Missions; m++)
            for (int s = 1; s <= Seeds; s++) runs.Add((m, s));
        var results = new RunFigures?[runs.Count];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = Jobs },
            i => results[i] = RunChild(runs[i].Mission, runs[i].Seed, difficulty));
        Console.WriteLine($"playthrough {difficulty.ToUpperInvariant()}: {runs.Count} runs ({GameCounts.Missions} missions × {Seeds} seeds, {Jobs} at a time) " +
                          $"in {clock.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine();
        Console.WriteLine("| Mission | Wins | Median time to win | Lowest health | Deaths | Shots | Hits | Accuracy | Kills gun / grenade | Seen by a soldier |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        for (int m = 1; m <= GameCounts.Missions; m++)
        {
            var rows = results.Where(r => r is not null && r.Mission == m).Select(r => r!).ToList();
            if (rows.Count == 0) { Console.WriteLine($"| {m} | no run finished |"); continue; }
            var wins = rows.Where(r => r.Result == "complete").Select(r => r.Seconds).OrderBy(t => t).ToList();
            string median = wins.Count == 0 ? "–" : $"{wins[wins.Count / 2]:F0} s";
            int shots = rows.Sum(r => r.Shots), hits = rows.Sum(r => r.Hits);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {m} | {wins.Count}/{rows.Count} | {median} | {rows.Min(r => r.LowestHealth):F0} | {rows.Sum(r => r.Deaths)} | " +
                $"{shots} | {hits} | {hits / (float)Math.Max(1, shots):P0} | {rows.Sum(r => r.GunKills)} / {rows.Sum(r => r.GrenadeKills)} | " +
                $"{rows.Average(r => r.SecondsSeen):F0} s |"));
        }
        foreach (var r in results.Where(r => r is { Result: not "complete" }))
            Console.WriteLine($"  mission {r!.Mission}, seed {r.Seed}: {r.Result} after {r.Seconds:F0} s; {r.Why}");
        Console.WriteLine();
    }

    /// <summary>The child's side: one mission, one seed, a difficulty (normal when none is given); prints a RESULT line.</summary>
    public static int RunChildProcess(string[] args)
    {
        int mission = int.Parse(args[0], CultureInfo.InvariantCulture), seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        string difficulty = args.Length > 2 ? args[2] : "normal";
        var run = AutopilotRun.Play(mission, seed, difficulty);
        var s = run.Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT {mission} {seed} {run.Result} {s.Seconds:F1} {s.LowestHealth:F0} {s.Deaths} {s.Shots} {s.Hits} {s.GunKills} {s.GrenadeKills} {s.SecondsSeen:F1}"));
        Console.WriteLine($"  {run.Why}");
        return 0;
    }

    static RunFigures? RunChild(int mission, int seed, string difficulty)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet irontrack-bench.dll" the process is dotnet itself: name the assembly.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(mission.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(difficulty);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a playthrough child");
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var lines = output.Split('\n');
        int at = Array.FindIndex(lines, l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (process.ExitCode != 0 || at < 0)
        {
            Console.Error.WriteLine($"playthrough child {mission} {seed} {difficulty} failed (exit {process.ExitCode})");
            return null;
        }
        var f = lines[at].Split(' ');
        float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        string why = at + 1 < lines.Length ? lines[at + 1].Trim() : "";
        return new RunFigures(I(1), I(2), f[3], F(4), F(5), I(6), I(7), I(8), I(9), I(10), F(11), why);
    }

    sealed record RunFigures(int Mission, int Seed, string Result, float Seconds, float LowestHealth, int Deaths, int Shots, int Hits,
        int GunKills, int GrenadeKills, float SecondsSeen, string Why);
}

/// <summary>One mission played by the autopilot on a fresh headless host, to its end or its countdown and a margin.</summary>
public sealed record AutopilotRun(int Mission, int Seed, string Result, AutopilotStats Stats, string Why)
{
    /// <summary>AUTOPILOT_TRACE=1 prints what the autopilot does every 2.5 s of a run.</summary>
    public static bool Trace { get; set; } = Environment.GetEnvironmentVariable("AUTOPILOT_TRACE") is not (null or "" or "0");

    /// <summary>Frames between two trace lines: AUTOPILOT_TRACE=n for every n frames (1 means every 150).</summary>
    static int TraceFrames => int.TryParse(Environment.GetEnvironmentVariable("AUTOPILOT_TRACE"), out int n) && n > 1 ? n : 150;

    public static AutopilotRun Play(int mission, int seed, string difficulty = "normal")
    {
        using var host = new HeadlessHost(seed);
        host.Runtime.Log.EchoToConsole = false;
        PlaythroughDifficulty.Apply(host.Runtime, difficulty);
        var session = new AutomationSession(host.Runtime) { Output = TextWriter.Null };
        GameAutomation.Install(session);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        var progress = host.Runtime.Progress;
        progress.SetString(ProgressKeys.GunOwned(0), ProgressKeys.True);
        // AUTOPILOT_GUNS=n owns guns 0..n as well (the campaign's shop by then), for a look at the gun choice.
        if (int.TryParse(Environment.GetEnvironmentVariable("AUTOPILOT_GUNS"), out int guns))
            for (int g = 1; g <= guns && g < GunTable.Count; g++) progress.SetString(ProgressKeys.GunOwned(g), ProgressKeys.True);
        progress.SetInt(ProgressKeys.LevelNumber, mission);
        progress.SetInt(ProgressKeys.LevelComplete, mission - 1);
        var autopilot = Autopilot.For(host.Runtime);
        autopilot.Switch(true);
        host.LoadScene(SceneNames.GamePlay);
        var dump = host.Runtime.GetService<GameStateDump>()!;
        int limit = (MissionTable.Get(mission).LevelMinutes * 60 + 30) * 60;
        string result = "none";
        for (int frame = 0; frame < limit && result == "none"; frame++)
        {
            host.RunFrames(1);
            result = dump.Mission()?.Result ?? "none";
            if (Trace && frame % TraceFrames == 0 && playercontroller.instance is { } p)
                Console.WriteLine($"  t={frame / 60f:F1} at {p.Transform.Position} on {p.Transform.Parent?.SceneObject.Name} health {p.hitpoints:F0} " +
                                  $"enemies {host.Runtime.CurrentScene!.CountWithTag(Tags.Enemy)}: {autopilot.Stats.Doing}");
        }
        var scene = host.Runtime.CurrentScene!;
        var left = scene.ComponentsOfType<AIEnemy>().Where(s => !s.IsRemoved && !s.Enemy_die)
            .Select(s => string.Create(CultureInfo.InvariantCulture, $"({s.Transform.Position.X:F0}, {s.Transform.Position.Z:F0})")).ToList();
        // A few of the soldiers left, by where they stand (x, z), is enough to find them.
        string where = string.Join(" ", left.Take(4)) + (left.Count > 4 ? $" and {left.Count - 4} more" : "");
        string why = $"{scene.CountWithTag(Tags.Enemy)} enemies left, player at {playercontroller.instance?.Transform.Position}; soldiers left at {where}";
        return new AutopilotRun(mission, seed, result, autopilot.Stats, why);
    }
}
