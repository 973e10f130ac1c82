/*
 * Checks how a network's fill setting decides whether its requests bring ads: always, never or by
 * probability, and how NoAds switches all of them off. RequestEverything asks each network for its
 * ads, lets the load delays pass and returns a dictionary of what came ready, over which the tests
 * assert. Its keys start with the first word of the network's name, and the never-fill test relies
 * on that. Each AdRig brings its own networks and records, so one run does not colour the next.
 */
using Irontrack.Engine.Ads;

namespace Irontrack.Engine.Tests.Ads;

public class AdFillTests
{
    /// <summary>Asks every network for one ad of each of its kinds and reports which came ready.</summary>
    static Dictionary<string, bool> RequestEverything(AdRig rig)
    {
        var ads = rig.Ads;
        var interstitial = ads.AdMob.CreateInterstitial("unit");
        var banner = ads.AdMob.CreateBanner("banner");
        interstitial.Load(AdRequest.Default);
        banner.Load(AdRequest.Default);
        // Initialising comes first, because AppLovin drops a preload made before it with a
        // warning.
        ads.AppLovin.InitializeSdk();
        ads.AppLovin.PreloadInterstitial();
        ads.AppLovin.LoadRewardedVideo();
        ads.Chartboost.AutoCacheAds = true;
        ads.OrvexAds.Initialize("game");
        // Two delays leave room for Chartboost, which nobody initialises here: it starts itself
        // before it caches its ad.
        rig.WaitForLoad();
        rig.WaitForLoad();
        return new()
        {
            ["AdMob interstitial"] = interstitial.IsLoaded(),
            ["AdMob banner"] = ads.VisibleBanner is not null,
            ["AppLovin interstitial"] = ads.AppLovin.HasPreloadedInterstitial(),
            ["AppLovin rewarded"] = ads.AppLovin.IsRewardedVideoReady(),
            ["Chartboost"] = ads.Chartboost.HasInterstitial(),
            ["Orvex video"] = ads.OrvexAds.IsReady(),
            ["Orvex rewarded"] = ads.OrvexAds.IsReady(OrvexAds.RewardedPlacement),
        };
    }

    [Fact]
    public void With_fill_always_every_network_has_its_ads_ready()
    {
        using var rig = new AdRig();
        Assert.All(RequestEverything(rig), kv => Assert.True(kv.Value, kv.Key));
    }

    [Theory]
    [InlineData(AdMob.NetworkName)]
    [InlineData(AppLovin.NetworkName)]
    [InlineData(Chartboost.NetworkName)]
    [InlineData(OrvexAds.NetworkName)]
    public void A_network_set_to_never_fill_has_nothing_ready_and_reports_no_fill(string network)
    {
        using var rig = new AdRig();
        var failures = new List<string>();
        rig.Ads.All.Single(n => n.Name == network).Fill = AdFill.Never;
        rig.Ads.AppLovin.InterstitialFailedToLoad += (_, m) => failures.Add(m);
        rig.Ads.Chartboost.InterstitialFailedToLoad += (_, e) => failures.Add(e.ToString());
        rig.Ads.OrvexAds.PlacementFailed += (_, m) => failures.Add(m);

        var ready = RequestEverything(rig);

        // Only the silenced network may have nothing ready. Split takes the first word, so "Orvex
        // Ads" gives "Orvex" and covers both "Orvex video" and "Orvex rewarded".
        Assert.All(ready, kv => Assert.Equal(!kv.Key.StartsWith(network.Split(' ')[0]), kv.Value));
        Assert.Contains(rig.Ads.RecordsOf(network), r => r.Operation == AdOperation.NoFill);
        Assert.DoesNotContain(rig.Ads.RecordsOf(network), r => r.Operation == AdOperation.Loaded);
        // AdMob is left out because no failure handler is attached to it above.
        if (network != AdMob.NetworkName) Assert.NotEmpty(failures);
    }

    [Fact]
    public void The_no_ads_switch_leaves_nothing_ready_and_takes_down_an_ad_on_screen()
    {
        using var rig = new AdRig();
        var ready = RequestEverything(rig);
        AdShowResult? result = null;
        rig.Ads.OrvexAds.Show(OrvexAds.RewardedPlacement, r => result = r);
        rig.Run(0.1f);

        // The rewarded video is still on screen here, so its callback has to report Failed rather
        // than stay silent.
        rig.Ads.NoAds = true;
        rig.Run(0.1f);

        Assert.Equal(AdShowResult.Failed, result);
        Assert.Null(rig.Ads.Showing);
        Assert.Null(rig.Find("AdOverlay"));
        Assert.Null(rig.Find("AdBanner"));
        Assert.All(RequestEverything(rig), kv => Assert.False(kv.Value, kv.Key));
        Assert.False(rig.Ads.AppLovin.ShowRewardedVideo());
    }

    [Fact]
    public void A_fill_probability_fills_some_requests_and_repeats_with_the_same_seed()
    {
        static List<AdRecord> Run(int seed)
        {
            using var rig = new AdRig(seed);
            rig.Ads.AppLovin.Fill = AdFill.WithProbability(0.5f);
            rig.Ads.AppLovin.InitializeSdk();
            for (int i = 0; i < 40; i++)
            {
                // Each of the 40 zones gets one request, so the loaded and no-fill records must
                // add up to 40.
                rig.Ads.AppLovin.PreloadInterstitial($"zone{i}");
            }
            rig.WaitForLoad();
            return [.. rig.Ads.Records];
        }

        var first = Run(7);
        int filled = first.Count(r => r.Operation == AdOperation.Loaded);
        // A half chance over 40 requests gives about 20 fills. The range of 8 to 32 is nearly four
        // standard deviations wide on either side, so another seed would rarely fall outside it.
        Assert.InRange(filled, 8, 32);
        Assert.Equal(40 - filled, first.Count(r => r.Operation == AdOperation.NoFill));
        Assert.Equal(first, Run(7));
    }
}
