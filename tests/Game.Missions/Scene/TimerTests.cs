/*
 * Checks the mission's two clocks and what follows when the countdown runs out. Most tests set a
 * start time through WithCountdown, advance simulated time to just before and just after an
 * expected moment, and read the widgets and the Timer's fields on both sides of it. The first
 * run-out opens the survive offer; from there the offer either lapses into the time-up panel or is
 * answered with a rewarded video, which gives time or health depending on the whole minutes left.
 */
using Irontrack.Engine.Ads;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Missions;

/// <summary>The countdown and elapsed clocks, the survive offer at the first run-out, and the time-up after it.</summary>
[Collection("Static instances")]
public sealed class TimerTests
{
    /// <summary>
    /// Seconds are cut, not rounded: 5.5 gives 05.
    /// </summary>
    [Theory]
    [InlineData(2, 30f, "02 : 30")]
    [InlineData(1, 5.5f, "01 : 05")]
    [InlineData(0, 0.4f, "00 : 00")]
    [InlineData(9, 10f, "09 : 10")]
    public void The_countdown_text_pads_seconds_and_always_leads_with_0(int minutes, float seconds, string expected) =>
        Assert.Equal(expected, Timer.CountdownText(minutes, seconds));

    /// <summary>
    /// Fills the start minutes of every mission alike, so the mission being played gets this value
    /// whichever entry it reads. The seconds are not set here and start at 30.
    /// </summary>
    static MissionRig WithCountdown(int minutes) =>
        new(2, furnish: s => s.FindComponent<Timer>()!.LevelTime = [.. Enumerable.Repeat(minutes, GameCounts.Missions)]);

    /// <summary>
    /// The offer has a widget of the same name; without inOffer this reads the mission's own
    /// countdown.
    /// </summary>
    static string Countdown(MissionRig rig) => rig.Widget<Text>("Countdown").Value;

    [Fact]
    public void A_countdown_of_2_minutes_steps_its_minutes_and_runs_out_after_145_seconds()
    {
        using var rig = WithCountdown(2);
        Assert.Equal(2, rig.Timer.tempTime);
        Assert.InRange(rig.Timer.sec, 29.9f, 30f);

        // The minute steps when the seconds fall to 1, not 0: from 30 that takes 29 s, and the
        // text jumps from 02 : 01 to 01 : 59. Each later minute runs from 59 to 1, which is 58 s,
        // so two minutes last 29 + 58 + 58 = 145 s.
        rig.RunFor(28.5f);
        Assert.Equal("02 : 01", Countdown(rig));
        rig.Host.RunUntil(() => Countdown(rig) != "02 : 01", 1f, "the first minute step");
        Assert.Equal("01 : 59", Countdown(rig));
        Assert.InRange(rig.Runtime.Time.TimeSinceSceneLoad, 28.9, 29.1);

        // Stops at 144.5 s, half a second before the run-out; the next second crosses it.
        rig.RunFor(144.5f - 29f);
        Assert.False(rig.Shown("SurvivePoP"));
        rig.RunFor(1f);
        Assert.True(rig.Shown("SurvivePoP"));
        Assert.Equal("00 : 00", Countdown(rig));
        Assert.False(rig.Timer.one_Time);
    }

    [Fact]
    public void The_elapsed_clock_shows_0_58_then_1_0_and_the_display_writes_whole_seconds_without_padding()
    {
        using var rig = new MissionRig(2);
        rig.RunFor(58.5f);
        Assert.Equal("0:58", rig.Widget<Text>("Spnd_Time").Value);
        rig.RunFor(1f);
        Assert.Equal("1:0", rig.Widget<Text>("Spnd_Time").Value);

        // With game time stopped, the next frame shows the values exactly as set: 5.9 seconds is
        // cut to 5 and gets no leading zero.
        rig.Runtime.Time.TimeScale = 0f;
        rig.Timer.mints = 2;
        rig.Timer.Second = 5.9f;
        rig.RunFrames(1);
        Assert.Equal("2:5", rig.Widget<Text>("Spnd_Time").Value);
        Assert.Equal("0/5", rig.Widget<Text>("Total_Enemy").Value);
    }

    /// <summary>
    /// Counts the interstitials asked of one network. The difference between two counts tells how
    /// many times the time-up was raised.
    /// </summary>
    static int InterstitialRequests(MissionRig rig) =>
        rig.Ads.RecordsOf(AdMob.NetworkName).Count(r => r.Kind == AdKind.Interstitial && r.Operation == AdOperation.Request);

