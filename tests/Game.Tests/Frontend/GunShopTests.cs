/*
 * Tests the shop panel by calling the menu's handlers directly and reading back its pictures, its
 * active objects and the stored progress. OpenShop seeds the progress and walks to the panel, and
 * ShowGun then pages to the gun a test is about. Ownership, coins and cash live in the progress
 * store, so purchases are checked there as well as on screen. The last test leaves the shop aside
 * and weighs the price table against what the missions pay.
 */
using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>The gun shop: paging, buying, the marks of the gun on show and of the thumbnail strip.</summary>
[Collection("Static instances")]
public sealed class GunShopTests
{
    /// <summary>
    /// The callback fills the saved progress before the menu starts, so the shop opens with those
    /// coins and guns. The caller owns the rig and has to dispose it.
    /// </summary>
    static MenuRig OpenShop(Action<Irontrack.Engine.Storage.ProgressStore>? progress = null)
    {
        var rig = new MenuRig(progress);
        rig.PastSplash();
        rig.Menu.MainMenu_Function("play");
        rig.Menu.character_selection("select");
        return rig;
    }

    /// <summary>
    /// Pages forward only, so a gun already passed is not brought back. The number must be below
    /// GameCounts.Guns: Next stops on the last gun, and the loop would never end for a higher one.
    /// </summary>
    static void ShowGun(MenuRig rig, int gun)
    {
        while (rig.Menu.GunNumber < gun) rig.Menu.Next_Function();
    }

    [Fact]
    public void Next_stops_on_the_last_gun_and_previous_on_gun_0()
    {
        using var rig = OpenShop();
        rig.Menu.Previous_Function();
        Assert.Equal(0, rig.Menu.GunNumber);
        // Eight presses more than there are guns show that paging stops at the end and does not
        // wrap to gun 0.
        for (int i = 0; i < GameCounts.Guns + 8; i++) rig.Menu.Next_Function();
        int last = GameCounts.Guns - 1;
        Assert.Equal(last, rig.Menu.GunNumber);
        Assert.Equal(GunShopData.Names[last], rig.Menu.Gun_name.Value);
        Assert.Same(rig.Menu.guns_Sprite[last], rig.Menu.gun_image.Picture);
        Assert.Same(rig.Menu.gunInfo_Sprite[last], rig.Menu.gun_info.Picture);
        rig.Menu.Previous_Function();
        Assert.Equal(last - 1, rig.Menu.GunNumber);
    }

    /// <summary>
    /// The strip has three places, so a start at 9 shows guns 9, 10 and 11. Paging on to gun 10 or
    /// 11 leaves it there.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(10, 9)]
    [InlineData(11, 9)]
    public void The_strip_starts_at_the_gun_on_show_but_never_past_9(int gun, int first)
    {
        // Owns the gun in the middle place, so that one strip shows owned and locked thumbnails
        // side by side.
        using var rig = OpenShop(p => p.SetString(ProgressKeys.GunOwned(first + 1), ProgressKeys.True));
        ShowGun(rig, gun);
        Irontrack.Engine.UI.Image[] strip = [rig.Menu.gun_1child, rig.Menu.gun_2child, rig.Menu.gun_3child];
        for (int k = 0; k < 3; k++)
        {
            Assert.Same(rig.Menu.gunchild_Sprite[first + k], strip[k].Picture);
            // The middle place is owned through the seed, and the first only when it holds gun 0,
            // which every player has. A strip from 0 is thus owned, owned, locked, and one from 9
            // is locked, owned, locked.
            bool owned = first + k == 0 || k == 1;
            Assert.Equal(owned, rig.Menu.Equiped[k].ActiveSelf);
            Assert.Equal(!owned, rig.Menu.Child_Lock[k].ActiveSelf);
        }
    }

