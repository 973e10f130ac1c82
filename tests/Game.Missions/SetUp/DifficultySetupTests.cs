/*
 * Builds one mission at two difficulties and compares the two soldier lists index by index, so
 * soldier i must be the same soldier in both scenes. Damage, reaction and ranges are checked
 * against DifficultyFigures, while health, patrol, cover and position must be equal. The second
 * test ties Normal to the tuning row itself.
 */
namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// A mission at each difficulty: the same soldiers in the same places, with only the difficulty's figures changed
/// over NORMAL's, and NORMAL the designed figures themselves.
/// </summary>
[Collection("Static instances")]
public sealed class DifficultySetupTests
{
    /// <summary>
    /// The level goes in through beforeLoad because the tests read the soldiers straight after
    /// construction, without running a frame.
    /// </summary>
    static MissionRig At(int mission, Difficulty level) => new(mission, beforeLoad: r => GameDifficulty.For(r).SetForRun(level));

    [Theory]
    [InlineData(3, Difficulty.Easy)]
    [InlineData(3, Difficulty.Hard)]
    [InlineData(15, Difficulty.Easy)]
    [InlineData(15, Difficulty.Hard)]
    public void A_difficulty_changes_its_figures_over_normal_and_nothing_else(int mission, Difficulty level)
    {
        var figures = DifficultyFigures.For(level);
        using var normal = new MissionRig(mission);
        using var other = At(mission, level);
        var a = normal.Scene.FindComponent<EnemyManager>()!;
        var b = other.Scene.FindComponent<EnemyManager>()!;
        // Confirms that a rig given no level plays Normal; otherwise the comparisons below would
        // have the wrong baseline.
        Assert.Equal((Difficulty.Normal, level), (a.difficulty, b.difficulty));
        Assert.Equal(a.Soldiers.Count, b.Soldiers.Count);
        for (int i = 0; i < a.Soldiers.Count; i++)
        {
            var (n, o) = (a.Soldiers[i], b.Soldiers[i]);
            Assert.Equal((1f, 0f), (n.damageScale, n.reactionTime));
            Assert.Equal((figures.EnemyDamage, figures.Reaction), (o.damageScale, o.reactionTime));
            // Ranges are multiplied from Normal's value, hence the rounding to three decimals,
            // whereas damage and reaction are taken as they stand.
            Assert.Equal(n.lookAtDistance * figures.NoticeRange, o.lookAtDistance, 3);
            Assert.Equal(n.Attack_distance * figures.NoticeRange, o.Attack_distance, 3);
            Assert.Equal(n.Player_Healthnum, o.Player_Healthnum);
            Assert.Equal((n.PatrolingWalk, n.EnemyCover, n.Transform.Position), (o.PatrolingWalk, o.EnemyCover, o.Transform.Position));
        }
    }

    [Fact]
    public void Normal_plays_the_tuning_rows_ranges_as_they_stand()
    {
        // Mission 3's row: 20/15 for every soldier.
        using var rig = At(3, Difficulty.Normal);
        // Setups counts from zero, so mission 3 is index 2.
        var row = EnemyManager.Setups[2].Every;
        Assert.All(rig.Scene.FindComponent<EnemyManager>()!.Soldiers,
            s => Assert.Equal((row.LookAtDistance, row.AttackDistance), (s.lookAtDistance, s.Attack_distance)));
    }
}
