using Irontrack.Engine.Hosting;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Autopilot.Tests;

/// <summary>
/// One mission played from its start by the autopilot on the headless automation host: default settings, gun 0
/// owned, the missions before it done, no cheat switched on. The autopilot is switched on by its console command
/// and the run goes on until the mission is decided or its countdown (and a margin) has passed.
/// </summary>
internal static class AutopilotPlay
{
    public static (string Result, AutopilotStats Stats, string Story) Mission(int mission, int seed)
    {
        using var host = new GameAutomationHost(seed);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.RegisterMainMenu();
        var (status, errors) = host.Run($"set gunGet0 true; set LevelNumber {mission}; set LevelComplete {mission - 1}; autopilot on; mission {mission}");
        Assert.True(status == 0, $"mission {mission}: {errors}");
        return PlayOut(host.Host, mission);
    }

    /// <summary>Runs the loaded mission to its result (or its countdown and a margin); the result and what the autopilot saw.</summary>
    public static (string Result, AutopilotStats Stats, string Story) PlayOut(HeadlessHost host, int mission)
    {
        var runtime = host.Runtime;
        Assert.False(runtime.GetService<Cheats>()!.GodMode, "the autopilot plays without god mode");
        var dump = runtime.GetService<GameStateDump>()!;
        float limit = MissionTable.Get(mission).LevelMinutes * 60f + 30f;
        host.RunUntil(() => dump.Mission()?.Result is not (null or "none"), limit, $"mission {mission} to be decided");
        var stats = global::Autopilot.For(runtime).Stats;
        string story = $"mission {mission}: {dump.Mission()?.Result} after {stats.Seconds:F0} s, {runtime.CurrentScene!.CountWithTag(Tags.Enemy)} enemies left, " +
                       $"lowest health {stats.LowestHealth:F0}, {stats.Shots} shots, {stats.Hits} hits, doing: {stats.Doing}";
        return (dump.Mission()!.Result!, stats, story);
    }
}
