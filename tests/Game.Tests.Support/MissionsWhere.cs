using Xunit;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// Missions picked by what their profiles say, for tests about a kind of mission (a task zone, a crate, patrols):
/// a mission added to the table joins the tests of its kind without a test naming its number.
/// </summary>
public static class MissionsWhere
{
    /// <summary>The numbers of the missions whose profile satisfies <paramref name="kind"/>, in table order.</summary>
    public static TheoryData<int> Profile(Func<MissionProfile, bool> kind) =>
        [.. MissionTable.All.Select(m => m.Profile).Where(kind).Select(p => p.Number)];

    /// <summary>The first mission of the table whose profile satisfies <paramref name="kind"/>.</summary>
    public static int First(Func<MissionProfile, bool> kind) =>
        MissionTable.All.Select(m => m.Profile).First(kind).Number;

    /// <summary>The missions that are won only once their side objective is done too.</summary>
    public static bool TaskZone(MissionProfile p) => p.Win == WinCondition.TaskZoneReached;

    /// <inheritdoc cref="TaskZone"/>
    public static bool Crate(MissionProfile p) => p.Win == WinCondition.CrateDestroyed;
}
