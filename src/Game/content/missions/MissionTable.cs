/// <summary>
/// The one registration table of the missions, in mission order (index = number − 1). The number of missions is the
/// length of this table: adding a mission is its file and one line here.
/// </summary>
/// <remarks>
/// The scene builds every mission's group, start marker and spawn list, so any mission number that saved progress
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

    /// <summary>How many missions there are.</summary>
    public static int Count => All.Count;

    /// <summary>Countdown minutes per mission, index = mission − 1.</summary>
    public static int[] LevelMinutes => [.. All.Select(m => m.LevelMinutes)];

    /// <summary>Objective lines per mission, index = mission − 1.</summary>
    public static string[] ObjectiveLines => [.. All.Select(m => m.Objective)];

    /// <summary>The mission numbered <paramref name="number"/>.</summary>
    public static IMission Get(int number) => All[number - 1];

    /// <summary>The profile of the mission being played (saved "LevelNumber", read as 1 up to <see cref="Count"/>).</summary>
    public static MissionProfile Current(Irontrack.Engine.Storage.ProgressStore progress) =>
        All[MissionProgress.CurrentMission(progress) - 1].Profile;

    /// <summary>
    /// The profile of the stored "LevelNumber" taken as it stands, none when it lies outside the table (only an edited
    /// file holds such a number): for the look, which then keeps the scene's own settings.
    /// </summary>
    public static MissionProfile? StoredExactly(Irontrack.Engine.Storage.ProgressStore progress) =>
        progress.GetInt(ProgressKeys.LevelNumber) is var n && n >= 1 && n <= Count ? All[n - 1].Profile : null;
}
