/*
 * Runs the ad manager on a headless host against simulated ad networks and checks what it asks of
 * them, what it logs and what it pays out. The constructor loads a scene holding one manager, and
 * xUnit builds a new instance of the class for each test, so a test begins with start-up already
 * done. Simulated time moves only when a test runs the host, which is why loading an ad takes a
 * RunFor before it can be shown. Tests act through the static manager instance, then read the
 * networks' records, the saved progress and the captured log. The manager keeps its banner and
 * interstitial in static members, hence the shared collection, whose classes do not run in
 * parallel with one another.
 */
using Irontrack.Engine.Ads;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Platform;

namespace Irontrack.Game.Tests.Ads;

/// <summary>The ad manager over the simulated networks, in a scene of its own.</summary>
[Collection("Static instances")]
public sealed class AdsManagerTests : IDisposable
{
    readonly HeadlessHost _host = new(1, 1f / 60f);
    readonly List<LogEntry> _lines = [];

    /// <summary>
    /// The log listener is attached before the scene loads, because the manager logs during
    /// start-up and the first test looks for that line without running any more time.
    /// </summary>
    public AdsManagerTests()
    {
        _host.Runtime.Log.EchoToConsole = false;
        _host.Runtime.Log.Logged += _lines.Add;
        // The builder runs again on a later LoadScene("Ads"), which is how one test gets a second
        // manager. The ids are assigned after AddComponent returns, yet the networks receive them,
        // so the manager must not read them while it is being added.
        _host.Runtime.Scenes.Register("Ads", scene =>
        {
            var ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
            ads.AppAndroidId = "test-app";
            ads.BannerAndroidId = "test-banner";
            ads.InterstitialAndroidId = "test-interstitial";
            ads.OrvexAd_AndroidId = "test-game";
            ads.rateUsLink = "https://example.com/rate";
            ads.moreAppsLink = "https://example.com/more";
            ads.privacyPolicyLink = "https://example.com/privacy";
        });
        _host.LoadScene("Ads");
    }

    public void Dispose() => _host.Dispose();

    AdNetworks Networks => AdNetworks.For(_host.Runtime);

    AdsManager Ads => AdsManager.instance!;

