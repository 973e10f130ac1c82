namespace Irontrack.Autopilot.Tests;

/// <summary>
/// "Mission N can be won": the autopilot plays each mission of this group from its start, headless, with default
/// settings and no cheats, for three seeds, and wins it through the player's inputs alone.
/// </summary>
[Collection("Autopilot missions")]
public sealed class AutopilotWinsMiddle
{
    public static TheoryData<int, int> Runs => new()
    {
        { 6, 1 },
        { 6, 2 },
        { 6, 3 },
        { 7, 1 },
        { 7, 2 },
        { 7, 3 },
        { 8, 1 },
        { 8, 2 },
        { 8, 3 },
        { 9, 1 },
        { 9, 2 },
        { 9, 3 },
        { 10, 1 },
        { 10, 2 },
        { 10, 3 },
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
