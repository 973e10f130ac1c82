/*
 * Starts each mission in turn, leaves it without input for 3 s and expects no errors or warnings
 * in the log.
 */
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Game.Tests.Missions;

[Collection("Static instances")]
public sealed class GamePlaySceneSmokeTests
{
    public static TheoryData<int> Missions => [.. Enumerable.Range(1, GameCounts.Missions)];

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_mission_runs_a_while_with_idle_input_without_errors_or_warnings(int mission)
    {
        using var rig = new MissionRig(mission);
        rig.RunFor(3f);
        Assert.Empty(rig.Errors);
        Assert.Empty(rig.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
        Assert.Same(rig.Manager, GamePlayManagar.instance);
        Assert.Same(rig.Timer, Timer.instance);
        // The table counts from 0, so mission 1 reads entry 0. The value is still the full one,
        // because 3 s end before the first minute step.
        Assert.Equal(GamePlayScene.LevelTimes[mission - 1], rig.Timer.tempTime);
        Assert.Equal(MissionProgress.Decimal(mission), rig.Widget<Irontrack.Engine.UI.Text>("LevelNumber").Value);
    }
}
