/*
 * Builds mission 7, dumps its state at several moments and compares the mission section with what
 * the manager was just told to do. The dump is asked again after each change, as a section already
 * read is not expected to follow.
 */
namespace Irontrack.Game.Tests.Missions;

/// <summary>The "mission" section of the state dump follows the manager, the timer and the panels.</summary>
[Collection("Static instances")]
public sealed class MissionStateTests
{
    [Fact]
    public void The_mission_section_reports_the_display_the_panels_and_the_result()
    {
        // The same 3 minutes for all 15 entries make the countdown independent of the mission
        // table.
        using var rig = new MissionRig(7, furnish: s => s.FindComponent<Timer>()!.LevelTime = [.. Enumerable.Repeat(3, 15)]);
        rig.RunFor(1f);
        var dump = new GameStateDump(rig.Runtime);
        var state = dump.Mission()!;
        Assert.Equal(7, state.Number);
        Assert.Equal(4, state.Enemies); // the station's four soldiers
        Assert.Equal(4, state.EnemyTotal);
        Assert.Equal(0, state.Kills);
        Assert.Equal("none", state.Result);
        Assert.Equal(true, state.Objective);
        Assert.Equal(false, state.Paused);
        Assert.Equal("03 : 28", state.Countdown); // 1 s and the load frame
        Assert.Equal("0:1", state.Elapsed);
        Assert.Equal(false, state.SurviveOffer);

        rig.Manager.Gun_ChangeON();
        rig.RunFrames(1);
        Assert.Equal(true, dump.Mission()!.GunPanel);
        rig.Manager.Gun_ChangeOFF();

        rig.Manager.TimeOut_Function();
        Assert.Equal("timeup", dump.Mission()!.Result);
        // Time-up sets a result but does not end the mission: Over stays false, so removing the
        // enemies afterwards still turns the result into a win.
        Assert.Equal(false, dump.Mission()!.Over);

        rig.RemoveEnemies();
        rig.RunFrames(2);
        state = dump.Mission()!;
        Assert.Equal("complete", state.Result);
        Assert.Equal(true, state.Over);
        Assert.Equal(0, state.Enemies);
    }
}
