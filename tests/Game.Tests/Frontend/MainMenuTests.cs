/*
 * Follows the menu from its start to the loading of a mission, calling the handlers by the strings
 * its buttons pass. A MenuRig holds the running game; progress given to its constructor is what
 * the menu finds when it starts, and PastSplash brings it to the point where a player could press
 * something. Panels switch inside the handler's call, while scene loads, notices and the moving
 * highlight need frames to run first. Progress, ad records and opened addresses are read back from
 * the rig, so a test sees effects beyond the panels. The menu is also reachable through a static
 * field, which is why the class shares a test collection.
 */
using Irontrack.Engine.Ads;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>The menu's start, its panels and handlers, and the ad calls at fixed points of the flow.</summary>
[Collection("Static instances")]
public sealed class MainMenuTests
{
    /// <summary>
    /// The stored mission 9 and character 2 must not survive the start: both go back to 1, while
    /// the ownership of guns is kept apart from that reset.
    /// </summary>
    [Fact]
    public void Every_start_resets_mission_and_character_and_owns_gun_0()
    {
        using var rig = new MenuRig(p =>
        {
            p.SetInt(ProgressKeys.LevelNumber, 9);
            p.SetInt(ProgressKeys.SelectedCharacter, 2);
            p.SetString(ProgressKeys.GunOwned(0), "True");
        });
        rig.RunFrames(1);
        Assert.Equal(1, rig.Int(ProgressKeys.LevelNumber));
        Assert.Equal(1, rig.Int(ProgressKeys.SelectedCharacter));
        Assert.True(rig.Owns(0));
        Assert.False(rig.Owns(1));
        Assert.Equal(0, rig.Menu.GunNumber);
        // The static field has to point at the menu now running, as other code finds it there.
        Assert.Same(rig.Menu, MainMenu.instanec);

        // A second visit after choosing the girl and mission 3 resets them again.
        rig.Menu.character_selection("girl");
        rig.Menu.LeveSelection_Function(3);
        // The load replaces the scene, and the following frame lets the new menu run its start.
        rig.Host.LoadScene(SceneNames.MainMenu);
        rig.RunFrames(1);
        Assert.Equal(1, rig.Int(ProgressKeys.LevelNumber));
        Assert.Equal(1, rig.Int(ProgressKeys.SelectedCharacter));
    }

    /// <summary>
    /// The times bracket the two seconds: the splash still stands after 1.9 and is gone by 2.1. The
    /// main menu is already active beneath it, so nothing has to be opened when it goes.
    /// </summary>
    [Fact]
    public void A_fresh_start_shows_the_splash_for_two_seconds_over_the_main_menu()
    {
        using var rig = new MenuRig();
        rig.RunFrames(1);
        Assert.True(rig.Shown(rig.Menu.Splsh));
        Assert.True(rig.Shown(rig.Menu.Main_Menu));
        rig.RunFor(1.9f);
        Assert.True(rig.Shown(rig.Menu.Splsh));
        rig.RunFor(0.2f);
        Assert.False(rig.Shown(rig.Menu.Splsh));
        // The timer fires once; a call left pending would touch the splash again later.
        Assert.False(rig.Menu.IsInvoking(nameof(MainMenu.ShowSplsh)));
    }

    /// <summary>
    /// NextLevel works as a one-time flag. The start that finds it set opens the mission list and
    /// writes it back as False, so only the next visit shows the splash again.
    /// </summary>
    [Fact]
    public void Nextlevel_opens_the_mission_list_once_without_the_splash()
    {
        using var rig = new MenuRig(p => p.SetString(ProgressKeys.NextLevel, ProgressKeys.True));
        rig.RunFrames(1);
        Assert.True(rig.Shown(rig.Menu.Level_Selection));
        Assert.False(rig.Shown(rig.Menu.Main_Menu));
        Assert.False(rig.Shown(rig.Menu.Splsh));
        Assert.False(rig.Menu.IsInvoking(nameof(MainMenu.ShowSplsh)));
        Assert.Equal(ProgressKeys.False, rig.Progress.GetString(ProgressKeys.NextLevel));

        // The next visit is an ordinary one: splash over the main menu.
        rig.Host.LoadScene(SceneNames.MainMenu);
        rig.RunFrames(1);
        Assert.True(rig.Shown(rig.Menu.Splsh));
        Assert.True(rig.Shown(rig.Menu.Main_Menu));
        Assert.False(rig.Shown(rig.Menu.Level_Selection));
    }

