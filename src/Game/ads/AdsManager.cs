using Irontrack.Engine.Ads;
using Irontrack.Engine.Core;
using Irontrack.Engine.Platform;

/// <summary>
/// The one facade through which the game shows ads and opens its outside links, over the four ad networks
/// (AdMob banner and interstitials, AppLovin interstitials and rewarded videos, Chartboost interstitials, Orvex Ads
/// videos and the "rewardedVideo" placement). Every show is fire-and-forget: it shows an ad only when the network
/// reports one ready, then asks the network to prepare the next. It also carries the survive offer's rewarded
/// video, which restores the player's health or gives the mission 2:30 more.
/// <para>
/// The banner view and the current interstitial are class-wide, so they outlive the scene that created them. The
/// networks themselves belong to one runtime; a class-wide ad made for another runtime's networks (another test
/// host) counts as absent. The handler flags belong to the manager object; its handlers are detached when its
/// object is removed, so a later manager's handlers are the only ones that log.
/// </para>
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    /// <summary>
    /// The static instance, published when the object is created: none before that, and after its scene has gone the
    /// last one stays (compare its scene).
    /// </summary>
    public static AdsManager? instance;

    /// <summary>AdMob application id (scene configuration).</summary>
    public string AppAndroidId = "";

    /// <summary>AdMob banner unit id.</summary>
    public string BannerAndroidId = "";

    /// <summary>AdMob interstitial unit id.</summary>
    public string InterstitialAndroidId = "";

    /// <summary>Orvex Ads game id.</summary>
    public string OrvexAd_AndroidId = "";

    /// <summary>AppLovin key, held as configuration; no operation reads it. A placeholder for the simulated network.</summary>
    public string applovinAndroidKey = "testonlyapplovinkey0000000";

    /// <summary>Address opened by <see cref="RateUs"/>.</summary>
    public string rateUsLink = "";

    /// <summary>Address opened by <see cref="MoreApps"/>.</summary>
    public string moreAppsLink = "";

    /// <summary>Address opened by <see cref="PrivacyPolicy"/>.</summary>
    public string privacyPolicyLink = "";

    /// <summary>The AdMob banner view, created by the first <see cref="RequestBanner"/> and reused by later managers.</summary>
    public static AdMobBanner? bannerView;

    /// <summary>The current AdMob interstitial, replaced by every <see cref="RequestInterstitial"/>.</summary>
    public static AdMobInterstitial? interstitial;

    /// <summary>The AdMob interstitial event handlers have been attached by this object.</summary>
    public bool isHandleEvents;

    /// <summary>The Chartboost event handlers have been attached by this object.</summary>
    public bool isHandlleChartboostEvent;

    /// <summary>Rewarded coins for an Orvex Ads "rewardedVideo" watched to the end.</summary>
    const int RewardedVideoCoins = 100;

    /// <summary>Time given by the survive offer's video when less than a whole minute is left: 2 minutes 30 seconds.</summary>
    const int ExtraMinutes = 2;
    const float ExtraSeconds = 30f;

    // The networks the class-wide banner view and interstitial were made by.
    static AdNetworks? s_bannerNetworks;
    static AdNetworks? s_interstitialNetworks;

    AdMobInterstitial? _handledInterstitial;

    AdNetworks Networks => AdNetworks.For(Runtime);

    AdMobBanner? Banner => s_bannerNetworks == Networks ? bannerView : null;

    AdMobInterstitial? Interstitial => s_interstitialNetworks == Networks ? interstitial : null;

    protected override void OnCreate()
    {
        instance = this;
        Networks.HouseAds = HouseAds.All;
        Networks.AdMob.Initialize(AppAndroidId);
    }

    protected override void OnStart() => InitAllAds();

    protected override void OnRemoved()
    {
        if (_handledInterstitial is { } handled)
        {
            handled.Loaded -= HandleOnAdLoaded;
            handled.FailedToLoad -= HandleOnAdFailedToLoad;
            handled.Opening -= HandleOnAdOpened;
            handled.Closed -= HandleOnAdClosed;
            handled.LeavingApplication -= HandleOnAdLeavingApplication;
        }
        if (isHandlleChartboostEvent)
        {
            var chartboost = Networks.Chartboost;
            chartboost.Initialized -= didInitialize;
            chartboost.InterstitialFailedToLoad -= didFailToLoadInterstitial;
            chartboost.InterstitialDismissed -= didDismissInterstitial;
            chartboost.InterstitialClosed -= didCloseInterstitial;
            chartboost.InterstitialClicked -= didClickInterstitial;
            chartboost.InterstitialCached -= didCacheInterstitial;
        }
    }

    /// <summary>The start-up sequence: banner, interstitial, AppLovin, Chartboost caching, videos.</summary>
    public void InitAllAds()
    {
        RequestBanner();
        RequestInterstitial();
        InitApplovin();
        Networks.Chartboost.AutoCacheAds = true;
        CheckRewardedVideoIsAvailable();
        ShowAdMobBanner();
        Log.Info("InitAllAds");
        InitApplovinRewardedVideo();
        InitOrvexAd();
    }

    /// <summary>Creates the banner view if none exists, then loads a new banner ad into it.</summary>
    public void RequestBanner()
    {
        if (Banner is null)
        {
            bannerView = Networks.AdMob.CreateBanner(BannerAndroidId, BannerPosition.Top);
            s_bannerNetworks = Networks;
        }
        bannerView!.Load(AdRequest.Default);
    }

    /// <summary>Creates and loads a new AdMob interstitial; the first one of this manager gets the event handlers.</summary>
    public void RequestInterstitial()
    {
        var next = Networks.AdMob.CreateInterstitial(InterstitialAndroidId);
        interstitial = next;
        s_interstitialNetworks = Networks;
        next.Load(AdRequest.Default);
        if (isHandleEvents) return;
        next.Loaded += HandleOnAdLoaded;
        next.FailedToLoad += HandleOnAdFailedToLoad;
        next.Opening += HandleOnAdOpened;
        next.Closed += HandleOnAdClosed;
        next.LeavingApplication += HandleOnAdLeavingApplication;
        _handledInterstitial = next;
        isHandleEvents = true;
    }

    /// <summary>Starts the AppLovin SDK and preloads an interstitial (default zone).</summary>
    public void InitApplovin()
    {
        Networks.AppLovin.InitializeSdk();
        Networks.AppLovin.PreloadInterstitial();
    }

    /// <summary>True when an AppLovin rewarded video or an Orvex Ads video is ready; otherwise prepares both and answers false.</summary>
    public bool CheckRewardedVideoIsAvailable()
    {
        if (Networks.AppLovin.IsRewardedVideoReady() || Networks.OrvexAds.IsReady()) return true;
        InitApplovinRewardedVideo();
        InitOrvexAd();
        return false;
    }

    public void ShowAdMobBanner() => Banner?.Show();

    /// <summary>Hides the banner; does nothing before a banner view exists.</summary>
    public void HideAdMobBanner() => Banner?.Hide();

    /// <summary>Starts the AppLovin SDK and loads a rewarded video (default zone).</summary>
    public void InitApplovinRewardedVideo()
    {
        Networks.AppLovin.InitializeSdk();
        Networks.AppLovin.LoadRewardedVideo();
    }

    public void InitOrvexAd() => Networks.OrvexAds.Initialize(OrvexAd_AndroidId);

    /// <summary>Hides and destroys the banner view and destroys the current interstitial, where they exist.</summary>
    public void DestroyAllAds()
    {
        if (Banner is { } banner)
        {
            banner.Hide();
            banner.Destroy();
            bannerView = null;
        }
        if (Interstitial is { } current)
        {
            current.Destroy();
            interstitial = null;
        }
    }

    /// <summary>Shows an Orvex Ads video (default placement) if one is ready, then prepares the next.</summary>
    public void ShowOrvexAd()
    {
        if (Networks.OrvexAds.IsReady()) Networks.OrvexAds.Show();
        InitOrvexAd();
    }

    /// <summary>Shows the AppLovin rewarded video if one is ready, then loads the next.</summary>
    public void ShowApplovinRewardedVideo()
    {
        if (Networks.AppLovin.IsRewardedVideoReady()) Networks.AppLovin.ShowRewardedVideo();
        Networks.AppLovin.LoadRewardedVideo();
    }

    /// <summary>Shows whichever video network is ready, Orvex Ads first; with none ready prepares both.</summary>
    public void Show_Applovin_orvex_RewardedVideo()
    {
        if (Networks.OrvexAds.IsReady())
        {
            ShowOrvexAd();
            InitOrvexAd();
        }
        else if (Networks.AppLovin.IsRewardedVideoReady())
        {
            ShowApplovinRewardedVideo();
            InitApplovinRewardedVideo();
        }
        else
        {
            InitApplovinRewardedVideo();
            InitOrvexAd();
        }
    }

    /// <summary>Shows the preloaded AppLovin interstitial if there is one, then starts the SDK and preloads the next.</summary>
    public void ShowAppLovinInterstitial()
    {
        if (Networks.AppLovin.HasPreloadedInterstitial()) Networks.AppLovin.ShowPreloadedInterstitial();
        InitApplovin();
    }

    /// <summary>Attaches the six Chartboost event handlers.</summary>
    public void SetChartboostEvents()
    {
        var chartboost = Networks.Chartboost;
        chartboost.Initialized += didInitialize;
        chartboost.InterstitialFailedToLoad += didFailToLoadInterstitial;
        chartboost.InterstitialDismissed += didDismissInterstitial;
        chartboost.InterstitialClosed += didCloseInterstitial;
        chartboost.InterstitialClicked += didClickInterstitial;
        chartboost.InterstitialCached += didCacheInterstitial;
    }

    /// <summary>Shows a Chartboost interstitial at the default location; attaches the handlers on first use.</summary>
    public void ShowChartBoost()
    {
        if (!isHandlleChartboostEvent)
        {
            SetChartboostEvents();
            isHandlleChartboostEvent = true;
        }
        Networks.Chartboost.ShowInterstitial();
    }

    /// <summary>Shows the current AdMob interstitial if it exists and has loaded, then requests the next.</summary>
    public void ShowAdMobInterstitial()
    {
        if (Interstitial is { } current && current.IsLoaded()) current.Show();
        RequestInterstitial();
    }

    /// <summary>Shows the Orvex Ads placement "rewardedVideo"; its outcome goes to <see cref="HandleShowResult"/>.</summary>
    public void ShowRewardedVideo_Orvex_Callback() =>
        Networks.OrvexAds.Show(OrvexAds.RewardedPlacement, HandleShowResult);

    /// <summary>The outcome of the "rewardedVideo" placement: coins only for a video watched to the end.</summary>
    public void HandleShowResult(AdShowResult result)
    {
        switch (result)
        {
            case AdShowResult.Failed:
                Log.Error("Video failed to show");
                break;
            case AdShowResult.Skipped:
                Log.Warning("Video was skipped - Do NOT reward the player");
                break;
            case AdShowResult.Finished:
                Log.Info("Video completed - Offer a reward to the player");
                MissionProgress.Add(Progress, ProgressKeys.GameCoins, RewardedVideoCoins);
                break;
        }
    }

    /// <summary>
    /// The survive offer's video, AppLovin first, then Orvex Ads. The reward is granted as soon as a video has
    /// been asked to show: health when whole minutes are left on the countdown, otherwise 2:30 more with the
    /// next run-out ending the mission. With no video ready nothing is granted and both networks prepare one.
    /// </summary>
    public void ShowRewardedVideoForHealth()
    {
        if (Networks.AppLovin.IsRewardedVideoReady()) ShowApplovinRewardedVideo();
        else if (Networks.OrvexAds.IsReady()) ShowOrvexAd();
        else
        {
            InitApplovinRewardedVideo();
            InitOrvexAd();
            return;
        }

        var timer = Timer.instance!;
        if (timer.tempTime != 0)
        {
            playercontroller.instance!.add_hitpoints();
            return;
        }
        timer.tempTime = ExtraMinutes;
        timer.sec = ExtraSeconds;
        timer.Missionfail = true;
    }

    public void RateUs() => SystemLinks.For(Runtime).Open(rateUsLink);

    public void MoreApps() => SystemLinks.For(Runtime).Open(moreAppsLink);

    public void PrivacyPolicy() => SystemLinks.For(Runtime).Open(privacyPolicyLink);
}
