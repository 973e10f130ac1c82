/// <summary>
/// The one registration table of the missions, in mission order (index = number − 1).
/// </summary>
/// <remarks>
/// The scene builds all fifteen groups, start markers and spawn lists, so any mission number that saved progress
/// may hold loads.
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
        new Mission09_GorgeCrossing(),
        new Mission10_CuttingEscort(),
        new Mission11_DriversSeat(),
        new Mission12_Quarry(),
        new Mission13_MailPickup(),
        new Mission14_BorderRace(),
        new Mission15_LastStand(),
    ];

    /// <summary>Countdown minutes per mission, index = mission − 1.</summary>
    public static int[] LevelMinutes => [.. All.Select(m => m.LevelMinutes)];

    /// <summary>Objective lines per mission, index = mission − 1.</summary>
    public static string[] ObjectiveLines => [.. All.Select(m => m.Objective)];

    /// <summary>The mission numbered <paramref name="number"/>.</summary>
    public static IMission Get(int number) => All[number - 1];
}
