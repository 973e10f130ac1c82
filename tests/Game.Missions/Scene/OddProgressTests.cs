/*
 * Writes unusual values into the saved progress through the rig's second argument, before the
 * scene reads them, and checks what the mission makes of them. Numbers are brought into range for
 * play or kept from overflowing, and unknown choices fall back to a default. The tests read both
 * the display and the stored values, since a value may be corrected in play and yet stay as it was
 * in storage.
 */
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Missions;

/// <summary>Saved progress with values the game never writes keeps the scene running (see MissionProgress).</summary>
[Collection("Static instances")]
public sealed class OddProgressTests
{
    // Stored numbers past the table play its last mission.
    public static TheoryData<int, int> OutsideTheTable => new()
    {
        { 0, 1 }, { -3, 1 }, { 99, GameCounts.Missions }, { int.MaxValue, GameCounts.Missions },
    };

    /// <summary>
    /// 0 and -3 play mission 1, 99 and the largest int play the last one. The stored number itself
    /// is left unchanged, which is checked after the run.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutsideTheTable))]
    public void A_mission_number_outside_the_table_plays_the_nearest_mission(int stored, int played)
    {
        using var rig = new MissionRig(stored);
        // Mission 1 decides nothing before its cut scene is over, and two of the cases play
        // mission 1.
        rig.Manager.CutScenecomplete = true;
        rig.RunFor(2f);
        Assert.Empty(rig.Errors);
        Assert.Equal(MissionProgress.Decimal(played), rig.Widget<Text>("LevelNumber").Value);
        Assert.Equal($"objective {played}", rig.Widget<Image>("ObjectivePOP").Picture!.Name);
        Assert.Equal(GamePlayScene.LevelTimes[played - 1], rig.Timer.tempTime); // the first minute step comes at 29 s
        Assert.Equal(stored, rig.Stored(ProgressKeys.LevelNumber));

        rig.RemoveEnemies();
        rig.RunFrames(2);
        Assert.True(rig.Manager.LevelComplete);
        Assert.Equal(1, rig.Stored(ProgressKeys.LevelComplete));
    }

    /// <summary>
    /// The comparison is exact and minds upper and lower case, so "True", "1" and an empty text
    /// leave gun 3 locked. Gun 4 has nothing stored and has to stay locked in each case.
    /// </summary>
    [Theory]
    [InlineData("true", false)]
    [InlineData("True", true)]
    [InlineData("1", true)]
    [InlineData("", true)]
    public void Only_exactly_true_unlocks_a_gun_button(string stored, bool locked)
    {
        using var rig = new MissionRig(2, p => p.SetString(ProgressKeys.GunOwned(3), stored));
        rig.RunFrames(1);
        Assert.Equal(locked, rig.Manager.Gunslock[3].ActiveSelf);
        Assert.True(rig.Manager.Gunslock[4].ActiveSelf);
    }

    [Fact]
    public void Gun_6_is_free_in_mission_1_only()
    {
        // The block disposes the first rig before the second is built, since both scenes use the
        // same static instances.
        using (var first = new MissionRig(1))
        {
            first.RunFrames(1);
            Assert.False(first.Manager.Gunslock[6].ActiveSelf);
            Assert.True(first.Manager.Guns_button[6].Interactable);
        }
        using var second = new MissionRig(2);
        second.RunFrames(1);
        Assert.True(second.Manager.Gunslock[6].ActiveSelf);
    }

    /// <summary>
    /// The win adds 100 coins and 50 cash: -50 + 100 gives 50, while 2147483637 + 100 would pass
    /// the largest int and stops at 2147483647. The cash starts at that limit and stays there
    /// instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(-50, "-50", 50)]
    [InlineData(int.MaxValue - 10, "2147483637", int.MaxValue)]
    public void Odd_balances_are_shown_as_stored_and_additions_saturate(int coins, string shown, int afterWin)
    {
        using var rig = new MissionRig(2, p =>
        {
            p.SetInt(ProgressKeys.GameCoins, coins);
            p.SetInt(ProgressKeys.GameCash, int.MaxValue);
            p.SetInt(ProgressKeys.LevelComplete, 1);
        });
        rig.RunFrames(1);
        Assert.Equal(shown, rig.Widget<Text>("CoinText").Value);
        rig.RemoveEnemies();
        rig.RunFrames(2);
        Assert.Equal(afterWin, rig.Stored(ProgressKeys.GameCoins));
        Assert.Equal(int.MaxValue, rig.Stored(ProgressKeys.GameCash));
    }

    /// <summary>
    /// Only 2 changes the picture. 0 and 7 match no character and keep the one the scene was built
    /// with, which is the boy's as well.
    /// </summary>
    [Theory]
    [InlineData(0, "portrait boy")]
    [InlineData(7, "portrait boy")]
    [InlineData(1, "portrait boy")]
    [InlineData(2, "portrait girl")]
    public void The_portrait_follows_the_chosen_character_and_other_values_keep_the_scenes_picture(int character, string portrait)
    {
        using var rig = new MissionRig(2, p => p.SetInt(ProgressKeys.SelectedCharacter, character));
        rig.RunFrames(1);
        Assert.Equal(portrait, rig.Widget<Image>("PlayerImage").Picture!.Name);
    }

    /// <summary>
    /// Character 9 does not exist, yet the task sequence needs a figure to place; the checks expect
    /// the boy's figure and no error.
    /// </summary>
    [Fact]
    public void An_odd_character_in_the_task_zone_places_the_boys_figure()
    {
        using var rig = new MissionRig(4, p => p.SetInt(ProgressKeys.SelectedCharacter, 9));
        rig.RunFrames(2);
        SideObjectiveWinTests.EnterTaskZone(rig);
        rig.RunFrames(5);
        Assert.Empty(rig.Errors);
        Assert.Equal("DummyBoy", rig.Scene.FindWithTag(Tags.Dummy)!.Name);
    }
}
