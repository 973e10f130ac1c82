/*
 * Plays the menus through named UI inputs and watches which button holds the focus, as that is
 * what Submit will press. Tap and Step send one input and run the frames it needs, and WithoutAds
 * keeps interstitials out of tests that are not about them. The expected names are those of the
 * scene objects, so renaming a button or moving it in its panel changes the results here. Some
 * tests set the focus by hand or click a button directly to get to the part they are about.
 */
using Irontrack.Engine.Settings;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>
/// The menus driven by keyboard and gamepad through the named UI inputs the desktop feeds (arrows and the d-pad as
/// directions, Enter and the south face button as "Submit", Escape and the east button as "Cancel").
/// </summary>
[Collection("Static instances")]
public sealed class MenuNavigationTests
{
    /// <summary>
    /// The press is acted on in the first frame, and the second gives a panel it opened time to
    /// take the focus.
    /// </summary>
    static void Tap(MenuRig rig, string input)
    {
        rig.Runtime.Input.Tap(input);
        rig.RunFrames(2);
    }

    /// <summary>
    /// Ads are switched off before any frame has run. The caller owns the rig and has to dispose
    /// it.
    /// </summary>
    static MenuRig WithoutAds(Action<Irontrack.Engine.Storage.ProgressStore>? progress = null)
    {
        var rig = new MenuRig(progress);
        rig.Ads.NoAds = true;
        return rig;
    }

