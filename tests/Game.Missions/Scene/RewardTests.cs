namespace Irontrack.Game.Tests.Missions;

/// <summary>The win rewards: cash on every win; coins and one step of progress only beyond stored progress, never past 15.</summary>
[Collection("Static instances")]
public sealed class RewardTests
{
    [Theory]
    [InlineData(2, 1, 2, 100)]    // the next mission in order: one step and 100 coins
    [InlineData(2, 6, 6, 0)]      // a replay behind the progress: cash only
    [InlineData(15, 14, 15, 100)] // the last mission reaches the ceiling
    [InlineData(15, 15, 15, 0)]   // at the ceiling nothing but cash
    [InlineData(5, 2, 3, 100)]    // progress grows by exactly one, not to the mission number
    public void A_win_pays_cash_always_and_coins_and_progress_only_beyond_the_stored_progress(
        int mission, int storedProgress, int expectedProgress, int expectedCoinGain)
    {
        using var rig = new MissionRig(mission, p =>
        {
            p.SetInt(ProgressKeys.LevelComplete, storedProgress);
            p.SetInt(ProgressKeys.GameCoins, 1000);
            p.SetInt(ProgressKeys.GameCash, 300);
        });
        rig.RunFrames(2);
        rig.RemoveEnemies();
        rig.RunFrames(3);

        Assert.True(rig.Manager.LevelComplete);
        Assert.Equal(350, rig.Stored(ProgressKeys.GameCash));
        Assert.Equal(1000 + expectedCoinGain, rig.Stored(ProgressKeys.GameCoins));
        Assert.Equal(expectedProgress, rig.Stored(ProgressKeys.LevelComplete));
        Assert.Equal("100", rig.Widget<Irontrack.Engine.UI.Text>("Reward_Text").Value);
        Assert.Equal("title complete", rig.ResultTitle);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);

        // Paid once: later frames behind the panel change nothing.
        rig.RunFrames(30);
        Assert.Equal(350, rig.Stored(ProgressKeys.GameCash));
        Assert.Equal(1000 + expectedCoinGain, rig.Stored(ProgressKeys.GameCoins));
    }

    [Fact]
    public void The_win_panel_shows_the_kills_and_hides_the_display()
    {
        using var rig = new MissionRig(6);
        rig.RunFrames(2);
        rig.Manager.Enemies_Counter = 4;
        rig.RemoveEnemies();
        rig.RunFrames(2);

        Assert.Equal("4", rig.Widget<Irontrack.Engine.UI.Text>("Defeat_Enemies").Value);
        Assert.True(rig.Shown("GamePOP"));
        Assert.False(rig.Shown("GamePlay"));
        Assert.False(rig.Shown("GameMap"));
        Assert.Equal("button next", rig.Widget<Irontrack.Engine.UI.Image>("MissionButton").Picture!.Name);
    }
}
