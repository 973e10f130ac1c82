/*
 * Follows a soldier from its first wound to its removal, hitting it through TakeDamage_Enemy
 * directly. One test walks the whole sequence in time order: payout, kill count, disabled
 * colliders, death animation and delayed removal. The other checks that a dead soldier is no
 * threat to a player close by.
 */
using System.Numerics;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Enemies;

[Collection("Static instances")]
public sealed class SoldierDeathTests
{
    [Fact]
    public void Death_pays_fifty_coins_and_one_kill_once_drops_the_colliders_and_removes_the_soldier_after_two_seconds()
    {
        AIEnemy soldier = null!;
        using var world = new EnemyWorld((_, scene) => soldier = EnemyWorld.Soldier(scene, Vector3.Zero), playerAt: new Vector3(0, 0, -40));
        var progress = world.Host.Runtime.Progress;
        // Starting from 30 shows that the reward is added to the balance: 30 + 50 = 80.
        progress.SetInt(ProgressKeys.GameCoins, 30);
        var capsules = new List<CapsuleCollider>();
        soldier.SceneObject.GetComponents(capsules);
        Assert.Equal(2, capsules.Count);

        soldier.TakeDamage_Enemy(60f);
        Assert.False(soldier.Enemy_die);
        Assert.Equal(30, progress.GetInt(ProgressKeys.GameCoins));
        Assert.True(soldier.bullet_Hit.IsPlaying);

        // Exactly 0 is dead.
        soldier.TakeDamage_Enemy(40f);
        Assert.True(soldier.Enemy_die);
        Assert.Equal(80, progress.GetInt(ProgressKeys.GameCoins));
        Assert.Equal(1, world.Manager.Enemies_Counter);
        // The list was filled before the death, so it still holds the same two colliders to check.
        Assert.All(capsules, c => Assert.False(c.Enabled));
        Assert.Equal(capsules.Count, soldier.temCollider.Length);
        Assert.True(soldier.Enemy_control.GetBool(AnimatorNames.Death));

        // Later hits lower the health and play the sound but pay nothing.
        soldier.TakeDamage_Enemy(10f);
        Assert.Equal(-10f, soldier.cur_EnemyHealth);
        Assert.Equal(80, progress.GetInt(ProgressKeys.GameCoins));
        Assert.Equal(1, world.Manager.Enemies_Counter);

        world.Host.RunFrames(1);
        Assert.Equal("Death", soldier.Enemy_control.GetCurrentStateName(0));
        world.Host.RunFor(1.85f);
        // One frame plus 1.85 s is about 1.87 s after death, so the body must still be there and
        // count as an enemy; 0.2 s later the two seconds have passed.
        Assert.False(soldier.SceneObject.IsRemoved);
        Assert.Equal(1, world.Scene.CountWithTag(Tags.Enemy));
        world.Host.RunFor(0.2f);
        Assert.True(soldier.SceneObject.IsRemoved);
        Assert.Equal(0, world.Scene.CountWithTag(Tags.Enemy));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_dead_soldier_neither_moves_nor_fires()
    {
        AIEnemy soldier = null!;
        // At 8 m a living soldier would notice the player and attack, so unchanged health is owed
        // to its death.
        using var world = new EnemyWorld((_, scene) => soldier = EnemyWorld.Soldier(scene, Vector3.Zero), playerAt: new Vector3(0, 0, -8));
        soldier.TakeDamage_Enemy(500f);
        float health = world.Player.hitpoints;
        world.Host.RunFor(1.5f);
        Assert.Equal(health, world.Player.hitpoints);
        // Death has to leave the attack flag off, even if the soldier had begun to engage before
        // the hit.
        Assert.False(soldier.Enemy_control.GetBool(AnimatorNames.Attack));
        Assert.Equal("Death", soldier.Enemy_control.GetCurrentStateName(0));
    }
}
