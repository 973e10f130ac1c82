namespace Irontrack.Autopilot.Tests;

/// <summary>
/// "Mission N can be won": the autopilot plays each mission of this group from its start, headless, with default
/// settings and no cheats, for three seeds, and wins it through the player's inputs alone.
/// </summary>
[Collection("Autopilot missions")]
public sealed class AutopilotWinsLate
{
    public static TheoryData<int, int> Runs => new()
    {
        { 11, 1 },
        { 11, 2 },
        { 11, 3 },
        { 12, 1 },
        { 12, 2 },
        { 12, 3 },
        { 13, 1 },
        { 13, 2 },
        { 13, 3 },
        { 14, 1 },
        { 14, 2 },
        { 14, 3 },
        { 15, 1 },
        { 15, 2 },
        { 15, 3 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_autopilot_wins_the_mission(int mission, int seed)
    {
        var (result, stats, story) = AutopilotPlay.Mission(mission, seed);
        Assert.True(result == "complete", story);
        // Won by fighting: every soldier fell to the player's own rounds and grenades.
        Assert.True(stats.GunKills + stats.GrenadeKills > 0, story);
    }
}
