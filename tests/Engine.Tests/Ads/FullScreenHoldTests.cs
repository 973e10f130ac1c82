using Irontrack.Engine.Ads;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.Ads;

/// <summary>A full-screen ad takes the screen: the game's clock and its inputs stop until it closes; a banner leaves play alone.</summary>
public class FullScreenHoldTests
{
    const string Fire = "Fire1";

    [Fact]
    public void Game_time_and_inputs_stop_under_a_full_screen_ad_whatever_the_time_scale_and_a_press_held_through_it_is_spent()
    {
        using var rig = new AdRig();
        var time = rig.Test.Runtime.Time;
        var input = rig.Test.Runtime.Input;
        time.TimeScale = 1f; // the game runs, as in play
        rig.Ads.AppLovin.InitializeSdk();
        rig.Ads.AppLovin.LoadRewardedVideo();
        var banner = rig.Ads.AdMob.CreateBanner("banner");
        banner.Load(AdRequest.Default);
        rig.WaitForLoad();

        // The banner is up: play goes on under it.
        double before = time.Time;
        input.OverrideButton(Fire, true);
        rig.Run(0.5f);
        Assert.True(time.Time - before > 0.4, "game time runs under a banner");
        Assert.True(input.GetButton(Fire));

        // The rewarded video: the clock stands and the held fire button reads released, also when a panel sets the
        // time scale back to 1 under the ad (the survive offer's reward does).
        Assert.True(rig.Ads.AppLovin.ShowRewardedVideo());
        rig.Run(1f / 60f);
        before = time.Time;
        time.TimeScale = 1f;
        input.OverrideAxis("Horizontal", 1f);
        rig.Run(2f);
        Assert.Equal(before, time.Time, 6);
        Assert.False(input.GetButton(Fire));
        Assert.Equal(0f, input.GetAxis("Horizontal"));

        // Watched to the end: the clock runs again, the axis is back, the fire button held all along stays spent
        // until it is let go and pressed anew.
        rig.Run(rig.Ads.Timings.RewardedVideo);
        Assert.Null(rig.Ads.Showing);
        before = time.Time;
        rig.Run(0.5f);
        Assert.True(time.Time - before > 0.4, "game time runs after the ad");
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        Assert.False(input.GetButton(Fire));
        input.OverrideButton(Fire, false);
        rig.Run(1f / 60f);
        input.OverrideButton(Fire, true);
        rig.Run(1f / 60f);
        Assert.True(input.GetButtonDown(Fire));
    }

    [Fact]
    public void The_keyboard_still_reaches_the_ad_s_own_button_while_the_game_is_held()
    {
        using var rig = new AdRig();
        var ad = rig.Ads.AdMob.CreateInterstitial("unit");
        ad.Load(AdRequest.Default);
        rig.WaitForLoad();
        ad.Show();
        rig.Run(1f / 60f);

        rig.Test.Runtime.Input.Tap(UiInputNames.Submit);
        rig.Run(1f / 60f);

        Assert.True(rig.Ads.Showing is null or { IsOver: true }, "Submit closed the ad");
    }
}
