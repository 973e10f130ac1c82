namespace Irontrack.Autopilot.Tests;

/// <summary>The autopilot wins missions 11 to the last of the table from their start, for three seeds each.</summary>
[Collection("Autopilot missions")]
public sealed class AutopilotWinsLate
{
    public static TheoryData<int, int> Runs => AutopilotWins.Runs(11, GameCounts.Missions);

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_autopilot_wins_the_mission(int mission, int seed) => AutopilotWins.AssertWon(mission, seed);
}
