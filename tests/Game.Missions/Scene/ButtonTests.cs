/*
 * Presses the buttons of a running mission and checks what follows: the panels shown, the time
 * scale, the ad records and the scene loaded. Each test builds its own MissionRig for a mission
 * number, lets frames or seconds run, presses by object name through Press or PressIn, and then
 * reads the state. The order counts, since a key tap, a removed enemy or a scene load shows its
 * effect only after a further frame. The shared collection keeps these tests from running beside
 * others in it, as some scene objects are reached through statics such as CutScene.instance.
 */
using Irontrack.Engine.Ads;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Missions;

/// <summary>The mission's buttons: pause, gun change, the objective dialog, and leaving the scene; with the ads they call.</summary>
[Collection("Static instances")]
public sealed class ButtonTests
{
    /// <summary>
    /// The result of Click is asserted, so a button that refuses the press fails here under its own
    /// name and not at some later check.
    /// </summary>
    static void Press(MissionRig rig, string button) => Assert.True(rig.Widget<Button>(button).Click(), $"'{button}' can be pressed");

    /// <summary>
    /// CloseButton exists under both ObjectiveDilog and GunChanger, so the search stays below the
    /// named panel. First throws when the panel holds no button of that name.
    /// </summary>
    static void PressIn(MissionRig rig, string panel, string button) =>
        Assert.True(rig.Object(panel).GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == button).Click(), $"{panel}/{button}");

    /// <summary>
    /// Counts Show records alone, leaving out other operations such as Hide. The records add up
    /// over the rig's life, so a test that shows several ads must expect running totals.
    /// </summary>
    static int Shows(MissionRig rig, string network, AdKind kind) =>
        rig.Ads.RecordsOf(network).Count(r => r.Kind == kind && r.Operation == AdOperation.Show);

    [Theory]
    [InlineData("PauseButton", "GamePause", "ResumeButton")]
    [InlineData("GunChangeButton", "GunChanger", "CloseButton")]
    public void A_panel_over_the_mission_stops_game_time_and_its_close_button_restores_it(string open, string panel, string close)
    {
        using var rig = new MissionRig(2);
        // These two seconds let the networks load their ads, so that the pause has an interstitial
        // to show.
        rig.RunFor(2f);
        Press(rig, open);
        Assert.True(rig.Shown(panel));
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        // Read after the stop, so the exact comparisons below hold only if the clock does not move
        // at all. RunFor goes on stepping frames at time scale 0, which is what gives the clock a
        // chance to move wrongly.
        float sec = rig.Timer.sec, second = rig.Timer.Second;
        rig.RunFor(3f);
        Assert.Equal(sec, rig.Timer.sec);
        Assert.Equal(second, rig.Timer.Second);

        if (rig.Ads.Showing is { IsOver: false }) rig.CloseAd(); // the pause's interstitial covers the panel
        PressIn(rig, panel, close);
        Assert.False(rig.Shown(panel));
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(rig.Shown("GamePlay"));
        rig.RunFor(1f);
        Assert.True(rig.Timer.Second > second);
    }

    [Fact]
    public void Pause_hides_the_display_and_shows_an_interstitial()
    {
        using var rig = new MissionRig(2);
        rig.RunFor(2f);
        Press(rig, "PauseButton");
        Assert.False(rig.Shown("GamePlay"));
        Assert.False(rig.Shown("GameMap"));
        Assert.Equal(1, Shows(rig, AdMob.NetworkName, AdKind.Interstitial));
        // Resume is pressed with the interstitial still up: Click acts on the button directly, and
        // the map must return without the ad being closed first.
        PressIn(rig, "GamePause", "ResumeButton");
        Assert.True(rig.Shown("GameMap"));
    }

    [Fact]
    public void The_survive_offer_countdown_stands_still_while_game_time_is_stopped()
    {
        using var rig = new MissionRig(2);
        rig.RunFrames(2);
        rig.Player.Mission_Survive();
        // The offer lasts 6 s, so 4.5 s remain here, which the countdown shows as 0:4.
        rig.RunFor(1.5f);
        rig.Runtime.Time.TimeScale = 0f;
        // Ten seconds is longer than the whole offer, so a countdown that ignored the time scale
        // would have closed it by now.
        rig.RunFor(10f);
        Assert.True(rig.Shown("SurvivePoP"));
        Assert.Equal("0:4", rig.Widget<Text>("Countdown", inOffer: true).Value);
    }

    [Fact]
    public void The_objective_dialog_closes_by_itself_after_10_seconds_of_game_time()
    {
        using var rig = new MissionRig(4);
        Assert.True(rig.Shown("ObjectiveDilog"));
        Assert.Equal("objective 4", rig.Widget<Image>("ObjectivePOP").Picture!.Name);
        // The two runs bracket the limit: still open at 9.8 s, closed at 10.1 s.
        rig.RunFor(9.8f);
        Assert.True(rig.Shown("ObjectiveDilog"));
        rig.RunFor(0.3f);
        Assert.False(rig.Shown("ObjectiveDilog"));
    }

    // Space closes the objective dialog; that press is spent there, so the player standing on the ground does not
    // also jump, whichever of the two steps runs first in the frame.
    [Fact]
    public void The_jump_key_that_closes_the_objective_dialog_does_not_also_jump()
    {
        using var rig = new MissionRig(4);
        // Gives the player time to settle on the ground, so that the height read below is a
        // resting one; the dialog, due to close at 10 s, is still up.
        rig.RunFor(2f);
        Assert.True(rig.Shown("ObjectiveDilog"));
        float feet = rig.Player.Transform.Position.Y;

        rig.Runtime.Input.Tap(InputNames.Jump);
        rig.RunFrames(1);
        Assert.False(rig.Shown("ObjectiveDilog"));
        // A jump begun in the frame of the tap would have shown in the height by the end of this
        // half second. The 0.05 m allowed below covers small settling only.
        rig.RunFor(0.5f);
        Assert.True(rig.Player.Transform.Position.Y < feet + 0.05f, $"the player jumped: feet from {feet} to {rig.Player.Transform.Position.Y}");
    }

    [Fact]
    public void Closing_the_objective_dialog_early_cancels_the_timed_close()
    {
        using var rig = new MissionRig(4);
        rig.RunFor(2f);
        PressIn(rig, "ObjectiveDilog", "CloseButton");
        Assert.False(rig.Shown("ObjectiveDilog"));
        Assert.False(rig.Manager.IsInvoking(nameof(GamePlayManagar.Objective_Function)));

        // Shown again by something else, it is not closed a second time by the cancelled call.
        rig.Object("ObjectiveDilog").SetActive(true);
        // Makes about 11 s since the start, past the 10 s at which the timed close would have
        // fired had it still been pending.
        rig.RunFor(9f);
        Assert.True(rig.Shown("ObjectiveDilog"));
    }

    [Fact]
    public void Next_mission_stores_nextlevel_and_loads_the_menu()
    {
        using var rig = new MissionRig(2);
        rig.RunFrames(2);
        rig.RemoveEnemies();
        // Mission 2 needs nothing beyond its enemies gone. The removal takes effect at the end of
        // one frame and the win check sees it in the next, so two frames are needed before GamePOP
        // can be used.
        rig.RunFrames(2);
        PressIn(rig, "GamePOP", "MissionButton");
        Assert.Equal("true", rig.Runtime.Progress.GetString(ProgressKeys.NextLevel));
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        // The press only asks for the menu; the scene is replaced when the next frame runs.
        rig.RunFrames(1);
        Assert.Equal(SceneNames.MainMenu, rig.Scene.Name);
    }

    [Fact]
    public void Replay_loads_the_same_mission_again_with_fresh_flags()
    {
        using var rig = new MissionRig(6);
        rig.RunFrames(2);
        rig.RemoveEnemies();
        rig.RunFrames(2);
        // Kept to tell the two runs apart: the scene has the same name after a replay, so only a
        // different manager object proves that it was built anew.
        var first = rig.Manager;
        PressIn(rig, "GamePOP", "ReplayButton");
        rig.RunFrames(2);
        Assert.Equal(SceneNames.GamePlay, rig.Scene.Name);
        Assert.NotSame(first, rig.Manager);
        Assert.False(rig.Manager.LevelComplete);
        Assert.Equal("6", rig.Widget<Text>("LevelNumber").Value);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Mission_9_s_gorge_warning_waits_while_the_objective_dialog_is_up()
    {
        using var rig = new MissionRig(9);
        rig.RunFrames(2);
        var warning = rig.Object("GorgeWarning");
        // The warning's object is active from the start; it is its Text component that stays off
        // until the dialog has gone.
        Assert.True(warning.ActiveSelf, "the gorge is armed at the start");
        Assert.True(rig.Shown("ObjectiveDilog"));
        Assert.False(warning.GetComponent<Text>()!.IsActiveAndEnabled);

        Press(rig, "CloseButton");
        rig.RunFrames(1);
        Assert.True(warning.GetComponent<Text>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Restart_on_the_pause_panel_asks_first_and_only_yes_throws_the_mission_away()
    {
        using var rig = new MissionRig(2);
        rig.RunFor(2f);
        var first = rig.Manager;
        Press(rig, "PauseButton");
        rig.CloseAd();

        PressIn(rig, "GamePause", "RestartButton");
        rig.RunFrames(2);
        Assert.True(rig.Shown("RestartConfirm"));
        // Opening the question must not reload anything yet, so the manager is still the first
        // one.
        Assert.Same(first, rig.Manager);
        Assert.Equal("RestartNoButton", UiSystem.Of(rig.Runtime).Focused?.SceneObject.Name); // the safe answer in focus

        // No (the button or Escape): back to the pause panel, the mission as it stood.
        PressIn(rig, "RestartConfirm", "RestartNoButton");
        rig.RunFrames(2);
        Assert.False(rig.Shown("RestartConfirm"));
        Assert.True(rig.Shown("GamePause"));
        PressIn(rig, "GamePause", "RestartButton");
        // One Cancel press may close only the question. If it also reached the pause panel
        // beneath, the mission would resume, which the GamePause check below rules out.
        rig.Runtime.Input.Tap(DesktopPlayControls.Cancel);
        rig.RunFrames(2);
        Assert.False(rig.Shown("RestartConfirm"));
        Assert.True(rig.Shown("GamePause"));
        Assert.Same(first, rig.Manager);

        // Yes: the mission starts again.
        PressIn(rig, "GamePause", "RestartButton");
        PressIn(rig, "RestartConfirm", "RestartYesButton");
        rig.RunFrames(2);
        Assert.NotSame(first, rig.Manager);
        // The pause had set the time scale to 0, so the restart has to put it back or the new
        // mission would stand still.
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_ads_of_the_mission_flow_are_asked_for_at_pause_loss_time_out_win_and_main_menu()
    {
        using var rig = new MissionRig(2);
        rig.RunFor(2f);

        // The manager's methods are called directly, so pause, time-out, loss, win and menu can
        // follow one another in a single scene. The interstitial totals therefore run 1, 2, 3, and
        // each ad is closed before the next is asked for.
        rig.Manager.GamePause_Function();
        Assert.Equal(1, Shows(rig, AdMob.NetworkName, AdKind.Interstitial));
        rig.Ads.Showing!.Close();
        rig.Manager.Resum_Function();
        rig.RunFor(2f); // the next interstitial loads

        rig.Manager.TimeOut_Function();
        Assert.Equal(2, Shows(rig, AdMob.NetworkName, AdKind.Interstitial));
        rig.Ads.Showing!.Close();
        rig.RunFor(2f);

        rig.Manager.Mission_Lose();
        Assert.Equal(3, Shows(rig, AdMob.NetworkName, AdKind.Interstitial));
        rig.Ads.Showing!.Close();
        rig.RunFor(2f);

        rig.Manager.GameComplete_Function();
        Assert.Equal(1, Shows(rig, OrvexAds.NetworkName, AdKind.Video));
        // The video is left to end by itself, unlike the interstitials, which are closed by hand.
        rig.Host.RunUntil(() => rig.Ads.Showing is null, 10f, "the video ends");
        rig.RunFor(1.5f);

        rig.Manager.MainMenu_Function();
        Assert.Equal(2, Shows(rig, OrvexAds.NetworkName, AdKind.Video));
        // Covers the whole flow above: no step of it may show an interstitial from this network.
        Assert.Equal(0, Shows(rig, Chartboost.NetworkName, AdKind.Interstitial));
        Assert.Contains(rig.Ads.RecordsOf(AdMob.NetworkName), r => r.Kind == AdKind.Banner && r.Operation == AdOperation.Hide);
    }
    /// <summary>The mission counts as played only once the objective is closed, and not while a panel covers it or it is over.</summary>
    [Fact]
    public void The_mission_is_in_play_only_between_the_objective_and_the_end_and_not_under_a_panel()
    {
        using var rig = new MissionRig(2);
        rig.RunFrames(2);
        Assert.False(rig.Manager.InPlay, "in play under the objective dialog");
        PressIn(rig, "ObjectiveDilog", "CloseButton");
        // InPlay is read a frame after each press, once the mission's own steps have run with the
        // panel opened or closed.
        rig.RunFrames(1);
        Assert.True(rig.Manager.InPlay, "not in play once the objective is closed");
        foreach (var (open, panel, close) in new[] { ("PauseButton", "GamePause", "ResumeButton"), ("GunChangeButton", "GunChanger", "CloseButton") })
        {
            Press(rig, open);
            rig.RunFrames(1);
            Assert.False(rig.Manager.InPlay, $"in play under {panel}");
            PressIn(rig, panel, close);
            rig.RunFrames(1);
            Assert.True(rig.Manager.InPlay, $"not in play after {panel} closed");
        }
        rig.RemoveEnemies();
        rig.RunFrames(2);
        Assert.False(rig.Manager.InPlay, "in play after the mission was won");
    }

    /// <summary>Mission 1 opens with its cut scene: not in play while it runs, nor under the objective it shows at its end.</summary>
    [Fact]
    public void The_opening_cut_scene_is_not_play()
    {
        using var rig = new MissionRig(1);
        rig.RunFor(2f);
        Assert.False(rig.Shown("ObjectiveDilog"));
        Assert.False(rig.Manager.InPlay, "in play during the cut scene");
        // Skipping ends the opening at once and brings up the objective, so the mission still has
        // one dialog to close before it is in play.
        CutScene.instance!.Skip();
        rig.RunFrames(2);
        Assert.True(rig.Shown("ObjectiveDilog"));
        Assert.False(rig.Manager.InPlay, "in play under the objective the cut scene showed");
        PressIn(rig, "ObjectiveDilog", "CloseButton");
        rig.RunFrames(1);
        Assert.True(rig.Manager.InPlay, "not in play after the cut scene and its objective");
    }
}
