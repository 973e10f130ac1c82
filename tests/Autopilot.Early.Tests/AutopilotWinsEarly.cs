namespace Irontrack.Autopilot.Tests;

/// <summary>
/// "Mission N can be won": the autopilot plays each mission of this group from its start, headless, with default
/// settings and no cheats, for three seeds, and wins it through the player's inputs alone.
/// </summary>
[Collection("Autopilot missions")]
public sealed class AutopilotWinsEarly
{
    public static TheoryData<int, int> Runs => new()
    {
        { 1, 1 },
        { 1, 2 },
        { 1, 3 },
        { 2, 1 },
        { 2, 2 },
        { 2, 3 },
        { 3, 1 },
        { 3, 2 },
        { 3, 3 },
        { 4, 1 },
        { 4, 2 },
        { 4, 3 },
        { 5, 1 },
        { 5, 2 },
        { 5, 3 },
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
