/*
 * Exercises AppLovin, Chartboost and Orvex Ads through starting, loading, showing and ending their
 * ads. Each test builds an AdRig, subscribes to events or passes a callback, lets load delays pass
 * and then shows an ad. An ad ends either because rig.Run carries real time past its length, or
 * because rig.Press clicks a button of the overlay. The collected events or results are then
 * compared in order. A show that starts uses up its ad, while a refused one does not.
 */
using Irontrack.Engine.Ads;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Tests.Ads;

public class VideoNetworkTests
{
    [Fact]
    public void AppLovin_preloads_and_shows_interstitials_and_rewarded_videos_only_after_initialising()
    {
        using var rig = new AdRig();
        var appLovin = rig.Ads.AppLovin;
        var results = new List<AdShowResult>();
        appLovin.RewardedVideoEnded += (_, r) => results.Add(r);

        // A preload before initialising is dropped, not queued: nothing is ready after the delay,
        // and it has to be asked for again below.
        appLovin.PreloadInterstitial();
        rig.WaitForLoad();
        Assert.False(appLovin.HasPreloadedInterstitial());
        Assert.Single(rig.Test.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("before the SDK was initialised"));

        appLovin.InitializeSdk();
        appLovin.PreloadInterstitial();
        appLovin.LoadRewardedVideo();
        rig.WaitForLoad();
        Assert.True(appLovin.HasPreloadedInterstitial());
        Assert.True(appLovin.IsRewardedVideoReady());

        Assert.True(appLovin.ShowPreloadedInterstitial());
        Assert.False(appLovin.HasPreloadedInterstitial());
        // The interstitial has to run out first, because a second full-screen ad is refused while
        // one is showing.
        rig.Run(rig.Ads.Timings.Interstitial + 0.1f);

        Assert.True(appLovin.ShowRewardedVideo());
        rig.Run(rig.Ads.Timings.RewardedVideo + 0.1f); // watched to the end
        Assert.False(appLovin.ShowRewardedVideo());     // used up: nothing to show
        // The list holds rewarded videos only, so the interstitial leaves no entry. Failed comes
        // from the refused second show.
        Assert.Equal([AdShowResult.Finished, AdShowResult.Failed], results);
    }

    [Fact]
    public void Chartboost_starts_itself_caches_the_default_location_and_reports_close_and_dismiss()
    {
        using var rig = new AdRig();
        var chartboost = rig.Ads.Chartboost;
        var events = new List<string>();
        chartboost.Initialized += ok => events.Add($"initialized {ok}");
        chartboost.InterstitialCached += at => events.Add($"cached {at}");
        chartboost.InterstitialClosed += at => events.Add($"closed {at}");
        chartboost.InterstitialDismissed += at => events.Add($"dismissed {at}");

        // Turning on automatic caching also starts the network, so the handlers above must be
        // attached before it to see "initialized".
        chartboost.AutoCacheAds = true;
        rig.WaitForLoad();
        rig.WaitForLoad();
        Assert.True(chartboost.HasInterstitial());
        Assert.Equal(["initialized True", "cached Default"], events);

        Assert.True(chartboost.ShowInterstitial());
        rig.Run(0.1f);
        Assert.Equal("Advertisement · Chartboost", rig.TextOf("AdNetwork"));
        rig.Press("AdClose");
        // One delay is enough this time, since Chartboost is already running.
        rig.WaitForLoad(); // automatic caching fetches the next one

        Assert.Equal(["initialized True", "cached Default", "closed Default", "dismissed Default", "cached Default"], events);
        Assert.True(chartboost.HasInterstitial());
    }

    [Fact]
    public void Chartboost_reports_a_click_instead_of_a_close()
    {
        using var rig = new AdRig();
        var chartboost = rig.Ads.Chartboost;
        var events = new List<string>();
        chartboost.InterstitialClicked += at => events.Add("clicked");
        chartboost.InterstitialClosed += at => events.Add("closed");
        chartboost.InterstitialDismissed += at => events.Add("dismissed");
        // Caching a location starts the network as well, hence the two waits. The show must name
        // the same location, as "Level" is not the default one.
        chartboost.CacheInterstitial("Level");
        rig.WaitForLoad();
        rig.WaitForLoad();

        chartboost.ShowInterstitial("Level");
        rig.Run(0.1f);
        // The click counts as the outcome, so "closed" stays out although AdClose is pressed next.
        // "dismissed" comes after a click just as after a close.
        rig.Press("AdPoster");
        rig.Press("AdClose");

        Assert.Equal(["clicked", "dismissed"], events);
    }

