using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Irontrack.Engine.Hosting;

namespace Irontrack.Bench;

/// <summary>
/// What a player who does nothing suffers: every mission at every difficulty, played headless from its start with no
/// input at all (the cut scene and the objective close by themselves), seed 1, until the mission ends or its countdown
/// and two minutes more run out. A cell gives the game time at which health first ran out, or "never hurt", or the lowest
/// health left; then how the mission ended. One mission per process (the game's static instances), side by side.
/// </summary>
public static class IdleBenchmark
{
    public const string ChildCommand = "idle-one";

    public static void Run()
    {
        var levels = Enum.GetValues<Difficulty>();
        var runs = new List<(int Mission, Difficulty Level)>();
        for (int m = 1; m <= GameCounts.Missions; m++)
            foreach (var level in levels) runs.Add((m, level));
        var cells = new string?[runs.Count];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => cells[i] = RunChild(runs[i].Mission, runs[i].Level));
        Console.WriteLine($"idle: {runs.Count} runs ({GameCounts.Missions} missions × {levels.Length} difficulties) in {clock.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine();
        Console.WriteLine($"| Mission | {string.Join(" | ", levels.Select(GameDifficulty.Name))} |");
        Console.WriteLine($"|---|{string.Concat(levels.Select(_ => "---|"))}");
        for (int m = 1; m <= GameCounts.Missions; m++)
        {
            var row = Enumerable.Range(0, runs.Count).Where(i => runs[i].Mission == m).Select(i => cells[i] ?? "no result");
            Console.WriteLine($"| {m} | {string.Join(" | ", row)} |");
        }
    }

    /// <summary>The child's side: one mission at one difficulty; prints a RESULT line with the cell.</summary>
    public static int RunChildProcess(string[] args)
    {
        int mission = int.Parse(args[0], CultureInfo.InvariantCulture);
        var level = GameDifficulty.Parse(args[1]) ?? throw new ArgumentException($"no difficulty '{args[1]}'");
        Console.WriteLine("RESULT " + Idle(mission, level));
        return 0;
    }

    static string Idle(int mission, Difficulty level)
    {
        using var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        var session = new Irontrack.Engine.Automation.AutomationSession(host.Runtime) { Output = TextWriter.Null };
        GameAutomation.Install(session);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        var progress = host.Runtime.Progress;
        progress.SetString(ProgressKeys.GunOwned(0), ProgressKeys.True);
        progress.SetInt(ProgressKeys.LevelNumber, mission);
        progress.SetInt(ProgressKeys.LevelComplete, mission - 1);
        GameDifficulty.For(host.Runtime).SetForRun(level);
        host.LoadScene(SceneNames.GamePlay);
        var dump = host.Runtime.GetService<GameStateDump>()!;
        // The countdown and two minutes more: mission 1's countdown starts only when its cut scene has ended.
        int limit = (MissionTable.Get(mission).LevelMinutes * 60 + 120) * 60;
        string result = "none";
        double? hurt = null, ranOut = null;
        float lowest = float.MaxValue;
        int frame = 0;
        for (; frame < limit && result == "none"; frame++)
        {
            host.RunFrames(1);
            result = dump.Mission()?.Result ?? "none";
            if (playercontroller.instance is not { } player) continue;
            double now = host.Runtime.Time.TimeSinceSceneLoad;
            if (player.hitpoints < 1000f - 0.5f) hurt ??= now;
            if (player.hitpoints <= 0f) ranOut ??= now;
            lowest = MathF.Min(lowest, player.hitpoints);
        }
        string end = result switch
        {
            "failed" => "lost",
            "timeup" => "time up",
            "complete" => "won",
            _ => "still on",
        };
        double seconds = host.Runtime.Time.TimeSinceSceneLoad;
        string cell = ranOut is { } t ? $"dies at {t:F0} s"
            : hurt is null ? "never hurt"
            : $"lowest {lowest:F0}, lives";
        return string.Create(CultureInfo.InvariantCulture, $"{cell} ({end} at {seconds:F0} s)");
    }

    static string? RunChild(int mission, Difficulty level)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet irontrack-bench.dll" the process is dotnet itself: name the assembly.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(mission.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(level.ToString());
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start an idle child");
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"idle child {mission} {level} failed (exit {process.ExitCode})");
            return null;
        }
        return line["RESULT ".Length..].Trim();
    }
}
