using System.Numerics;

namespace Irontrack.Game.Tests.Enemies;

/// <summary>What the difficulty's figures do to the enemy's fire: how hard it bites, and how soon a soldier opens fire.</summary>
[Collection("Static instances")]
public sealed class DifficultyFireTests
{
    const float FullHealth = 1000f;

    static (EnemyWorld World, AIEnemy Soldier) Facing(Action<AIEnemy> tune)
    {
        AIEnemy soldier = null!;
        var world = new EnemyWorld((_, scene) => soldier = EnemyWorld.Soldier(scene, Vector3.Zero, tune: tune), playerAt: new Vector3(0, 0, -10f));
        return (world, soldier);
    }

    public static TheoryData<Difficulty> Levels() => [.. Enum.GetValues<Difficulty>()];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_soldiers_bite_follows_the_difficultys_damage_and_waits_out_its_reaction(Difficulty level)
    {
        var figures = DifficultyFigures.For(level);
        var (world, soldier) = Facing(s =>
        {
            s.damageScale = figures.EnemyDamage;
            s.reactionTime = figures.Reaction;
        });
        using (world)
        {
            // Nothing bites before the reaction time is out (the attack state takes a few frames at any level).
            if (figures.Reaction > 0f)
            {
                world.Host.RunFor(figures.Reaction - 0.05f);
                Assert.Equal(FullHealth, world.Player.hitpoints);
            }
            world.Host.RunUntil(() => world.Player.hitpoints < FullHealth, figures.Reaction + 1f, "the soldier's fire bites");
            // From the first bite on: the template's damage a frame, times the difficulty's factor, for 30 frames.
            float before = world.Player.hitpoints;
            world.Host.RunFrames(30);
            Assert.Equal(30f * soldier.Player_Healthnum * figures.EnemyDamage, before - world.Player.hitpoints, 2);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_emplacements_shot_deals_the_difficultys_damage(Difficulty level)
    {
        var world = new EnemyWorld((_, scene) =>
        {
            GameDifficulty.For(scene.Runtime).SetForRun(level);
            GunEmplacement.Template.Create(scene, Vector3.Zero, Quaternion.Identity);
        }, playerAt: new Vector3(0, 0, 12));
        using (world)
        {
            world.Host.RunUntil(() => world.Player.hitpoints < FullHealth, 2f, "the gun hits");
            Assert.Equal(DifficultyFigures.For(level).EnemyDamage, FullHealth - world.Player.hitpoints, 3);
        }
    }
}