    [Fact]
    public void The_offer_lapses_after_6_seconds_and_exactly_one_time_up_follows()
    {
        using var rig = WithCountdown(0); // 0 minutes: runs out after 29 s
        rig.RunFor(28.9f);
        Assert.False(rig.Shown("SurvivePoP"));
        rig.Host.RunUntil(() => rig.Shown("SurvivePoP"), 0.2f, "the survive offer opens at the run-out");
        // One frame has already taken the offer's clock just below 6, so the cut text reads 5.
        rig.RunFrames(1);
        Assert.Equal("0:5", rig.Widget<Text>("Countdown", inOffer: true).Value);

        rig.RunFor(5.8f);
        Assert.True(rig.Shown("SurvivePoP"));
        Assert.Equal("0:0", rig.Widget<Text>("Countdown", inOffer: true).Value);
        Assert.False(rig.Shown("GamePOP"));
        // Counted while the offer is still open, because the time-up that follows its lapse makes
        // the request.
        int requestsBefore = InterstitialRequests(rig);

        rig.RunFor(0.3f);
        Assert.False(rig.Shown("SurvivePoP"));
        Assert.True(rig.Player.oneTime);
        Assert.True(rig.Timer.Missionfail);
        Assert.Equal("title time up", rig.ResultTitle);
        Assert.Equal("0", rig.Widget<Text>("Reward_Text").Value);
        Assert.Equal("button missions", rig.Widget<Image>("MissionButton").Picture!.Name);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.False(rig.Manager.LevelComplete);

        // Even with game time running again the timed-out countdown stands still and raises nothing more.
        rig.Runtime.Time.TimeScale = 1f;
        rig.RunFor(5f);
        Assert.Equal(requestsBefore + 1, InterstitialRequests(rig));
        Assert.Equal("00 : 00", Countdown(rig));
        Assert.False(rig.Shown("SurvivePoP"));
    }

    [Fact]
    public void A_rewarded_video_at_0_whole_minutes_gives_2_30_and_the_next_run_out_is_time_up_without_a_second_offer()
    {
        using var rig = WithCountdown(0);
        rig.RunFor(29.5f);
        Assert.True(rig.Shown("SurvivePoP"));
        // Kept to show that at 0 whole minutes the video pays in time only and leaves health
        // alone.
        float health = rig.Player.hitpoints;

        Assert.True(rig.Widget<Button>("WatchVideoButton").Click());
        Assert.Equal(2, rig.Timer.tempTime);
        // The reward is given at the click, before the video has played, and this flag is set with
        // it: the next run-out goes straight to time-up instead of a second offer.
        Assert.True(rig.Timer.Missionfail);
        Assert.Equal(health, rig.Player.hitpoints);
        Assert.Contains(rig.Ads.RecordsOf(AppLovin.NetworkName), r => r.Kind == AdKind.RewardedVideo && r.Operation == AdOperation.Show);
        // The mission stands still while the video has the screen; watched to the end, the new 2:30 starts to run.
        rig.RunFor(rig.Ads.Timings.RewardedVideo - 0.5f);
        Assert.Equal("02 : 30", Countdown(rig));
        rig.RunFor(0.6f);
        Assert.False(rig.Ads.Showing is { IsOver: false });
        rig.RunFrames(1);
        Assert.Equal("02 : 29", Countdown(rig)); // one frame of the new 2:30 has passed

        // The offer's own countdown still runs out; the mission goes on with the new time.
        rig.RunFor(7f);
        Assert.False(rig.Shown("SurvivePoP"));
        Assert.False(rig.Shown("GamePOP"));

        // 2:30 is 29 + 58·2 = 145 s from the video; 7 s of it have passed.
        rig.RunFor(137.5f);
        Assert.False(rig.Shown("GamePOP"));
        rig.RunFor(1f);
        Assert.Equal("title time up", rig.ResultTitle);
        Assert.False(rig.Shown("SurvivePoP"));
    }

    [Fact]
    public void With_whole_minutes_left_the_video_restores_health_and_closes_the_offer()
    {
        using var rig = WithCountdown(3);
        rig.RunFor(2f);
        // Opens the offer directly, with three whole minutes still on the countdown, to reach the
        // case where the reward is health.
        rig.Player.Mission_Survive();
        rig.RunFrames(1);
        float health = rig.Player.hitpoints;
        Assert.True(rig.Widget<Button>("WatchVideoButton").Click());
        Assert.Equal(health + 500f, rig.Player.hitpoints);
        // No frame runs after the click, so the health and the closing must come from the click
        // itself.
        Assert.False(rig.Object("SurvivePoP").ActiveSelf);
        Assert.Equal(3, rig.Timer.tempTime);
        Assert.False(rig.Timer.Missionfail);
    }

    [Fact]
    public void With_no_video_ready_the_watch_button_changes_neither_health_nor_the_timer()
    {
        using var rig = WithCountdown(0);
        rig.Ads.NoAds = true;
        rig.RunFor(29.5f);
        float health = rig.Player.hitpoints;
        // The button still accepts the press, so true does not mean that a video was shown; the
        // unchanged health, minutes and flag prove that no reward was given.
        Assert.True(rig.Widget<Button>("WatchVideoButton").Click());
        Assert.Equal(health, rig.Player.hitpoints);
        Assert.Equal(0, rig.Timer.tempTime);
        Assert.False(rig.Timer.Missionfail);
    }
}
