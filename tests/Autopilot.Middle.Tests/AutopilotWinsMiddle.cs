namespace Irontrack.Autopilot.Tests;

/// <summary>The autopilot wins missions 6 to 10 from their start, for three seeds each.</summary>
[Collection("Autopilot missions")]
public sealed class AutopilotWinsMiddle
{
    public static TheoryData<int, int> Runs => AutopilotWins.Runs(6, 10);

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_autopilot_wins_the_mission(int mission, int seed) => AutopilotWins.AssertWon(mission, seed);
}
