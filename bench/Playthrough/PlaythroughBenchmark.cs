using System.Globalization;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Hosting;

namespace Irontrack.Bench.Playthrough;

/// <summary>
/// The balance table: every mission played headless by the autopilot from its start, with default settings and
/// no cheats, over several seeds. One row per mission: wins, median time to win, lowest health left, deaths
/// (health running out), rounds fired and hits, accuracy, kills by gun and by grenade, and the seconds a soldier
/// had the player in its sight. Missions run in parallel, one host each.
/// </summary>
public static class PlaythroughBenchmark
{
    public const int Seeds = 5;

    public static void Run()
    {
        var runs = new List<(int Mission, int Seed)>();
        for (int m = 1; m <= GameCounts.Missions; m++)
            for (int s = 1; s <= Seeds; s++) runs.Add((m, s));
        var results = new AutopilotRun[runs.Count];
        // Each host touches the game's static instances, so each run needs a thread of its own and no other run
        // beside it in the same process: the runs go one after another, missions taking turns.
        for (int i = 0; i < runs.Count; i++) results[i] = AutopilotRun.Play(runs[i].Mission, runs[i].Seed);

        Console.WriteLine("| Mission | Wins | Median time to win | Lowest health | Deaths | Shots | Hits | Accuracy | Kills gun / grenade | Seen (s) |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        for (int m = 1; m <= GameCounts.Missions; m++)
        {
            var rows = results.Where(r => r.Mission == m).ToList();
            var wins = rows.Where(r => r.Result == "complete").Select(r => r.Stats.Seconds).OrderBy(t => t).ToList();
            string median = wins.Count == 0 ? "–" : $"{wins[wins.Count / 2]:F0} s";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {m} | {wins.Count}/{rows.Count} | {median} | {rows.Min(r => r.Stats.LowestHealth):F0} | {rows.Sum(r => r.Stats.Deaths)} | " +
                $"{rows.Sum(r => r.Stats.Shots)} | {rows.Sum(r => r.Stats.Hits)} | {rows.Sum(r => r.Stats.Hits) / (float)Math.Max(1, rows.Sum(r => r.Stats.Shots)):P0} | " +
                $"{rows.Sum(r => r.Stats.GunKills)} / {rows.Sum(r => r.Stats.GrenadeKills)} | {rows.Sum(r => r.Stats.SecondsSeen) / rows.Count:F0} |"));
            foreach (var r in rows.Where(r => r.Result != "complete"))
                Console.WriteLine($"  (mission {m}, seed {r.Seed}: {r.Result} after {r.Stats.Seconds:F0} s, {r.Why})");
        }
    }
}

/// <summary>One mission played by the autopilot on a fresh headless host, to its end or its time limit.</summary>
public sealed record AutopilotRun(int Mission, int Seed, string Result, AutopilotStats Stats, string Why)
{
    public static bool Trace { get; set; } = Environment.GetEnvironmentVariable("AUTOPILOT_TRACE") == "1";

    public static AutopilotRun Play(int mission, int seed)
    {
        using var host = new HeadlessHost(seed);
        host.Runtime.Log.EchoToConsole = false;
        var session = new AutomationSession(host.Runtime) { Output = TextWriter.Null };
        GameAutomation.Install(session);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Runtime.Progress.SetString(ProgressKeys.GunOwned(0), ProgressKeys.True);
        host.Runtime.Progress.SetInt(ProgressKeys.LevelNumber, mission);
        host.Runtime.Progress.SetInt(ProgressKeys.LevelComplete, mission - 1);
        var autopilot = Autopilot.For(host.Runtime);
        autopilot.Switch(true);
        host.LoadScene(SceneNames.GamePlay);
        var dump = host.Runtime.GetService<GameStateDump>()!;
        int limit = (MissionTable.Get(mission).LevelMinutes * 60 + 30) * 60;
        string result = "none";
        for (int frame = 0; frame < limit; frame++)
        {
            host.RunFrames(1);
            result = dump.Mission()?.Result ?? "none";
            if (Trace && frame % 150 == 0 && playercontroller.instance is { } p)
                Console.WriteLine($"  t={frame / 60} pos={p.Transform.Position} parent={p.Transform.Parent?.SceneObject.Name} hp={p.hitpoints:F0} enemies={host.Runtime.CurrentScene!.CountWithTag(Tags.Enemy)} jeep={JeepAI.instance?.Transform.Position} move={JeepAI.instance?.MyMove} doing={autopilot.Stats.Doing}");
            if (result != "none") break;
        }
        var scene = host.Runtime.CurrentScene!;
        var player = playercontroller.instance;
        var left = scene.ComponentsOfType<AIEnemy>().Where(s => !s.IsRemoved && !s.Enemy_die).Select(s => $"{s.SceneObject.Name}@{s.Transform.Position}");
        string why = $"{scene.CountWithTag(Tags.Enemy)} enemies left, player at {player?.Transform.Position}; left: {string.Join(" ", left)}";
        return new AutopilotRun(mission, seed, result, autopilot.Stats, why);
    }
}
