/// <summary>
/// The one registration table of the missions, in mission order (index = number − 1).
/// </summary>
/// <remarks>
/// Missions 9 to 15 are placeholders until their own builders are written (the next batch of missions): the
/// scene needs all fifteen groups, start markers and spawn lists to load any mission number that saved progress
/// may hold. Each is a bare practice field that says so in its objective line; none is presented as finished.
/// </remarks>
public static class MissionTable
{
    public static readonly IReadOnlyList<IMission> All =
    [
        new Mission01_DepotRide(),
        new Mission02_HillHalt(),
        new Mission03_SignalBox(),
        new Mission04_WaterTower(),
        new Mission05_JeepPass(),
        new Mission06_FreightYard(),
        new Mission07_Station(),
        new Mission08_FuelDepot(),
        new PlaceholderMission(9, 17),
        new PlaceholderMission(10, 4),
        new PlaceholderMission(11, 1),
        new PlaceholderMission(12, 14),
        new PlaceholderMission(13, 1),
        new PlaceholderMission(14, 1),
        new PlaceholderMission(15, 50),
    ];

    /// <summary>Countdown minutes per mission, index = mission − 1.</summary>
    public static int[] LevelMinutes => [.. All.Select(m => m.LevelMinutes)];

    /// <summary>Objective lines per mission, index = mission − 1.</summary>
    public static string[] ObjectiveLines => [.. All.Select(m => m.Objective)];

    /// <summary>The mission numbered <paramref name="number"/>.</summary>
    public static IMission Get(int number) => All[number - 1];
}
