namespace Irontrack.Autopilot.Tests;

/// <summary>The autopilot wins missions 1 to 5 from their start, for three seeds each.</summary>
[Collection("Autopilot missions")]
public sealed class AutopilotWinsEarly
{
    public static TheoryData<int, int> Runs => AutopilotWins.Runs(1, 5);

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_autopilot_wins_the_mission(int mission, int seed) => AutopilotWins.AssertWon(mission, seed);
}