    // -1 and int.MinValue: an edited file, read as no mission completed, with a warning; 99 likewise as all completed.
    public static TheoryData<int, int> Completed => new()
    {
        { 0, 1 }, { 3, 4 }, { GameCounts.Missions - 1, GameCounts.Missions }, { GameCounts.Missions, GameCounts.Missions },
        { -1, 1 }, { int.MinValue, 1 }, { 99, GameCounts.Missions },
    };

    /// <summary>
    /// Winning n missions opens n + 1, up to the last: 3 completed opens 4, and all completed opens
    /// no more than there are. Values outside the range are brought to its nearer end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Completed))]
    public void Missions_open_from_LevelComplete(int completed, int open)
    {
        using var rig = new MenuRig(p => p.SetInt(ProgressKeys.LevelComplete, completed));
        rig.RunFrames(1);
        Assert.Equal(open, rig.OpenMissions);
        // Button i belongs to mission i + 1, so the open missions are an unbroken run from the
        // first button.
        for (int i = 0; i < GameCounts.Missions; i++) Assert.Equal(i < open, rig.Menu.LevelSelection_Button[i].Interactable);
        Assert.Empty(rig.Errors);
        // A value out of range is reported as a warning and not as an error, and a valid one,
        // including 0 and the full count, must not cause that warning.
        bool outside = completed < 0 || completed > GameCounts.Missions;
        Assert.Equal(outside, rig.Lines.Any(l => l.Level == Irontrack.Engine.Diagnostics.LogLevel.Warning && l.Message.Contains("\"LevelComplete\" is", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("home")]
    [InlineData("back")]
    public void Home_and_back_on_the_character_popup_both_return_to_the_main_menu(string button)
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        rig.Menu.MainMenu_Function("play");
        Assert.True(rig.Shown(rig.Menu.characterPop));
        Assert.False(rig.Shown(rig.Menu.Main_Menu));
        rig.Menu.character_selection(button);
        Assert.False(rig.Shown(rig.Menu.characterPop));
        Assert.True(rig.Shown(rig.Menu.Main_Menu));
    }

    /// <summary>
    /// Goes back from the list to the character pop-up and forward again before a mission is
    /// picked, so the choice of the girl has to outlast the detour. Four completed missions are
    /// seeded because mission 5 is the one chosen.
    /// </summary>
    [Fact]
    public void The_flow_runs_from_the_main_menu_to_a_mission_and_each_back_returns_one_step()
    {
        using var rig = new MenuRig(p => p.SetInt(ProgressKeys.LevelComplete, 4));
        rig.PastSplash();
        var menu = rig.Menu;
        menu.MainMenu_Function("play");
        menu.character_selection("girl");
        Assert.Same(menu.GirlSprite, menu.player.Picture);
        Assert.Same(menu.GirlDetailSprite, menu.playerDetail.Picture);
        Assert.Equal(2, rig.Int(ProgressKeys.SelectedCharacter));
        menu.character_selection("select");
        Assert.True(rig.Shown(menu.Guns_Selection));
        menu.Weaponselection_function("play");
        Assert.True(rig.Shown(menu.Level_Selection));
        Assert.False(rig.Shown(menu.Guns_Selection));

        menu.Mission_function("back");
        Assert.True(rig.Shown(menu.Guns_Selection));
        menu.Weaponselection_function("back");
        Assert.True(rig.Shown(menu.characterPop));
        menu.character_selection("select");
        menu.Weaponselection_function("play");

        menu.LeveSelection_Function(5);
        // Missions count from 1 and sprites from 0, so mission 5 shows sprite 4.
        Assert.Same(menu.LevelSelection_Sprite[4], menu.Level_info.Picture);
        Assert.Equal(5, rig.Int(ProgressKeys.LevelNumber));
        menu.Mission_function("mission");
        // The loading panel is up as soon as the handler returns, and the scene changes with the
        // next frame. Mission and character must still be stored then, since the new scene has a
        // different menu state to go by.
        Assert.True(rig.Shown(menu.Loading));
        rig.RunFrames(1);
        Assert.Equal(SceneNames.GamePlay, rig.Scene.Name);
        Assert.Equal(5, rig.Int(ProgressKeys.LevelNumber));
        Assert.Equal(2, rig.Int(ProgressKeys.SelectedCharacter));
    }

    /// <summary>
    /// The handlers compare their argument with case: "Play" is not "play" and falls through each
    /// of them. The click sound still plays, but no panel, no quit request and no stored value may
    /// change.
    /// </summary>
    [Fact]
    public void Unknown_arguments_only_click()
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        // The whole progress is compared and not single keys, so a stray write to any of them
        // shows.
        var before = rig.Progress.Snapshot();
        foreach (var handler in new Action<string>[] { rig.Menu.MainMenu_Function, rig.Menu.character_selection, rig.Menu.Mission_function, rig.Menu.Exit_Function, rig.Menu.Weaponselection_function })
            handler("Play");
        Assert.True(rig.Shown(rig.Menu.Main_Menu));
        Assert.False(rig.Shown(rig.Menu.characterPop));
        Assert.False(rig.Runtime.QuitRequested);
        Assert.Equal(before, rig.Progress.Snapshot());
        Assert.True(rig.Menu.Buttonclick.IsPlaying);
    }

    /// <summary>
    /// Only "yes" requests the quit. Asking a second time also shows that "no" closed the question
    /// without using it up.
    /// </summary>
    [Fact]
    public void Exit_asks_first_no_closes_the_question_and_yes_quits()
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        rig.Menu.MainMenu_Function("exit");
        Assert.True(rig.Shown(rig.Menu.Exit_game));
        rig.Menu.Exit_Function("no");
        Assert.False(rig.Shown(rig.Menu.Exit_game));
        Assert.False(rig.Runtime.QuitRequested);
        rig.Menu.MainMenu_Function("exit");
        rig.Menu.Exit_Function("yes");
        Assert.True(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void Play_shows_a_Chartboost_interstitial()
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        // The count starts from zero here, so the one show afterwards belongs to the play button
        // and not to the start.
        Assert.Equal(0, rig.Shows(Chartboost.NetworkName));
        rig.Menu.MainMenu_Function("play");
        Assert.Equal(1, rig.Shows(Chartboost.NetworkName));
        Assert.True(rig.Menu.SceneObject.Scene.FindComponent<AdsManager>()!.isHandlleChartboostEvent);
    }

    [Fact]
    public void Exit_shows_an_Orvex_video_before_the_question()
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        // The video can only be shown when one is loaded, so this has to hold before the button is
        // pressed.
        Assert.True(rig.Ads.OrvexAds.IsReady());
        rig.Menu.MainMenu_Function("exit");
        Assert.Equal(1, rig.Shows(OrvexAds.NetworkName));
        Assert.True(rig.Shown(rig.Menu.Exit_game));
    }

