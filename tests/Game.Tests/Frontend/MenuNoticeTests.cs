/*
 * Checks the short messages the menu shows when a press is refused, on the mission list and in the
 * shop. A helper walks the menu to the mission list with a given number of completed missions; the
 * tests then click real buttons by pointer, so the press passes through hit testing like a
 * player's. The text is read from the notice component, which clears itself after a set time. The
 * wording of a shortfall is also checked on its own, without a menu.
 */
using System.Numerics;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>Presses that do nothing say why: a locked mission, BUY without enough coins or cash.</summary>
[Collection("Static instances")]
public sealed class MenuNoticeTests
{
    // A press and release by the mouse (as a finger) in the middle of the button, as the window feeds it.
    static void ClickWithPointer(MenuRig rig, Button button)
    {
        // Layout is computed in canvas units while the pointer is fed in screen units, so the
        // rectangle is converted before its middle is taken.
        var rect = rig.Ui.CanvasToScreen(button.TargetWidget!.RectTransform.ComputeRect(rig.Ui.CanvasSize));
        rig.Runtime.Input.FeedPointer(Irontrack.Engine.Input.InputState.MousePointerId, new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        rig.RunFrames(1);
        // The pointer was fed for the first frame only; this second frame without it gives the
        // release that completes the click.
        rig.RunFrames(1);
    }

    /// <summary>
    /// Opens the mission list with the given number of missions won; the next one after them is
    /// open too. The handlers run in panel order: play, select, then the shop's play.
    /// </summary>
    static MenuRig MissionList(int completed)
    {
        var rig = new MenuRig(p => p.SetInt(ProgressKeys.LevelComplete, completed));
        rig.Ads.NoAds = true; // no interstitial over the panels: the pointer is to reach the buttons
        rig.PastSplash();
        rig.Menu.MainMenu_Function("play");
        rig.Menu.character_selection("select");
        rig.Menu.Weaponselection_function("play");
        rig.RunFrames(2);
        return rig;
    }

    /// <summary>
    /// Single makes the test fail if the scene holds no notice, or more than one, under that name.
    /// </summary>
    static MenuNotice Notice(MenuRig rig, string name) =>
        rig.Scene.ComponentsOfType<MenuNotice>().Single(n => n.SceneObject.Name == name);

    [Fact]
    public void Locked_missions_wear_a_lock_and_a_press_on_one_says_which_win_opens_it()
    {
        using var rig = MissionList(completed: 2);
        var buttons = rig.Menu.LevelSelection_Button;
        // Missions count from 1 and the buttons from 0, hence the subtraction. The lock counts
        // only while it is visible in the hierarchy.
        bool Locked(int mission) => buttons[mission - 1].Transform.Find("Lock")!.SceneObject.ActiveInHierarchy;
        Assert.Equal([false, false, false, true, true], new[] { 1, 2, 3, 4, 15 }.Select(Locked));

        var notice = Notice(rig, "LockNotice");
        // Index 3 is mission 4, the first locked one when two are won.
        ClickWithPointer(rig, buttons[3]);
        Assert.Equal("Mission 4 is locked:\nwin mission 3 to open it.", notice.Shown);
        Assert.True(notice.Label.IsActiveAndEnabled);

        // An open mission is chosen as before, and the notice goes by itself.
        ClickWithPointer(rig, buttons[2]);
        Assert.Equal(3, rig.Int(ProgressKeys.LevelNumber));
        rig.RunFor(MenuNotice.Seconds + 0.1f);
        Assert.Equal("", notice.Shown);
        Assert.False(notice.Label.IsActiveAndEnabled);

        // Winning opens the next mission: its lock goes.
        rig.Progress.SetInt(ProgressKeys.LevelComplete, 3);
        // The menu is told to refresh after the progress changes; with three wins, mission 4 is
        // then open.
        rig.Menu.SetPrice_unlockGuns();
        rig.RunFrames(1);
        Assert.False(Locked(4));
    }

    [Fact]
    public void Buy_without_enough_says_what_is_missing_and_a_purchase_says_nothing()
    {
        using var rig = MissionList(completed: 0);
        // Goes back from the mission list to the shop and on to gun 1, which is not owned yet.
        rig.Menu.Mission_function("back");
        rig.Menu.Next_Function();
        rig.RunFrames(1);
        var buy = rig.Button(rig.Menu.Guns_Selection, "Gun_Buy");
        var notice = Notice(rig, "BuyNotice");

        ClickWithPointer(rig, buy);
        Assert.Equal("Not enough to buy it.\nYou need 250 more coins\nand 50 more cash.", notice.Shown);

        rig.Progress.SetInt(ProgressKeys.GameCoins, 250);
        rig.Progress.SetInt(ProgressKeys.GameCash, 50);
        // Waits until the first message has expired, so the empty text after the purchase shows
        // that buying wrote nothing.
        rig.RunFor(MenuNotice.Seconds + 0.1f);
        ClickWithPointer(rig, buy);
        Assert.True(rig.Owns(1));
        Assert.Equal("", notice.Shown);
    }

    /// <summary>
    /// Coins and cash are judged separately. With 900 coins and 10 cash against a price of 250 and
    /// 50, the spare coins do not help and 40 cash is named. Holding exactly the price is enough
    /// and gives null.
    /// </summary>
    [Theory]
    [InlineData(250, 50, 0, 0, "Not enough to buy it.\nYou need 250 more coins\nand 50 more cash.")]
    [InlineData(250, 50, 249, 50, "Not enough to buy it.\nYou need 1 more coins.")]
    [InlineData(250, 50, 900, 10, "Not enough to buy it.\nYou need 40 more cash.")]
    [InlineData(250, 50, 250, 50, null)]
    public void The_shortfall_names_only_what_is_missing(int coinPrice, int cashPrice, int coins, int cash, string? expected) =>
        Assert.Equal(expected, ShopNotice.Shortfall(coinPrice, cashPrice, coins, cash));
}
