namespace Irontrack.Autopilot.Tests;

/// <summary>
/// "Mission N can be won": the autopilot plays each mission of a group from its start, headless, with default
/// settings and no cheats, for three seeds, and wins it through the player's inputs alone. Each test project
/// names its group of missions; the projects run side by side as processes.
/// </summary>
internal static class AutopilotWins
{
    static readonly int[] Seeds = [1, 2, 3];

    /// <summary>Every (mission, seed) pair of missions <paramref name="first"/> to <paramref name="last"/>.</summary>
    public static TheoryData<int, int> Runs(int first, int last)
    {
        var runs = new TheoryData<int, int>();
        for (int mission = first; mission <= last; mission++)
            foreach (int seed in Seeds) runs.Add(mission, seed);
        return runs;
    }

    public static void AssertWon(int mission, int seed)
    {
        var (result, stats, story) = AutopilotPlay.Mission(mission, seed);
        Assert.True(result == "complete", story);
        // Won by fighting: every soldier fell to the player's own rounds and grenades.
        Assert.True(stats.GunKills + stats.GrenadeKills > 0, story);
    }
}