    /// <summary>
    /// Calls the shop's handler straight from the main menu. The main menu's own play is skipped,
    /// which is why no Chartboost interstitial may be counted.
    /// </summary>
    [Fact]
    public void The_shops_play_shows_an_AppLovin_interstitial()
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        rig.Menu.Weaponselection_function("play");
        Assert.Equal(1, rig.Shows(AppLovin.NetworkName));
        Assert.Equal(0, rig.Shows(Chartboost.NetworkName));
    }

    [Fact]
    public void More_and_rate_us_open_their_addresses_and_the_banner_is_hidden_at_start()
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        rig.Menu.MainMenu_Function("more");
        rig.Menu.MainMenu_Function("rateus");
        // The rig's opener only records addresses, so no browser starts, and the list also fixes
        // their order.
        var opener = (Irontrack.Engine.Platform.RecordingAddressOpener)Irontrack.Engine.Platform.SystemLinks.For(rig.Runtime).Opener;
        Assert.Equal([GamePlayScene.MoreAppsAddress, GamePlayScene.RateUsAddress], opener.Opened);
        Assert.Contains(rig.Ads.Records, r => r.Network == AdMob.NetworkName && r.Kind == AdKind.Banner && r.Operation == AdOperation.Hide);
    }

    [Theory]
    [InlineData("more", GamePlayScene.MoreAppsAddress)]
    [InlineData("rateus", GamePlayScene.RateUsAddress)]
    public void More_and_rate_us_say_on_screen_when_no_browser_can_open_them(string button, string address)
    {
        using var rig = new MenuRig();
        // A system without xdg-open: the opener cannot start, and says so.
        var failures = new Irontrack.Engine.Platform.OpenFailures();
        // Throws what starting a process throws when the program is not found. The failures object
        // goes to the opener and to SystemLinks alike, so a failure met by one can be seen through
        // the other.
        var opener = new Irontrack.Engine.Platform.ProcessAddressOpener(rig.Runtime.Log,
            _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"), failures: failures);
        rig.Runtime.SetService(new Irontrack.Engine.Platform.SystemLinks(rig.Runtime.Log, opener, failures));
        rig.PastSplash();
        var notice = rig.Menu.Main_Menu.GetComponent<LinkNotice>()!.Notice;
        // The notice has to be empty beforehand, or an older message could pass for the one caused
        // by the button.
        Assert.Equal("", notice.Shown);

        rig.Menu.MainMenu_Function(button);
        // The notice takes up the failure in a frame, not in the handler's call.
        rig.RunFrames(1);

        Assert.Contains(address, notice.Shown);
    }

    [Fact]
    public void The_character_pop_up_shows_and_marks_the_character_chosen_now()
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        var choice = rig.Menu.characterPop.GetComponent<CharacterChoice>()!;
        // The gold colour of the button's widget is the only sign of the choice, so the tests also
        // check that the other button lacks it.
        bool Marked(Button b) => b.TargetWidget!.Color == Palette.Gold;

        rig.Menu.MainMenu_Function("play");
        rig.RunFrames(1);
        Assert.Same(rig.Menu.BoySprite, rig.Menu.player.Picture);
        Assert.True(Marked(choice.boy) && !Marked(choice.girl));

        rig.Menu.character_selection("girl");
        // Closing the pop-up with back keeps the girl, as the choice was stored by the press on
        // her button and not by select.
        rig.Menu.character_selection("back");
        rig.RunFrames(1);
        rig.Menu.MainMenu_Function("play");
        rig.RunFrames(1);
        Assert.Same(rig.Menu.GirlSprite, rig.Menu.player.Picture);
        Assert.Same(rig.Menu.GirlDetailSprite, rig.Menu.playerDetail.Picture);
        Assert.True(Marked(choice.girl) && !Marked(choice.boy));

        // Stored by another way than the pop-up's own buttons: the pop-up still shows what is stored.
        rig.Progress.SetInt(ProgressKeys.SelectedCharacter, GameCounts.Boy);
        // The pop-up stays open here; a single frame is enough for it to follow the store.
        rig.RunFrames(1);
        Assert.Same(rig.Menu.BoySprite, rig.Menu.player.Picture);
        Assert.True(Marked(choice.boy));
    }

    [Fact]
    public void The_coin_and_cash_bar_steps_aside_while_the_settings_show()
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        var bar = rig.Scene.Find("Balances")!;
        // Drawn asks for all widgets of the bar. The hidden state below is checked as none of them
        // active, because a plain "not drawn" would already hold with one widget missing.
        bool Drawn() => bar.GetComponentsInChildren<Widget>().All(w => w.IsActiveAndEnabled);
        Assert.True(Drawn());

        Assert.True(rig.Button(rig.Menu.Main_Menu, "Settings").Click());
        rig.RunFrames(1);
        Assert.DoesNotContain(bar.GetComponentsInChildren<Widget>(), w => w.IsActiveAndEnabled);

        // The bar has to come back when the panel is left by its own button, without the scene
        // being loaded again.
        rig.Scene.ComponentsOfType<SettingsPanel>().Single().BackButton.Click();
        rig.RunFrames(1);
        Assert.True(Drawn());
    }

    [Fact]
    public void The_highlight_glides_at_its_speed_and_stops_on_the_chosen_button()
    {
        // The flag opens the mission list at once, so the highlight can be seen without a walk
        // through the panels.
        using var rig = new MenuRig(p => p.SetString(ProgressKeys.NextLevel, ProgressKeys.True));
        rig.RunFrames(1);
        var move = rig.Scene.FindComponent<ImageMove>()!;
        var rect = move.SceneObject.GetComponent<Irontrack.Engine.UI.RectTransform>()!;
        var first = rig.Menu.LevelSelection_Button[0].TargetWidget!.RectTransform.PivotPosition;
        Assert.Equal(first, rect.PivotPosition);
        Assert.Equal(first, move.firstpoint);
        // Mybutton follows the order of the children, counted from 0.
        Assert.Equal(move.level.Transform.Children[14].SceneObject, move.Mybutton[14]);

        var target = rig.Menu.LevelSelection_Button[14].TargetWidget!.RectTransform.PivotPosition;
        // The argument is a mission number counted from 1, so 15 means button 14. The target
        // changes at once, while the picture is still where it was.
        move.changePostion(15);
        Assert.Equal(target, move.firstpoint);
        rig.RunFrames(1);
        float moved = System.Numerics.Vector2.Distance(first, rect.PivotPosition);
        // One frame lasts a sixtieth of a second, so the step is speed / 60, with half a unit of
        // tolerance.
        Assert.InRange(moved, move.speed / 60f - 0.5f, move.speed / 60f + 0.5f);
        rig.RunFor(2f);
        // The positions are compared exactly: the highlight must end on the target itself and not
        // swing around it or stop just short.
        Assert.Equal(target, rect.PivotPosition);
    }
}
