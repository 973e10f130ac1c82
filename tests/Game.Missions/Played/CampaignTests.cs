using Irontrack.Engine.Ads;
using Irontrack.Game.Tests.Automation;
using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests.Campaign;

/// <summary>
/// The whole campaign as a new player plays it: from an empty data folder, through the menu by its buttons, each
/// mission won in order with the console, the gun shop visited between missions to buy what the wins paid for, to
/// the end of mission 15. Saved progress must match what the rules pay, coin for coin.
/// </summary>
[Collection("Static instances")]
public sealed class CampaignTests
{
    [Fact]
    public void A_new_player_goes_from_the_first_start_to_the_end_of_mission_15()
    {
        using var host = new GameAutomationHost(); // its data folder is a fresh, empty one
        GameScenes.RegisterAll(host.Runtime.Scenes);
        AdNetworks.For(host.Runtime).NoAds = true; // as the --no-ads run: no ad stands between the buttons
        var plays = PlayScripts();
        int coins = 0, cash = 0;
        var bought = new List<int>();

        Run(host, "wait 3; click Play; wait 0.5; click Select; wait 0.5", "MainMenu");
        for (int mission = 1; mission <= GameCounts.Missions; mission++)
        {
            // The shop: buy every gun the balances cover, walking the guns with its arrows; then the mission list.
            CampaignMenu.ShopThenStart(host, mission, gun =>
            {
                coins -= GunShopData.CoinPrices[gun];
                cash -= GunShopData.CashPrices[gun];
                bought.Add(gun);
                AssertBalances(host, coins, cash, $"after buying gun {gun}");
            });
            Run(host, plays[mission]);
            if (MissionsWhere.Crate(MissionTable.Get(mission).Profile)) ShootTheCrate(host);
            Run(host, "wait 1; expect mission.result == complete");
            int kills = host.Runtime.CurrentScene!.FindComponent<GamePlayManagar>()!.Enemies_Counter;
            coins += GamePlayManagar.WinCoins + AIEnemy.KillCoins * kills; // the first win of a mission, and every soldier killed
            cash += GamePlayManagar.WinCash;
            AssertBalances(host, coins, cash, $"after mission {mission}");
            Assert.Equal(mission, host.Runtime.Progress.GetInt(ProgressKeys.LevelComplete));
            if (mission == GameCounts.Missions) break;

            // The next-mission button returns to the menu's mission list with the next one open; back to the shop.
            Run(host, "click MissionButton; wait 2");
            Assert.Equal(SceneNames.MainMenu, host.Runtime.CurrentScene!.Name);
            Assert.True(MainMenu.instanec!.LevelSelection_Button[mission].Interactable, $"mission {mission + 1} opens");
            Run(host, "click Back; wait 0.5");
        }

        Assert.Equal(GameCounts.Missions, host.Runtime.Progress.GetInt(ProgressKeys.LevelComplete));
        Assert.NotEmpty(bought);
        Assert.All(bought, g => Assert.True(MissionProgress.OwnsGun(host.Runtime.Progress, g)));
    }

    /// <summary>The play of each mission after its start, from the walkthrough tables.</summary>
    static Dictionary<int, string> PlayScripts()
    {
        var plays = new Dictionary<int, string>();
        foreach (var row in MissionWalkthroughTests.Wins) plays[(int)row[0]] = (string)row[1];
        foreach (var row in LaterMissionWalkthroughTests.Wins) plays[(int)row[0]] = (string)row[1];
        return plays;
    }

    // Mission 8's play walks the player past the gate with the crate straight ahead: the fire button is held as a
    // finger holds it.
    static void ShootTheCrate(GameAutomationHost host)
    {
        var player = host.Runtime.CurrentScene!.FindComponent<playercontroller>()!;
        player.Guns_Fife(true);
        Run(host, "wait 10; expect mission.result == complete");
        player.Guns_Fife(false);
    }

    static void AssertBalances(GameAutomationHost host, int coins, int cash, string when)
    {
        Assert.True(coins == host.Runtime.Progress.GetInt(ProgressKeys.GameCoins), $"coins {when}: expected {coins}, saved {host.Runtime.Progress.GetInt(ProgressKeys.GameCoins)}");
        Assert.True(cash == host.Runtime.Progress.GetInt(ProgressKeys.GameCash), $"cash {when}: expected {cash}, saved {host.Runtime.Progress.GetInt(ProgressKeys.GameCash)}");
    }

    static void Run(GameAutomationHost host, string commands, string? startScene = null) => CampaignMenu.Run(host, commands, startScene);
}
