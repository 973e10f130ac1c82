/*
 * Opens the mission list as a player does, from the main menu through the character pop-up and the
 * shop, and tries the difficulty button there by click and by keyboard. GameDifficulty answers
 * which level is in force, the button's label must follow it, and GameSettings names the file in
 * which a press has to be found again. Both tests pass the splash before they call a menu handler.
 */
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>The difficulty where a mission is chosen: shown on the mission list, stepped by its button, remembered.</summary>
[Collection("Static instances")]
public sealed class DifficultyChooserTests
{
    [Fact]
    public void The_mission_list_shows_the_difficulty_and_its_button_steps_and_remembers_it()
    {
        using var rig = new MenuRig();
        rig.PastSplash();
        var menu = rig.Menu;
        menu.MainMenu_Function("play");
        menu.character_selection("select");
        menu.Weaponselection_function("play");
        Assert.True(rig.Shown(menu.Level_Selection));

        // A run started with --difficulty hard shows HARD until the player picks a level.
        var difficulty = GameDifficulty.For(rig.Runtime);
        difficulty.SetForRun(Difficulty.Hard);
        // The level was set from outside the button, so the label gets a frame to catch up; after
        // a click it is read without one.
        rig.RunFrames(1);
        var button = rig.Button(menu.Level_Selection, "Difficulty");
        var label = button.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(DifficultyChooser.Caption(Difficulty.Hard), label.Value);

        // The step starts from the run's Hard and wraps round to Easy; from the stored Normal it
        // would have reached Hard.
        button.Click();
        Assert.Equal(Difficulty.Easy, difficulty.Current);
        Assert.Equal(DifficultyChooser.Caption(Difficulty.Easy), label.Value);
        button.Click();
        Assert.Equal(DifficultyChooser.Caption(Difficulty.Normal), label.Value);
        var settings = GameSettings.For(rig.Runtime);
        Assert.Contains("game.difficulty = Normal", File.ReadAllText(settings.Path));
        Assert.True(menu.Buttonclick.IsPlaying, "the press clicks");
    }

    [Fact]
    public void The_keyboard_reaches_the_difficulty_button_below_start_and_presses_it()
    {
        using var rig = new MenuRig();
        // Without ads no interstitial from the play presses can take the focus from the list.
        rig.Ads.NoAds = true;
        rig.PastSplash();
        rig.Menu.MainMenu_Function("play");
        rig.Menu.character_selection("select");
        rig.Menu.Weaponselection_function("play");
        rig.RunFrames(2);
        rig.Ui.Focused = rig.Button(rig.Menu.Level_Selection, "Start");
        rig.Runtime.Input.Tap(UiInputNames.Down);
        rig.RunFrames(2);
        Assert.Equal("Difficulty", rig.Ui.Focused?.SceneObject.Name);
        rig.Runtime.Input.Tap(UiInputNames.Submit);
        rig.RunFrames(2);
        // No level was set for this run, so one press steps from the default Normal to Hard.
        Assert.Equal(Difficulty.Hard, GameDifficulty.For(rig.Runtime).Current);
    }
}