    [Fact]
    public void Orvex_Ads_prepares_both_placements_and_reports_finished_skipped_and_failed()
    {
        using var rig = new AdRig();
        var orvex = rig.Ads.OrvexAds;
        var results = new List<AdShowResult>();

        // A single Initialize prepares the plain and the rewarded placement, with no load call for
        // either. Calling it again further down refills the placement that was used up.
        orvex.Initialize("game-42");
        rig.WaitForLoad();
        Assert.True(orvex.IsReady());
        Assert.True(orvex.IsReady(OrvexAds.RewardedPlacement));

        // Rewarded: skipped at once, no reward.
        Assert.True(orvex.Show(OrvexAds.RewardedPlacement, results.Add));
        rig.Run(0.1f);
        Assert.Equal("Rewarded video · Orvex Ads", rig.TextOf("AdNetwork"));
        Assert.True(rig.Press("AdSkip"));
        rig.Run(0.1f);

        // Nothing ready: failed at once.
        Assert.False(orvex.Show(OrvexAds.RewardedPlacement, results.Add));

        // Prepared again and watched to the end.
        orvex.Initialize("game-42");
        rig.WaitForLoad();
        orvex.Show(OrvexAds.RewardedPlacement, results.Add);
        rig.Run(rig.Ads.Timings.RewardedVideo + 0.1f);

        // One result per show, in the order of the shows; the refused one reports through its
        // callback too.
        Assert.Equal([AdShowResult.Skipped, AdShowResult.Failed, AdShowResult.Finished], results);
    }

    [Fact]
    public void A_plain_video_can_be_skipped_only_after_its_first_seconds()
    {
        using var rig = new AdRig();
        var orvex = rig.Ads.OrvexAds;
        AdShowResult? result = null;
        orvex.Initialize("game-42");
        rig.WaitForLoad();

        orvex.Show(resultCallback: r => result = r);
        // One second is still within the locked period, so the press is refused and the label
        // counts down. The next run brings the total to one second past VideoSkippableAfter, and
        // the video must last longer than that or it would end as finished.
        rig.Run(1f);
        Assert.False(rig.Press("AdSkip"));
        Assert.StartsWith("Skip in ", rig.TextOf("Label"));
        rig.Run(rig.Ads.Timings.VideoSkippableAfter);
        Assert.True(rig.Press("AdSkip"));
        rig.Run(0.1f);

        Assert.Equal(AdShowResult.Skipped, result);
    }

    [Fact]
    public void Only_one_full_screen_ad_shows_at_a_time()
    {
        using var rig = new AdRig();
        var orvex = rig.Ads.OrvexAds;
        orvex.Initialize("game-42");
        rig.WaitForLoad();
        var results = new List<AdShowResult>();

        // The plain video gets no callback, so the only result in the list comes from the refused
        // show, which reports before it returns.
        orvex.Show();
        Assert.False(orvex.Show(OrvexAds.RewardedPlacement, results.Add));

        Assert.Equal([AdShowResult.Failed], results);
        Assert.True(orvex.IsReady(OrvexAds.RewardedPlacement)); // not used up by the refused show
    }

    [Fact]
    public void A_failing_result_handler_is_logged_and_the_network_carries_on()
    {
        using var rig = new AdRig();
        // Keeps the host from passing the handler's exception on to the test, so that it lands in
        // Errors instead.
        rig.Test.Host.RethrowCallbackExceptions = false;
        var orvex = rig.Ads.OrvexAds;
        var later = new List<AdShowResult>();
        orvex.ShowFinished += (_, r) => later.Add(r);
        orvex.Initialize("game-42");
        rig.WaitForLoad();

        orvex.Show(OrvexAds.RewardedPlacement, _ => throw new InvalidOperationException("handler broke"));
        rig.Run(0.1f);
        rig.Press("AdSkip");
        rig.Run(0.1f);

        Assert.Contains(rig.Test.Errors, e => e.Contains("handler broke"));
        // ShowFinished is raised although the callback threw, and the screen is free for the next
        // ad.
        Assert.Equal([AdShowResult.Skipped], later);
        Assert.Null(rig.Ads.Showing);
    }
}
