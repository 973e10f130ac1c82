using Irontrack.Game.Tests.Automation;

namespace Irontrack.Game.Tests;

/// <summary>
/// The menu between two missions of a campaign, clicked as a player clicks it: the gun shop walked from the first
/// gun with its arrows, every gun the stored balances cover bought, back along the shelf to an owned gun (the shop's
/// play button shows only for one), then the mission started from the mission list.
/// </summary>
internal static class CampaignMenu
{
    /// <summary>Runs console commands and fails the test, with the last lines printed, when they fail.</summary>
    public static void Run(GameAutomationHost host, string commands, string? startScene = null)
    {
        var (status, errors) = host.Run(commands, startScene);
        Assert.True(status == 0, $"{commands}: {errors}\n{string.Join('\n', host.OutputLines.TakeLast(5))}");
    }

    /// <summary>
    /// Buys, in shelf order, every gun not yet owned whose price the stored balances cover, calling
    /// <paramref name="bought"/> after each purchase; then starts <paramref name="mission"/>.
    /// </summary>
    public static void ShopThenStart(GameAutomationHost host, int mission, Action<int>? bought = null)
    {
        var menu = MainMenu.instanec ?? throw new InvalidOperationException("the menu has not started");
        var progress = host.Runtime.Progress;
        Assert.True(menu.Guns_Selection.ActiveInHierarchy, $"before mission {mission} the gun shop is open");
        for (int back = 0; back < GameCounts.Guns; back++) Run(host, "click Previous");
        for (int gun = 1; gun < GameCounts.Guns; gun++)
        {
            Run(host, "click Next");
            Assert.Equal(gun, menu.GunNumber);
            if (MissionProgress.OwnsGun(progress, gun)) continue;
            if (progress.GetInt(ProgressKeys.GameCoins) < GunShopData.CoinPrices[gun] || progress.GetInt(ProgressKeys.GameCash) < GunShopData.CashPrices[gun]) continue;
            Run(host, "click Gun_Buy");
            Assert.True(MissionProgress.OwnsGun(progress, gun), $"gun {gun} bought before mission {mission}");
            bought?.Invoke(gun);
        }
        while (!MissionProgress.OwnsGun(progress, menu.GunNumber) && menu.GunNumber > 0) Run(host, "click Previous");
        Run(host, $"click PlayButton; wait 0.5; click Mission{mission}; click Start; wait 2; expect progress.LevelNumber == {mission}");
        Assert.Equal(SceneNames.GamePlay, host.Runtime.CurrentScene!.Name);
    }
}