    /// <summary>
    /// The query is lazy and walks the captured lines anew each time it is enumerated, so take a
    /// list where several checks should see the same snapshot.
    /// </summary>
    IEnumerable<string> Messages(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>
    /// Counts from the creation of the host, start-up included, so a test interested in one call
    /// has to compare the count before and after it.
    /// </summary>
    int Count(string network, AdKind kind, AdOperation operation) =>
        Networks.RecordsOf(network).Count(r => r.Kind == kind && r.Operation == operation);

    /// <summary>
    /// Initialisation is checked straight after the load, with no further time run. The rewarded
    /// video and the banner need simulated loading time first, and 1.5 seconds is enough for both.
    /// </summary>
    [Fact]
    public void Start_up_prepares_every_network_and_logs_InitAllAds()
    {
        Assert.Contains("InitAllAds", Messages(LogLevel.Info));
        Assert.True(Networks.AdMob.IsInitialized);
        Assert.Equal("test-app", Networks.AdMob.AppId);
        Assert.True(Networks.AppLovin.IsInitialized);
        Assert.True(Networks.Chartboost.AutoCacheAds);
        Assert.Equal("test-game", Networks.OrvexAds.GameId);
        _host.RunFor(1.5f);
        Assert.True(Ads.CheckRewardedVideoIsAvailable());
        Assert.NotNull(Networks.VisibleBanner);
    }

    /// <summary>
    /// The test accepts any of the house ads rather than a fixed one, then ties the headline on
    /// screen to the content the network says it is showing. The poster is compared by reference,
    /// so it has to be the shared picture and not an equal copy.
    /// </summary>
    [Fact]
    public void The_ads_shown_carry_the_game_s_own_promotions_and_poster()
    {
        _host.RunFor(1.5f);
        string banner = _host.Scene.Find("AdBannerHeadline")!.GetComponent<Irontrack.Engine.UI.Text>()!.Value;
        Assert.Contains(banner, HouseAds.All.Select(a => a.Headline));
        Ads.ShowRewardedVideo_Orvex_Callback();
        _host.RunFrames(1);
        var shown = Networks.Showing!.Content;
        Assert.Contains(shown, HouseAds.All);
        Assert.Equal(shown.Headline, _host.Scene.Find("AdHeadline")!.GetComponent<Irontrack.Engine.UI.Text>()!.Value);
        Assert.Same(HouseAdPoster.Train, _host.Scene.Find("AdPoster")!.GetComponent<Irontrack.Engine.UI.RawImage>()!.Picture);
    }

    /// <summary>
    /// Starting from 20 coins tells adding from overwriting: the result must be 120, not 100. The
    /// 20 seconds are only the limit for the video to end, which is seen when nothing is showing
    /// any more.
    /// </summary>
    [Fact]
    public void A_finished_rewarded_placement_adds_exactly_100_coins()
    {
        _host.Runtime.Progress.SetInt(ProgressKeys.GameCoins, 20);
        _host.RunFor(1.5f);
        Ads.ShowRewardedVideo_Orvex_Callback();
        _host.RunUntil(() => Networks.Showing is null, 20f, "the rewarded video plays to the end");
        Assert.Equal(120, _host.Runtime.Progress.GetInt(ProgressKeys.GameCoins));
        Assert.Contains("Video completed - Offer a reward to the player", Messages(LogLevel.Info));
    }

    [Fact]
    public void A_skipped_rewarded_placement_pays_nothing_and_warns()
    {
        // Only the skip delay changes, the other timings are copied. At zero, the video can be
        // skipped after a single frame, and the check on Skip proves that it really was skipped
        // rather than played out.
        Networks.Timings = Networks.Timings with { RewardedSkippableAfter = 0f };
        _host.RunFor(1.5f);
        Ads.ShowRewardedVideo_Orvex_Callback();
        _host.RunFrames(1);
        Assert.True(Networks.Showing!.Skip());
        _host.RunFrames(2);
        Assert.Equal(0, _host.Runtime.Progress.GetInt(ProgressKeys.GameCoins));
        Assert.Contains("Video was skipped - Do NOT reward the player", Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_failed_rewarded_placement_pays_nothing_and_logs_an_error()
    {
        // Turned on before the show is requested, so the request ends in failure. The coins were
        // never set in this test, so 0 means that nothing was paid.
        Networks.NoAds = true;
        Ads.ShowRewardedVideo_Orvex_Callback();
        _host.RunFrames(2);
        Assert.Equal(0, _host.Runtime.Progress.GetInt(ProgressKeys.GameCoins));
        Assert.Contains("Video failed to show", Messages(LogLevel.Error));
    }

    /// <summary>
    /// Start-up made the first load request and this call makes the second, hence 2. The single
    /// banner in the network's list shows that no second view was created along the way.
    /// </summary>
    [Fact]
    public void Requesting_the_banner_again_loads_a_new_ad_into_the_same_view()
    {
        var view = AdsManager.bannerView;
        Ads.RequestBanner();
        Assert.Same(view, AdsManager.bannerView);
        Assert.Single(Networks.AdMob.Banners);
        Assert.Equal(2, view!.LoadsRequested);
    }

    /// <summary>
    /// Loading the scene again builds a new manager, but the view sits in a static member, so the
    /// new manager must find it there and not create another.
    /// </summary>
    [Fact]
    public void A_later_manager_reuses_the_class_wide_banner_view()
    {
        var view = AdsManager.bannerView;
        _host.LoadScene("Ads");
        Assert.Same(view, AdsManager.bannerView);
        Assert.Single(Networks.AdMob.Banners);
    }

    [Fact]
    public void Hiding_the_banner_before_any_view_exists_does_nothing()
    {
        // Start-up has already created a view, so it is destroyed to get back to having none. The
        // records are counted only afterwards, which keeps anything the teardown records out of
        // the comparison.
        Ads.DestroyAllAds();
        int records = Networks.Records.Count;
        Ads.HideAdMobBanner();
        Ads.ShowAdMobBanner();
        Assert.Equal(records, Networks.Records.Count);
        Assert.Null(AdsManager.bannerView);
    }

    [Fact]
    public void Showing_an_interstitial_before_any_exists_only_requests_one()
    {
        // Clearing the static member undoes the interstitial made at start-up. That one was
        // already requested, so requests are compared with the earlier count, while shows and
        // not-ready answers must stay at zero: the manager may not even try to show an ad it has
        // only just requested.
        AdsManager.interstitial = null;
        int requests = Count(AdMob.NetworkName, AdKind.Interstitial, AdOperation.Request);
        Ads.ShowAdMobInterstitial();
        Assert.Equal(requests + 1, Count(AdMob.NetworkName, AdKind.Interstitial, AdOperation.Request));
        Assert.Equal(0, Count(AdMob.NetworkName, AdKind.Interstitial, AdOperation.Show));
        Assert.Equal(0, Count(AdMob.NetworkName, AdKind.Interstitial, AdOperation.NotReady));
    }

    /// <summary>
    /// Closing the first interstitial leads to a second, which loads during the last 1.5 seconds.
    /// The log is read after that, so a second load line would break the first Single check.
    /// </summary>
    [Fact]
    public void Only_the_first_interstitial_of_a_manager_logs_its_events()
    {
        _host.RunFor(1.5f);
        Ads.ShowAdMobInterstitial();
        Networks.Showing!.Close();
        _host.RunFor(1.5f);

        var info = Messages(LogLevel.Info).ToList();
        Assert.Single(info, l => l.StartsWith("Interstitialload success: ", StringComparison.Ordinal));
        Assert.Single(info, l => l == "Interstitial opens/Clicked: AdMob Interstitial test-interstitial");
        Assert.Single(info, l => l == "Interstitial closed: AdMob Interstitial test-interstitial");
        Assert.Equal(1, Count(AdMob.NetworkName, AdKind.Interstitial, AdOperation.Show));
        Assert.True(AdsManager.interstitial!.IsLoaded()); // the next one is ready, silently
    }

    /// <summary>
    /// The second call would log lines twice if it attached the handlers again, so the Single
    /// checks guard against that. Caching is checked with Contains because it may happen more than
    /// once.
    /// </summary>
    [Fact]
    public void Chartboost_handlers_are_attached_once_and_log_the_interstitials_life()
    {
        Ads.ShowChartBoost(); // first use: handlers attached; nothing cached yet
        Assert.True(Ads.isHandlleChartboostEvent);
        _host.RunFor(3f);
        Ads.ShowChartBoost();
        Networks.Showing!.Close();
        _host.RunFrames(2);

        var info = Messages(LogLevel.Info).ToList();
        Assert.Single(info, l => l == "didInitialize: True");
        Assert.Contains("didCacheInterstitial: Default", info);
        Assert.Single(info, l => l == "didCloseInterstitial: Default");
        Assert.Single(info, l => l == "didDismissInterstitial: Default");
    }

    [Fact]
    public void A_failed_chartboost_cache_logs_the_error_and_the_location()
    {
        // Set before the first call, since it is the load started there that has to fail.
        Networks.Chartboost.Fill = AdFill.Never;
        Ads.ShowChartBoost();
        _host.RunFor(3f);
        Assert.Contains("didFailToLoadInterstitial: NoAdFound at location Default", Messages(LogLevel.Info));
    }

    [Fact]
    public void The_links_open_their_configured_addresses()
    {
        Ads.RateUs();
        Ads.MoreApps();
        Ads.PrivacyPolicy();
        // On this host the opener records addresses instead of opening them. The whole list is
        // compared, so the order of the calls counts too.
        var opener = (RecordingAddressOpener)SystemLinks.For(_host.Runtime).Opener;
        Assert.Equal(["https://example.com/rate", "https://example.com/more", "https://example.com/privacy"], opener.Opened);
    }

    [Fact]
    public void Destroying_all_ads_takes_the_banner_down_and_the_next_request_makes_a_new_view()
    {
        // The banner must be up before the teardown, or finding none afterwards would prove
        // nothing.
        _host.RunFor(1.5f);
        Ads.DestroyAllAds();
        Assert.Null(Networks.VisibleBanner);
        Assert.Null(AdsManager.interstitial);
        Ads.RequestBanner();
        // One banner after a second request means the destroyed view has left the network's list.
        // The new view is then hidden while its ad is still loading, and must stay hidden once the
        // ad has had time to arrive.
        Assert.Single(Networks.AdMob.Banners);
        Ads.HideAdMobBanner();
        _host.RunFor(1.5f);
        Assert.Null(Networks.VisibleBanner);
    }
}