    [Fact]
    public void Buying_with_exactly_enough_leaves_nothing_and_owns_the_gun()
    {
        int coins = GunShopData.CoinPrices[4], cash = GunShopData.CashPrices[4];
        using var rig = OpenShop(p =>
        {
            p.SetInt(ProgressKeys.GameCoins, coins);
            p.SetInt(ProgressKeys.GameCash, cash);
        });
        ShowGun(rig, 4);
        Assert.True(rig.Menu.Gun_Buy.ActiveSelf);
        Assert.False(rig.Menu.PlayButton.ActiveSelf);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Menu.Gun_coins.Value);
        rig.Menu.BuyGuns_Function();
        Assert.Equal(0, rig.Int(ProgressKeys.GameCoins));
        Assert.Equal(0, rig.Int(ProgressKeys.GameCash));
        Assert.True(rig.Owns(4));
        Assert.Equal("0", rig.Menu.Game_Coins.Value);
        Assert.Equal("0", rig.Menu.Game_cash.Value);
        // Owned now: the lock, buy button and price plates go, play comes.
        Assert.False(rig.Menu.GunLock.ActiveSelf);
        Assert.False(rig.Menu.Gun_Buy.ActiveSelf);
        Assert.False(rig.Menu.priceGun.ActiveSelf);
        Assert.False(rig.Menu.GunCoins.ActiveSelf);
        Assert.True(rig.Menu.PlayButton.ActiveSelf);
    }

    /// <summary>
    /// Each row leaves at least one balance a single unit short. A purchase takes both currencies
    /// or neither, so having enough coins must not cost any when the cash is missing.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(-1, 0)]
    [InlineData(-1, -1)]
    public void Too_little_of_either_currency_changes_nothing(int coinsShort, int cashShort)
    {
        int coins = GunShopData.CoinPrices[7] + coinsShort, cash = GunShopData.CashPrices[7] + cashShort;
        using var rig = OpenShop(p =>
        {
            p.SetInt(ProgressKeys.GameCoins, coins);
            p.SetInt(ProgressKeys.GameCash, cash);
        });
        ShowGun(rig, 7);
        rig.Menu.BuyGuns_Function();
        Assert.Equal(coins, rig.Int(ProgressKeys.GameCoins));
        Assert.Equal(cash, rig.Int(ProgressKeys.GameCash));
        Assert.False(rig.Owns(7));
        Assert.True(rig.Menu.Gun_Buy.ActiveSelf);
        Assert.True(rig.Menu.GunLock.ActiveSelf);
        Assert.False(rig.Menu.PlayButton.ActiveSelf);
    }

    [Fact]
    public void Play_is_shown_only_for_owned_guns()
    {
        // The capitalised "True" is not the mark of ownership: gun 2 is expected to stay locked,
        // and only gun 0 to be playable.
        using var rig = OpenShop(p => p.SetString(ProgressKeys.GunOwned(2), "True"));
        // The guns are visited in rising order because ShowGun cannot page back.
        for (int gun = 0; gun < GameCounts.Guns; gun++)
        {
            ShowGun(rig, gun);
            bool owned = gun == 0;
            Assert.Equal(owned, rig.Menu.PlayButton.ActiveSelf);
            Assert.Equal(!owned, rig.Menu.Gun_Buy.ActiveSelf);
            Assert.Equal(!owned, rig.Menu.GunLock.ActiveSelf);
        }
    }

    [Fact]
    public void The_prices_let_gun_n_be_bought_after_mission_n_or_the_next_and_the_last_gun_by_the_end_of_a_first_run()
    {
        // A first run through the table: every mission won once, each soldier of its spawn list killed (the win
        // needs them all), paying the first win's coins and cash and every kill's coins.
        var paidAfter = new (int Coins, int Cash)[GameCounts.Missions + 1];
        for (int mission = 1; mission <= GameCounts.Missions; mission++)
        {
            int soldiers;
            // Each mission's rig is closed before the next one opens; only the number of its spawn
            // points is kept.
            using (var rig = new MissionRig(mission)) soldiers = rig.Scene.FindComponent<EnemyManager>()!.SpawnPoints(mission).Length;
            // The index is the number of missions won, so entry 0 stands for the time before the
            // first win, with nothing earned, and each entry adds to the one before.
            var before = paidAfter[mission - 1];
            paidAfter[mission] = (before.Coins + GamePlayManagar.WinCoins + AIEnemy.KillCoins * soldiers, before.Cash + GamePlayManagar.WinCash);
        }

        // Bought in order, gun n is affordable after mission n or the one after it; the last gun of the table is the
        // run's prize, affordable by its end.
        int coins = 0, cash = 0;
        // The totals keep growing, because buying gun n in order means having paid for guns 1 to
        // n. Nothing is spent on anything else.
        for (int gun = 1; gun < GameCounts.Guns; gun++)
        {
            coins += GunShopData.CoinPrices[gun];
            cash += GunShopData.CashPrices[gun];
            // Finds the first mission after which both balances cover the total. It gives -1 when
            // none does, and 0 if the guns cost nothing, and the check below turns down both.
            int mission = Array.FindIndex(paidAfter, p => p.Coins >= coins && p.Cash >= cash);
            // Gun 3, for example, may come as late as mission 4. The cap keeps the limit within
            // the table, and the last gun has the whole run.
            int latest = gun == GameCounts.Guns - 1 ? GameCounts.Missions : Math.Min(gun + 1, GameCounts.Missions);
            Assert.True(mission >= 1 && mission <= latest,
                $"guns 1 to {gun} cost {coins} coins and {cash} cash, " + (mission < 0 ? "more than a first run pays" : $"first paid after mission {mission}"));
        }
        Assert.Equal(0, GunShopData.CoinPrices[0] + GunShopData.CashPrices[0]);
        Assert.Equal(GameCounts.Guns, GunShopData.CoinPrices.Length);
        Assert.Equal(GameCounts.Guns, GunShopData.CashPrices.Length);
    }
}
