using Irontrack.Engine.Ads;
using Irontrack.Game.Tests;
using Irontrack.Game.Tests.Automation;

namespace Irontrack.Autopilot.Tests;

/// <summary>
/// The campaign as a new player plays it, with the autopilot doing the fighting: from an empty data folder
/// through the menu by its buttons, the gun shop between missions (buy what the balances cover), missions 1 to 15
/// in order, each won by play, the next-mission button back to the menu.
/// </summary>
[Collection("Autopilot missions")]
public sealed class AutopilotCampaignTests
{
    [Fact]
    public void The_autopilot_fights_missions_1_to_15_in_order_through_the_menu()
    {
        using var host = new GameAutomationHost(seed: 5);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        AdNetworks.For(host.Runtime).NoAds = true; // as a --no-ads run: no ad stands between the buttons
        var progress = host.Runtime.Progress;

        Run(host, "autopilot on; wait 3; click Play; wait 0.5; click Select; wait 0.5", "MainMenu");
        var bought = new HashSet<int>();
        var firedBought = new HashSet<int>();
        for (int mission = 1; mission <= GameCounts.Missions; mission++)
        {
            CampaignMenu.ShopThenStart(host, mission, gun => bought.Add(gun));

            var (result, stats, story) = AutopilotPlay.PlayOut(host.Host, mission);
            foreach (var (gun, shots) in stats.ShotsByGun)
                if (shots > 0 && bought.Contains(gun)) firedBought.Add(gun);
            Assert.True(result == "complete", $"campaign: {story}");
            Assert.Equal(mission, progress.GetInt(ProgressKeys.LevelComplete));
            Assert.True(stats.GunKills + stats.GrenadeKills > 0, story);
            if (mission == GameCounts.Missions) break;

            Run(host, "wait 1; click MissionButton; wait 2");
            Assert.Equal(SceneNames.MainMenu, host.Runtime.CurrentScene!.Name);
            Assert.True(MainMenu.instanec!.LevelSelection_Button[mission].Interactable, $"mission {mission + 1} opens");
            Run(host, "click Back; wait 0.5");
        }
        Assert.Equal(GameCounts.Missions, progress.GetInt(ProgressKeys.LevelComplete));
        // What the shop sold is fought with: the autopilot takes up bought guns where they do more harm.
        Assert.True(firedBought.Count >= 2, $"bought guns {string.Join(", ", bought)}; fired {string.Join(", ", firedBought)}");
    }

    static void Run(GameAutomationHost host, string commands, string? startScene = null) => CampaignMenu.Run(host, commands, startScene);
}
