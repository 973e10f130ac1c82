using System.Numerics;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// Each mission played headless through the console as a tester would: start it from saved progress, move the
/// player, kill the enemies, reach what the mission needs, and read the result and the rewards from the state.
/// Then the ways a mission is lost: death and time-up.
/// </summary>
[Collection("Static instances")]
public sealed class MissionWalkthroughTests
{
    // From the death to the failed panel: the survive offer's 6 s, then the loss's interstitial, under which the mission
    // stands still (it closes by itself after 5 s), then the loss view's 10 s of game time.
    const string LossWait = "wait 26; ";

    /// <summary>What each mission needs after the enemies are gone, as console steps.</summary>
    public static TheoryData<int, string, string> Wins => new()
    {
        // The cut scene is skipped, the guards fall; nothing else is needed.
        { 1, "wait 2; click SkipButton; wait 1; killall; wait 3", "" },
        { 2, "wait 1; killall; wait 3", "" },
        // The task zone: enemies gone is not yet a win; walking into the lit zone is.
        { 3, "wait 1; killall; wait 3; expect mission.result == none; teleport -4 0.1 39; wait 2", "" },
        { 4, "wait 1; killall; wait 3; expect mission.result == none; teleport 10 0.1 28; wait 2", "" },
        // The jeep: climb in (the stick goes), ride a while, and clear the pass.
        { 5, "wait 1; teleport 0 0.1 -12; wait 3; expect player.dead == false; killall; wait 3", "" },
        { 6, "wait 1; killall; wait 3", "" },
        { 7, "wait 1; killall; wait 3", "" },
        // The crate: guards gone is not yet a win; past the gate, the crate straight ahead is shot open with the
        // rifle, the fire button held from the test as a finger on the on-screen button holds it.
        { 8, "wait 1; killall; wait 3; expect mission.result == none; teleport 0 0.1 12", "hold fire" },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_mission_is_won_through_the_console_and_pays_its_rewards(int mission, string play, string finish)
    {
        using var host = NewHost();
        var (status, errors) = host.Run($"set gunGet0 true; set LevelNumber {mission}; mission {mission}; {play}");
        Assert.True(status == 0, $"mission {mission}: {errors}");
        if (finish == "hold fire")
        {
            var player = host.Runtime.CurrentScene!.FindComponent<playercontroller>()!;
            player.Guns_Fife(true);
            (status, errors) = host.Run("wait 10; expect mission.result == complete");
            player.Guns_Fife(false);
            Assert.True(status == 0, $"the crate was not shot open: {errors}");
            Assert.True(crate.instance!.lock_open);
        }
        (status, errors) = host.Run("wait 1; expect mission.result == complete; expect progress.GameCash == 50; expect progress.LevelComplete == 1");
        Assert.True(status == 0, $"mission {mission}: {errors}\n{string.Join('\n', host.OutputLines.TakeLast(5))}");
        int kills = host.Runtime.CurrentScene!.FindComponent<GamePlayManagar>()!.Enemies_Counter;
        // 100 coins for the first win of the mission and 50 for every soldier killed.
        Assert.Equal(100 + 50 * kills, host.Runtime.Progress.GetInt(ProgressKeys.GameCoins));
    }

    [Fact]
    public void The_jeep_ride_takes_the_controls_until_the_top_of_the_pass()
    {
        using var host = NewHost();
        var (status, errors) = host.Run("set gunGet0 true; set LevelNumber 5; mission 5; wait 1; god on; teleport 0 0.1 -12; wait 2");
        Assert.True(status == 0, errors);
        var scene = host.Runtime.CurrentScene!;
        var manager = scene.FindComponent<GamePlayManagar>()!;
        var jeep = scene.FindComponent<JeepAI>()!;
        // Climbing in seats the player on the jeep and takes the stick away.
        Assert.False(manager.Show_Joystick);
        var rider = scene.FindComponent<playercontroller>()!.Transform;
        Assert.Same(jeep.Transform, rider.Parent);
        // The rider holds the seat the whole way (bumps and turns included), never sliding 0.2 m off it.
        float slid = 0f;
        for (int i = 0; i < 15; i++)
        {
            (status, errors) = host.Run("wait 5");
            Assert.True(status == 0, errors);
            var offset = rider.LocalPosition - jeep.Player_postion.Transform.LocalPosition;
            slid = MathF.Max(slid, new Vector2(offset.X, offset.Z).Length());
        }
        Assert.True(slid < 0.2f, $"the rider slid {slid:0.00} m off the seat");
        // At the marker on the crest the jeep stops and the controls come back.
        Assert.False(jeep.MyMove);
        Assert.True(manager.Show_Joystick);
    }

    [Theory]
    [InlineData(3, "-4 0.1 39")]
    [InlineData(4, "10 0.1 28")]
    public void Reaching_the_task_zone_runs_the_orbit_sequence_and_gives_the_controls_back(int mission, string zone)
    {
        using var host = NewHost();
        var (status, errors) = host.Run($"set gunGet0 true; set LevelNumber {mission}; mission {mission}; wait 1; god on; teleport {zone}; wait 1");
        Assert.True(status == 0, errors);
        var scene = host.Runtime.CurrentScene!;
        var taskCamera = TaskPrefrm.instance!.Cam2;
        // The task camera circles the player's figure while the progress bar fills; the display is away.
        Assert.True(taskCamera.ActiveSelf);
        Assert.NotNull(scene.FindWithTag(Tags.Dummy));
        Assert.False(scene.Find("GamePlay") is { ActiveInHierarchy: true });
        (status, errors) = host.Run("wait 10");
        Assert.True(status == 0, errors);
        // 7 s on the dialog, 2 s later the figure goes and the controls come back.
        Assert.True(scene.FindIncludingInactive("TaskDialog")!.ActiveSelf);
        Assert.Null(scene.FindWithTag(Tags.Dummy));
        Assert.False(taskCamera.ActiveSelf);
        Assert.True(scene.FindIncludingInactive("GamePlay")!.ActiveSelf);
    }

    public static TheoryData<int> FirstEight => [.. Enumerable.Range(1, 8)];

    [Theory]
    [MemberData(nameof(FirstEight))]
    public void A_mission_is_lost_when_the_player_dies(int mission)
    {
        using var host = NewHost();
        var (status, errors) = host.Run($"set LevelNumber {mission}; mission {mission}; wait 1; {SkipTheOpening(mission)}");
        Assert.True(status == 0, errors);
        var player = host.Runtime.CurrentScene!.FindComponent<playercontroller>()!;
        player.Damage(100000f);
        (status, errors) = host.Run(LossWait + "expect mission.result == failed; expect progress.GameCash == 0");
        Assert.True(status == 0, errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void A_mission_is_lost_when_its_countdown_runs_out(int mission)
    {
        using var host = NewHost();
        int minutes = MissionTable.Get(mission).LevelMinutes;
        var (status, errors) = host.Run($"set LevelNumber {mission}; mission {mission}; wait 1; {SkipTheOpening(mission)} god on; teleport 0 0.1 -200; " +
                                        $"wait {minutes * 60 + 40}; expect mission.result == timeup; expect progress.GameCash == 0");
        Assert.True(status == 0, errors);
    }

    // Mission 1 decides nothing while its opening runs.
    static string SkipTheOpening(int mission) => mission == 1 ? "click SkipButton; wait 1;" : "";

    static GameAutomationHost NewHost()
    {
        var host = new GameAutomationHost();
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.RegisterMainMenu();
        return host;
    }
}
