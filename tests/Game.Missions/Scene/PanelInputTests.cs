using Irontrack.Engine.Input;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The panels over a mission as a player's devices reach them: the pointer is free whenever a panel is up and captured
/// again in play, the panel in front takes the keyboard focus, Escape never reaches under an ad, losing the window's
/// focus pauses, and a loaded scene always runs. Driven through the console with the named inputs the devices feed.
/// </summary>
[Collection("Static instances")]
public sealed class PanelInputTests
{
    static GameAutomationHost Game()
    {
        var game = new GameAutomationHost();
        game.Runtime.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
        game.Runtime.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        return game;
    }

    static void Run(string script)
    {
        using var game = Game();
        var (status, errors) = game.Run(script);
        Assert.Equal((0, ""), (status, errors));
    }

    [Theory]
    [InlineData("tap Submit")]            // Enter, the gamepad's A: the focused GOT IT
    [InlineData("tap Jump")]              // Space
    [InlineData("click CloseButton")]     // a click on GOT IT
    public void The_objective_dialog_frees_the_pointer_holds_the_focus_and_closes_by_every_device(string close) => Run(
        "mission 2; frames 3\n" +
        "expect mission.objective == true; expect input.pointer == free; expect input.focus == CloseButton; expect timeScale == 1\n" +
        $"{close}; frames 2\n" +
        "expect mission.objective == false; expect input.pointer == captured; expect input.focus == null");

    [Fact]
    public void Mission_ones_objective_closes_by_itself_ten_seconds_after_the_cut_scene_shows_it_again() => Run(
        // The start-up's own timed close runs out during the cut scene.
        "mission 1; wait 11; expect mission.objective == false\n" +
        "click SkipButton; frames 2; expect mission.objective == true; expect input.pointer == free\n" +
        "wait 9.5; expect mission.objective == true\n" +
        "wait 1; expect mission.objective == false; expect input.pointer == captured");

    [Fact]
    public void The_gun_panel_takes_the_focus_and_the_frame_goes_when_it_closes() => Run(
        "mission 2; frames 2; tap Submit; frames 2\n" +
        "click GunChangeButton; frames 2\n" +
        "expect mission.gunPanel == true; expect input.pointer == free; expect input.focus == Gun0; expect timeScale == 0\n" +
        // Navigation stays inside the panel: right goes to the next slot, never to the display behind.
        "tap \"UI Right\"; frames 1; expect input.focus == Gun1\n" +
        "tap Cancel; frames 2\n" +
        "expect mission.gunPanel == false; expect mission.paused == false; expect timeScale == 1; expect input.focus == null; expect input.pointer == captured");

    [Fact]
    public void Tab_in_play_steps_only_through_buttons_that_are_on_screen()
    {
        using var game = Game();
        var (status, errors) = game.Run(
            "mission 2; frames 2; tap Submit; frames 30\n" +
            "tap \"UI Next\"; frames 2; state; tap \"UI Next\"; frames 2; state; tap \"UI Next\"; frames 2; state");
        Assert.Equal((0, ""), (status, errors));
        var focus = game.OutputLines.Where(l => l.StartsWith('{'))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("input").GetProperty("focus").GetString())
            .ToArray();
        // The faded touch controls (fire, aim, jump, sit, stand, reload, the stick) are never framed.
        Assert.All(focus, f => Assert.Contains(f, new[] { "PauseButton", "GunChangeButton" }));
        Assert.NotEqual(focus[0], focus[1]);
        Assert.Equal(focus[0], focus[2]);
    }

    [Fact]
    public void Escape_never_resumes_behind_the_pause_ad_and_resumes_once_it_is_closed() => Run(
        "mission 2; frames 2; tap Submit; wait 2\n" +
        "tap Cancel; frames 2; expect mission.paused == true; expect ads.length == 2; expect input.focus == AdClose\n" +
        "tap Cancel; frames 2; expect mission.paused == true; expect timeScale == 0\n" +
        "click AdClose; frames 2; expect input.focus == ResumeButton\n" +
        "tap Cancel; frames 2; expect mission.paused == false; expect timeScale == 1; expect input.pointer == captured");

    [Fact]
    public void Restart_on_the_pause_panel_confirmed_starts_the_mission_again_running() => Run(
        "mission 2; frames 2; tap Submit; wait 3; tap Cancel; frames 1; click AdClose; frames 1\n" +
        "click RestartButton; frames 2; expect input.focus == RestartNoButton; click RestartYesButton; frames 2\n" +
        "expect scene == GamePlay; expect timeScale == 1; expect mission.paused == false; expect mission.objective == true; expect mission.elapsed == \"0:0\"");

    [Theory]
    [InlineData("mission 3", "GamePlay")]
    [InlineData("menu", "MainMenu")]
    public void A_scene_loaded_while_paused_starts_at_time_scale_one(string load, string scene) => Run(
        "mission 2; frames 2; tap Submit; tap Cancel; frames 2; expect timeScale == 0\n" +
        $"{load}; frames 2; expect scene == {scene}; expect timeScale == 1");

    [Fact]
    public void The_survive_offer_never_opens_behind_the_time_up_panel_and_its_buttons_there_play_nothing()
    {
        using var game = Game();
        var (status, errors) = game.Run(
            // Health runs out: the offer opens and lapses, so the mission is marked to fail at the next run-out.
            "set gunGet0 true; mission 2; frames 2; tap Submit; frames 1\n" +
            "call playercontroller.Damage 1000; frames 2; expect mission.surviveOffer == true; expect input.pointer == free\n" +
            "wait 7; expect mission.surviveOffer == false; god on\n" +
            // The countdown (4:30) runs out: the time-up panel at once, no offer behind it.
            "wait 270; expect mission.result == timeup; expect mission.surviveOffer == false; expect input.pointer == free\n" +
            "expect input.focus == ReplayButton\n" +
            // The keys stay on the result panel: stepping back from its first button wraps to its last.
            "tap \"UI Previous\"; frames 2; expect input.focus == MissionButton\n" +
            "tap \"UI Previous\"; frames 2; expect input.focus == MenuButton; state");
        Assert.Equal((0, ""), (status, errors));
        var last = System.Text.Json.JsonDocument.Parse(game.OutputLines.Last(l => l.StartsWith('{'))).RootElement;
        Assert.DoesNotContain(last.GetProperty("ads").EnumerateArray(), ad => ad.GetProperty("kind").GetString()!.Contains("rewarded"));
    }

    [Fact]
    public void Losing_the_window_focus_pauses_without_an_ad_and_stops_the_clock()
    {
        using var rig = new MissionRig(2);
        rig.Manager.Objective_Function();
        rig.RunFor(2f);
        int ads = rig.Ads.Records.Count;
        rig.Runtime.Input.ReportWindowState(hasFocus: false, cursorLocked: false);
        rig.RunFrames(2);
        Assert.True(rig.Shown("GamePause"));
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.Equal(ads, rig.Ads.Records.Count);
        string countdown = rig.Timer.SceneObject.GetComponent<Irontrack.Engine.UI.Text>()!.Value;
        rig.RunFor(3f);
        Assert.Equal(countdown, rig.Timer.SceneObject.GetComponent<Irontrack.Engine.UI.Text>()!.Value);
        // Coming back leaves the pause panel up until the player resumes.
        rig.Runtime.Input.ReportWindowState(hasFocus: true, cursorLocked: false);
        rig.RunFrames(2);
        Assert.True(rig.Shown("GamePause"));
    }
}
