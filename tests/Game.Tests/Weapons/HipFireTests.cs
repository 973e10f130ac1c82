using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>
/// Shooting from the hip at a soldier standing still in the middle of the crosshair: the rounds land where the
/// crosshair's gap says, so a burst of the assault rifle at 25 m kills.
/// </summary>
[Collection("Static instances")]
public sealed class HipFireTests
{
    static (WeaponWorld World, AIEnemy Soldier) Range(int seed, float distance, int gun)
    {
        AIEnemy? soldier = null;
        var tuning = GunTable.All[gun];
        WeaponWorld? world = null;
        world = new WeaponWorld(seed: seed, wall: false, furnish: scene =>
        {
            // A switched-off manager counts the kill, as on the range.
            var holder = scene.CreateObject("GamePlayManagar");
            holder.SetActive(false);
            GamePlayManagar.instance = holder.AddComponent<GamePlayManagar>();
            NpcGunfire.Create(scene);
            world!.Crosshair.AddComponent<Irontrack.Engine.UI.Image>();
            var mark = scene.CreateObject("HitMarker");
            world.Firer.hitmarker = mark.AddComponent<HitMarker>();
            world.Firer.hitmarker.image = mark.AddComponent<Irontrack.Engine.UI.Image>();
            soldier = EnemySoldier.Template.Create(scene, new Vector3(0f, 0f, distance), MathEx.Euler(0f, 180f, 0f)).GetComponent<AIEnemy>();
            // No route and no cover here: he stands where he was placed.
            soldier!.PatrolingWalk = soldier.EnemyCover = false;
        }).With<genericShooter>(w =>
        {
            w.damage = tuning.Damage;
            w.range = tuning.Range;
            w.inaccuracy = w.spreadNormal = tuning.SpreadNormal;
            w.spreadAim = tuning.SpreadAim;
            w.fireAnim = new Irontrack.Engine.Animation.AnimationClip("fire", tuning.FireClip);
            w.fireAnimSpeed = tuning.FireSpeed;
            w.currentammo = tuning.Magazine;
            w.ammo = tuning.Reserve;
        });
        world.Start();
        world.Player.Givehealth = true;   // the soldier stands idle: only the shooting is under test
        // The crosshair on his chest (1.2 m up), as a player would hold it.
        world.Player.mycamera!.SceneObject.GetComponent<camerarotate>()!.rotationY = -MathF.Atan2(1.75f - 1.2f, distance) * 180f / MathF.PI;
        world.RunFor(0.5f);
        return (world, soldier!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Twenty_five_assault_rifle_rounds_from_the_hip_kill_a_soldier_at_25_m(int seed)
    {
        var (world, soldier) = Range(seed, 25f, 6);
        using var _ = world;
        var gun = world.Weapon<genericShooter>(0);
        var marker = world.Firer.hitmarker!;
        int before = gun.currentammo;
        bool marked = false;
        world.Fire = true;
        world.Host.RunUntil(() =>
        {
            // Every hit short of the kill shows the plain mark.
            marked |= marker.Showing && !marker.ShowingKill && !soldier.Enemy_die;
            return before - gun.currentammo >= 25 || soldier.Enemy_die;
        }, 10f, "25 rounds fired");
        world.Fire = false;
        Assert.True(soldier.Enemy_die, $"health left {soldier.cur_EnemyHealth} after {before - gun.currentammo} rounds");
        Assert.True(marked);
        Assert.True(marker.ShowingKill);
        world.RunFor(HitMarker.KillSeconds + 0.1f);
        Assert.False(marker.Showing);
    }

    [Fact]
    public void The_crosshair_is_blue_only_while_its_centre_is_on_the_soldier()
    {
        var (world, _) = Range(1, 25f, 6);
        using var __ = world;
        world.RunFrames(2);
        Assert.Equal(Irontrack.Engine.Rendering.Color.Blue, world.Firer.image!.Color);
        for (int i = 0; i < 30; i++)
        {
            world.RunFrames(1);
            Assert.Equal(Irontrack.Engine.Rendering.Color.Blue, world.Firer.image!.Color);
        }
    }
}
