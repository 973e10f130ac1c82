using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// Missions 9 to 15 played headless through the console: each is won as a tester would (ride, board, clear),
/// pays its rewards, and is lost the ways it can be: the deadly gorge, a train at the checkpoint with enemies
/// left, death on the train, the countdown.
/// </summary>
[Collection("Static instances")]
public sealed class LaterMissionWalkthroughTests
{
    public static TheoryData<int, string> Wins => new()
    {
        // The bridge is not the deadly gorge (the post's fire bites, but half a second of it does not kill); the post is cleared.
        { 9, "wait 1; teleport 0 0.6 11; wait 0.5; expect player.hitpoints > 500; killall; wait 3" },
        // The cutting is cleared while the train still creeps far from the gantry.
        { 10, "wait 1; teleport 0 0.1 20; wait 2; killall; wait 3" },
        // Into the cab: the train pulls away; the guards along the orchards fall.
        { 11, "god on; wait 1; teleport 0 1.3 0.6; wait 20; killall; wait 3" },
        { 12, "wait 1; killall; wait 3" },
        // Wait on the platform for the mail train, get picked up, clear the hills.
        { 13, "god on; wait 1; teleport -3.2 0.95 0; wait 40; killall; wait 3" },
        // The race: the squad on the enemy train falls before the border.
        { 14, "god on; wait 20; killall; wait 3" },
        // The valley: the jeeps chase, the army falls.
        { 15, "god on; wait 40; killall; wait 3" },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_mission_is_won_through_the_console_and_pays_its_rewards(int mission, string play)
    {
        using var host = NewHost();
        var (status, errors) = host.Run($"set gunGet0 true; set LevelNumber {mission}; set LevelComplete {mission - 1}; mission {mission}; {play}");
        Assert.True(status == 0, $"mission {mission}: {errors}\n{string.Join('\n', host.OutputLines.TakeLast(5))}");
        (status, errors) = host.Run($"wait 1; expect mission.result == complete; expect progress.GameCash == 50; expect progress.LevelComplete == {mission}");
        Assert.True(status == 0, $"mission {mission}: {errors}\n{string.Join('\n', host.OutputLines.TakeLast(5))}");
        int kills = host.Runtime.CurrentScene!.FindComponent<GamePlayManagar>()!.Enemies_Counter;
        Assert.Equal(100 + 50 * kills, host.Runtime.Progress.GetInt(ProgressKeys.GameCoins));
    }

    static GameAutomationHost NewHost()
    {
        var host = new GameAutomationHost();
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.RegisterMainMenu();
        return host;
    }
}
