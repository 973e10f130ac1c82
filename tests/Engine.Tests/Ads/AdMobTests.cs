/*
 * Takes AdMob interstitials and banners through load, show, close, hide and destroy while game
 * time stands still. The tests build an AdRig, create an ad and wait out the load delay, then
 * press overlay buttons or let real time run. They read the outcome from the ad's own events and
 * state, from the named overlay objects in the scene and from the records kept by AdNetworks.
 * Showing an interstitial uses it up, so each show needs a load before it.
 */
using Irontrack.Engine.Ads;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.Ads;

public class AdMobTests
{
    [Fact]
    public void An_interstitial_loads_after_the_delay_in_real_time_shows_in_the_overlay_and_closes()
    {
        using var rig = new AdRig();
        var events = new List<string>();
        rig.Ads.AdMob.Initialize("app-1");
        var ad = rig.Ads.AdMob.CreateInterstitial("unit-7");
        ad.Loaded += (_, e) => events.Add($"loaded {e}");
        ad.Opening += (_, _) => events.Add("opening");
        ad.Closed += (_, _) => events.Add("closed");

        ad.Load(AdRequest.Default);
        // Half a second must be shorter than the load delay. WaitForLoad then runs a full delay on
        // top, so the ad is ready afterwards.
        rig.Run(0.5f);
        Assert.False(ad.IsLoaded());
        rig.WaitForLoad();
        Assert.True(ad.IsLoaded()); // although game time stands still
        Assert.Equal(["loaded AdMob Interstitial unit-7"], events);

        Assert.True(ad.Show());
        rig.Run(1f / 60f);
        Assert.Equal(AdKind.Interstitial, rig.Ads.Showing!.Kind);
        Assert.Equal("Advertisement · AdMob", rig.TextOf("AdNetwork"));
        Assert.StartsWith("Closes in ", rig.TextOf("AdCountdown"));
        Assert.Equal(AdOverlay.FullScreenSortOrder, rig.Find("AdOverlay")!.GetComponent<Canvas>()!.SortOrder);
        Assert.False(ad.IsLoaded()); // used up by the show

        Assert.True(rig.Press("AdClose"));
        rig.Run(1f / 60f);
        Assert.Equal(["loaded AdMob Interstitial unit-7", "opening", "closed"], events);
        Assert.Null(rig.Ads.Showing);
        Assert.Null(rig.Find("AdOverlay"));
        // The whole list is compared, so an extra or missing record fails the test as well as a
        // wrong order.
        Assert.Equal([AdOperation.Initialize, AdOperation.Request, AdOperation.Loaded, AdOperation.Show, AdOperation.Ended], rig.Operations("AdMob"));
    }

    [Fact]
    public void An_interstitial_not_loaded_shows_nothing_and_one_left_up_closes_by_itself()
    {
        using var rig = new AdRig();
        var ad = rig.Ads.AdMob.CreateInterstitial("unit");

        Assert.False(ad.Show());
        // A refused show is recorded too, as the newest entry.
        Assert.Equal(AdOperation.NotReady, rig.Ads.Records[^1].Operation);

        ad.Load(AdRequest.Default);
        rig.WaitForLoad();
        ad.Show();
        // Nobody presses AdClose: the interstitial's own time runs out, with 0.1 s to spare, and
        // the record counts it as finished.
        rig.Run(rig.Ads.Timings.Interstitial + 0.1f);
        Assert.Null(rig.Ads.Showing);
        Assert.Equal("Finished", rig.Ads.Records[^1].Detail);
    }

    [Fact]
    public void A_banner_view_takes_every_load_and_can_be_hidden_shown_and_destroyed()
    {
        using var rig = new AdRig();
        var banner = rig.Ads.AdMob.CreateBanner("banner-1", BannerPosition.Top);
        int loaded = 0;
        banner.Loaded += (_, _) => loaded++;

        banner.Load(AdRequest.Default);
        // The second load comes while the first is still pending. Each raises Loaded, yet the view
        // stays a single entry in Banners.
        banner.Load(AdRequest.Default);
        rig.WaitForLoad();

        Assert.Equal(2, loaded);
        Assert.Single(rig.Ads.AdMob.Banners);
        Assert.Same(banner, rig.Ads.VisibleBanner);
        Assert.NotNull(rig.Find("AdBannerStrip"));

        banner.Hide();
        // A frame runs after each change before the scene is searched, so the test does not
        // require the banner objects to change inside the call itself.
        rig.Run(1f / 60f);
        Assert.Null(rig.Ads.VisibleBanner);
        Assert.Null(rig.Find("AdBanner"));

        banner.Show();
        rig.Run(1f / 60f);
        Assert.NotNull(rig.Find("AdBannerStrip"));

        banner.Destroy();
        rig.Run(1f / 60f);
        Assert.Empty(rig.Ads.AdMob.Banners);
        Assert.Null(rig.Find("AdBanner"));
    }

    [Fact]
    public void A_shown_ad_stays_on_screen_across_a_scene_load()
    {
        using var rig = new AdRig();
        var ad = rig.Ads.AdMob.CreateInterstitial("unit");
        ad.Load(AdRequest.Default);
        rig.WaitForLoad();
        ad.Show();

        // The load replaces the scene right after the ad opened, with no frame between, and the
        // overlay must then belong to the new scene.
        rig.Test.Host.LoadScene("Test");

        Assert.NotNull(rig.Find("AdOverlay"));
        Assert.Same(rig.Test.Scene, rig.Find("AdOverlay")!.Scene);
    }

    [Fact]
    public void Keyboard_or_gamepad_confirm_acts_on_the_ad_and_not_on_the_panels_under_it()
    {
        using var rig = new AdRig();
        var ui = UiSystem.Of(rig.Test.Runtime);
        var ad = rig.Ads.AdMob.CreateInterstitial("unit");
        ad.Load(AdRequest.Default);
        rig.WaitForLoad();
        ad.Show();

        // No frame has run since Show, so opening the ad has to move the focus to its close button
        // at once.
        Assert.Equal("AdClose", ui.Focused?.SceneObject.Name);
        Assert.True(ui.SubmitFocused());
        rig.Run(1f / 60f);

        Assert.Null(rig.Ads.Showing);
    }
}