    /// <summary>
    /// The pop-up is already open beneath the ad, but its button must not get the focus early, or
    /// the next Submit would press something the player cannot see.
    /// </summary>
    [Fact]
    public void A_full_screen_ad_keeps_the_focus_until_it_ends()
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        Tap(rig, UiInputNames.Submit);                     // play, with a Chartboost interstitial over the pop-up
        Assert.True(rig.Shown(rig.Menu.characterPop));
        Assert.Equal("AdClose", rig.Ui.Focused?.SceneObject.Name);
        rig.RunFor(1f);
        Assert.Equal("AdClose", rig.Ui.Focused?.SceneObject.Name);
        // Waiting a second longer than the interstitial's own length lets it end without a press
        // on its close button.
        rig.RunFor(rig.Ads.Timings.Interstitial + 1f);     // the ad ends by itself: the pop-up's own button comes back
        Assert.Equal("Select", rig.Ui.Focused?.SceneObject.Name);
    }

    [Fact]
    public void Submit_and_directions_alone_go_from_the_main_menu_to_a_mission()
    {
        // Two completed missions open the third, which is where the list is expected to put the
        // focus later on.
        using var rig = WithoutAds(p => p.SetInt(ProgressKeys.LevelComplete, 2));
        rig.PastSplash();
        var menu = rig.Menu;
        Assert.Equal("Play", rig.Ui.Focused?.SceneObject.Name);
        Tap(rig, UiInputNames.Submit);                     // play
        Assert.True(rig.Shown(menu.characterPop));
        Assert.Equal("Select", rig.Ui.Focused?.SceneObject.Name);
        Tap(rig, UiInputNames.Up);                         // from select up to the boy and girl row
        Tap(rig, UiInputNames.Right);
        Assert.Equal("Girl", rig.Ui.Focused?.SceneObject.Name);
        Tap(rig, UiInputNames.Submit);
        Assert.Equal(2, rig.Int(ProgressKeys.SelectedCharacter));
        Tap(rig, UiInputNames.Down);
        Assert.Equal("Select", rig.Ui.Focused?.SceneObject.Name);
        Tap(rig, UiInputNames.Submit);                     // select
        Assert.True(rig.Shown(menu.Guns_Selection));
        Assert.Equal("PlayButton", rig.Ui.Focused?.SceneObject.Name);
        Tap(rig, UiInputNames.Submit);                     // the shop's play
        Assert.True(rig.Shown(menu.Level_Selection));
        Assert.Equal("Mission3", rig.Ui.Focused?.SceneObject.Name); // the furthest open mission
        Tap(rig, UiInputNames.Left);
        Assert.Equal("Mission2", rig.Ui.Focused?.SceneObject.Name);
        Tap(rig, UiInputNames.Submit);
        Assert.Equal(2, rig.Int(ProgressKeys.LevelNumber));
        Tap(rig, UiInputNames.Right);                      // missions 3 to 5 are shut: the start button is next that way
        Tap(rig, UiInputNames.Right);
        Assert.Equal("Start", rig.Ui.Focused?.SceneObject.Name);
        // Sends the input without the helper, because its two frames would run past the loading
        // panel into the mission scene.
        rig.Runtime.Input.Tap(UiInputNames.Submit);
        rig.RunFrames(1);
        Assert.True(rig.Shown(menu.Loading));
        rig.RunFrames(1);
        Assert.Equal(SceneNames.GamePlay, rig.Scene.Name);
    }

    [Fact]
    public void Cancel_steps_back_through_the_panels_and_then_asks_to_exit()
    {
        // Starting in the mission list, the deepest panel, lets Cancel pass through each step back
        // to the main menu.
        using var rig = WithoutAds(p => p.SetString(ProgressKeys.NextLevel, ProgressKeys.True));
        rig.RunFrames(2);
        var menu = rig.Menu;
        Assert.True(rig.Shown(menu.Level_Selection));
        Tap(rig, UiInputNames.Cancel);
        Assert.True(rig.Shown(menu.Guns_Selection));
        Tap(rig, UiInputNames.Cancel);
        Assert.True(rig.Shown(menu.characterPop));
        Tap(rig, UiInputNames.Cancel);
        Assert.True(rig.Shown(menu.Main_Menu));
        Tap(rig, UiInputNames.Cancel);
        Assert.True(rig.Shown(menu.Exit_game));
        Assert.Equal("No", rig.Ui.Focused?.SceneObject.Name);
        // Cancel on the question counts as "no": it closes the panel and does not quit.
        Tap(rig, UiInputNames.Cancel);
        Assert.False(rig.Shown(menu.Exit_game));
        Assert.False(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void Nothing_is_focused_under_the_splash_and_the_shop_pages_with_left_and_right_buttons()
    {
        using var rig = WithoutAds();
        rig.RunFrames(2);
        Assert.Null(rig.Ui.Focused);
        // With nothing focused Submit has no button to press, so the player cannot start the game
        // blindly through the splash.
        Tap(rig, UiInputNames.Submit);
        Assert.True(rig.Shown(rig.Menu.Main_Menu));
        Assert.False(rig.Shown(rig.Menu.characterPop));

        rig.PastSplash();
        rig.Menu.MainMenu_Function("play");
        rig.Menu.character_selection("select");
        rig.RunFrames(1);
        // The focus is set by hand, since the shop opens with it on the play button.
        rig.Ui.Focused = rig.Button(rig.Menu.Guns_Selection, "Next");
        Tap(rig, UiInputNames.Submit);
        Tap(rig, UiInputNames.Submit);
        // The focus stays on Next after a press, so two Submits page from gun 0 to gun 2.
        Assert.Equal(2, rig.Menu.GunNumber);
        Tap(rig, UiInputNames.Left);
        Assert.Equal("Previous", rig.Ui.Focused?.SceneObject.Name);
        Tap(rig, UiInputNames.Submit);
        Assert.Equal(1, rig.Menu.GunNumber);
    }

    [Fact]
    public void The_settings_panel_changes_values_by_buttons_and_rebinds_a_key()
    {
        using var rig = WithoutAds();
        rig.PastSplash();
        var settings = GameSettings.For(rig.Runtime);
        rig.Button(rig.Menu.Main_Menu, "Settings").Click();
        rig.RunFrames(1);
        var panel = rig.Scene.FindComponent<SettingsPanel>()!;
        Assert.True(panel.IsActiveAndEnabled);
        Assert.False(rig.Shown(rig.Menu.Main_Menu));
        Assert.Equal("settings", new GameStateDump(rig.Runtime).Menu()!.Panel);
        // The main menu is hidden by its own button's press, and the click must still be heard.
        Assert.Equal(1, rig.Button(rig.Menu.Main_Menu, "Settings").ClickAudio!.OneShotsPlaying); // the opener clicked

        rig.Button(panel.SceneObject, GameSettings.MasterVolume.Key + " -").Click();
        rig.Button(panel.SceneObject, GameSettings.InvertMouseY.Key + " +").Click();
        rig.Button(panel.SceneObject, GameSettings.Mode.Key + " +").Click();
        // One press takes a tenth off the full volume; the 3 is the number of decimals compared.
        Assert.Equal(0.9f, settings.Get(GameSettings.MasterVolume), 3);
        Assert.True(settings.Get(GameSettings.InvertMouseY));
        Assert.Equal(WindowMode.Borderless, settings.Get(GameSettings.Mode));
        // The value texts stand in the order of SettingsRows.General, so the row's index there
        // also finds its text.
        Assert.Equal("90%", panel.GeneralValues[SettingsRows.General.ToList().FindIndex(r => r.Setting == GameSettings.MasterVolume)].Value);

        // Keys page: press the jump binding, then a key in a later frame; Escape would have kept the old one.
        panel.KeysTab.Click();
        // Stands in for the source of key presses, so the test decides which key is seen in which
        // frame.
        var feed = new KeyPressFeed();
        rig.Runtime.SetService(feed);
        rig.Ui.Focused = rig.Button(panel.SceneObject, KeyBindingSettings.Jump.Setting.Key);
        feed.Pressed = KeyCode.Enter;        // Enter presses the button; in that same frame it is not the new key
        rig.Runtime.Input.Tap(UiInputNames.Submit);
        rig.RunFrames(1);
        Assert.True(panel.Capturing);
        // While the panel waits for a key, the old binding stays in force.
        Assert.Equal(KeyBindingSettings.Jump.Setting.Default, settings.Get(KeyBindingSettings.Jump.Setting));
        feed.Pressed = KeyCode.F;
        rig.RunFrames(1);
        Assert.False(panel.Capturing);
        Assert.Equal(new KeyList(KeyCode.F), settings.Get(KeyBindingSettings.Jump.Setting));
        panel.ResetButton.Click();
        Assert.Equal(KeyBindingSettings.Jump.Setting.Default, settings.Get(KeyBindingSettings.Jump.Setting));
        Assert.True(settings.Get(GameSettings.InvertMouseY)); // reset on the keys page leaves the general page alone

        // Leaving the panel by Cancel saves the settings. The file is then loaded into a store of
        // its own, so the value must have reached the disk.
        Tap(rig, UiInputNames.Cancel);
        Assert.False(panel.IsActiveAndEnabled);
        Assert.True(rig.Shown(rig.Menu.Main_Menu));
        Assert.True(File.Exists(settings.Path));
        Assert.True(SettingsStore.Load(settings.Path, GameSettings.All, _ => { }).Get(GameSettings.InvertMouseY));
    }

    [Fact]
    public void The_settings_rows_keep_to_their_columns_under_the_keyboard()
    {
        using var rig = WithoutAds();
        rig.PastSplash();
        rig.Button(rig.Menu.Main_Menu, "Settings").Click();
        rig.RunFrames(1);
        Assert.Equal("GeneralTab", rig.Ui.Focused?.SceneObject.Name);
        Assert.Equal(GameSettings.Difficulty.Key + " -", Step(rig, UiInputNames.Down));
        Assert.Equal(GameSettings.MasterVolume.Key + " -", Step(rig, UiInputNames.Down));
        // Five steps cross the rows between the volume and the inverted axis. A row added or
        // removed there changes this number, and the same holds for the nine steps further down.
        for (int i = 0; i < 5; i++) Step(rig, UiInputNames.Down);
        Assert.Equal(GameSettings.InvertMouseY.Key + " -", Step(rig, UiInputNames.Down));
        // From here the focus stays in the plus column: each Down must land on the plus of the
        // next row and not drift back to the minus.
        Assert.Equal(GameSettings.InvertMouseY.Key + " +", Step(rig, UiInputNames.Right));
        Tap(rig, UiInputNames.Submit);
        Assert.True(GameSettings.For(rig.Runtime).Get(GameSettings.InvertMouseY));
        for (int i = 0; i < 9; i++) Step(rig, UiInputNames.Down);
        Assert.Equal(GameSettings.Quality.Key + " +", rig.Ui.Focused?.SceneObject.Name);
        Assert.Equal(GameSettings.EdgeSmoothing.Key + " +", Step(rig, UiInputNames.Down));
        Assert.Equal(GameSettings.HudScale.Key + " +", Step(rig, UiInputNames.Down));
        Assert.Equal(GameSettings.ControlHints.Key + " +", Step(rig, UiInputNames.Down));
        // Rows after the control hints are taken from the list itself, so new ones at the end need
        // no change here.
        foreach (var row in SettingsRows.General.SkipWhile(r => r.Setting != GameSettings.ControlHints).Skip(1))
            Assert.Equal(row.Setting.Key + " +", Step(rig, UiInputNames.Down));
        Assert.Equal("ResetDefaults", Step(rig, UiInputNames.Down));
        Assert.Equal("SettingsBack", Step(rig, UiInputNames.Left));
    }

    /// <summary>
    /// Returns the name of the button focused after the input, or null when there is none.
    /// </summary>
    static string? Step(MenuRig rig, string input)
    {
        Tap(rig, input);
        return rig.Ui.Focused?.SceneObject.Name;
    }

    [Fact]
    public void The_pause_panel_opens_the_settings_and_gets_them_back()
    {
        using var rig = new MenuRig();
        rig.Host.LoadScene(SceneNames.GamePlay);
        rig.Runtime.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
        // The scene is loaded again after GamePlayScene.Build has been registered under its name,
        // so this load is the one that builds the mission.
        rig.Host.LoadScene(SceneNames.GamePlay);
        rig.RunFrames(2);
        GamePlayManagar.instance!.GamePause_Function();
        // The pause panel is looked up with inactive objects included, as an ordinary search could
        // miss it while it is hidden.
        var pause = rig.Scene.FindIncludingInactive("GamePause")!;
        Assert.True(pause.ActiveInHierarchy);
        pause.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "SettingsButton").Click();
        var panel = rig.Scene.FindComponent<SettingsPanel>()!;
        Assert.True(panel.IsActiveAndEnabled);
        Assert.False(pause.ActiveInHierarchy);
        panel.BackButton.Click();
        Assert.True(pause.ActiveInHierarchy);
        // Coming back from the settings must not resume the game: time stays stopped until the
        // pause itself ends.
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// More and RateUs share a row between Settings and Exit, so Down from either side of it must
    /// go on to Exit, and Right moves within the row.
    /// </summary>
    [Fact]
    public void Down_from_settings_reaches_the_more_games_row_before_exit()
    {
        using var rig = WithoutAds();
        rig.PastSplash();
        Tap(rig, UiInputNames.Down);
        Assert.Equal("Settings", rig.Ui.Focused?.SceneObject.Name);
        Tap(rig, UiInputNames.Down);
        Assert.Equal("More", rig.Ui.Focused?.SceneObject.Name);
        Tap(rig, UiInputNames.Right);
        Assert.Equal("RateUs", rig.Ui.Focused?.SceneObject.Name);
        Tap(rig, UiInputNames.Down);
        Assert.Equal("Exit", rig.Ui.Focused?.SceneObject.Name);
    }

    /// <summary>
    /// Three completed missions make mission 4 the one to play. The stored number, the focus and
    /// the gliding highlight are set in different ways and have to agree, or the player would see
    /// two missions marked at once.
    /// </summary>
    [Fact]
    public void After_next_the_mission_list_marks_one_mission_with_both_the_highlight_and_the_focus()
    {
        using var rig = WithoutAds(p =>
        {
            p.SetString(ProgressKeys.NextLevel, ProgressKeys.True);
            p.SetInt(ProgressKeys.LevelComplete, 3);
        });
        rig.RunFor(2f); // the highlight glides to its target
        Assert.Equal("Mission4", rig.Ui.Focused?.SceneObject.Name);
        Assert.Equal(4, rig.Int(ProgressKeys.LevelNumber));
        var highlight = rig.Scene.FindComponent<ImageMove>()!;
        var focused = rig.Ui.Focused!.SceneObject.GetComponent<RectTransform>()!.PivotPosition;
        Assert.Equal(focused, highlight.SceneObject.GetComponent<RectTransform>()!.PivotPosition);
    }

    [Fact]
    public void Every_key_binding_row_lies_inside_the_settings_box_above_its_bottom_buttons()
    {
        using var rig = WithoutAds();
        rig.PastSplash();
        rig.Button(rig.Menu.Main_Menu, "Settings").Click();
        rig.RunFrames(1);
        var panel = rig.Scene.FindComponent<SettingsPanel>()!;
        panel.KeysTab.Click();
        rig.RunFrames(1);
        var size = rig.Ui.CanvasSize;
        // The rectangles are worked out for one canvas size, so box, rows and buttons can be
        // compared directly.
        var box = panel.SceneObject.Transform.Find("Box")!.SceneObject.GetComponent<RectTransform>()!.ComputeRect(size);
        var back = panel.BackButton.TargetWidget!.RectTransform.ComputeRect(size);
        // Each binding needs its own row, or the loop below would pass over a missing one.
        Assert.Equal(KeyBindingSettings.All.Count, panel.KeyValues.Length);
        foreach (var value in panel.KeyValues)
        {
            // The text is a child of its row, and the row is what has to fit. Y grows downwards,
            // so a row ends above the buttons when its Y plus its height is at most the Y of the
            // back button.
            var row = value.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ComputeRect(size);
            Assert.True(row.X >= box.X && row.X + row.Width <= box.X + box.Width && row.Y >= box.Y && row.Y + row.Height <= back.Y,
                $"the row of '{value.Value}' at {row} leaves the box {box} or reaches the buttons at {back.Y}");
        }
    }
}
