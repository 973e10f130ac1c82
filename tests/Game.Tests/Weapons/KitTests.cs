/*
 * Places pickups, a barrel, a crate and a grenade in a small WeaponWorld and checks what they do
 * to the selector's counters, to damage counters and to the objects left in the scene. The furnish
 * callback builds the props and hands the needed ones out through captured locals, which are
 * usable once Start has returned. Each With call adds a weapon in slot order, so the first one is
 * slot 0. StepOnto carries the player to a pickup, and Target builds a box that records the damage
 * it takes.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>The weapon kit's furniture: pickups, breakables, grenades and explosions.</summary>
[Collection("Static instances")]
public sealed class KitTests
{
    [Fact]
    public void Pickups_give_the_player_ammunition_a_gun_and_grenades_and_are_gone()
    {
        // The pickups lie 3 m apart along X so that each step reaches one of them. Slot 0 starts
        // with 100 rounds in reserve and slot 1 with none.
        using var world = new WeaponWorld(furnish: scene =>
        {
            WeaponEffects.AmmoBox(scene, new Vector3(3f, 0, 0), weaponNumber: 1, amount: 40);
            WeaponEffects.GrenadePouch(scene, new Vector3(6f, 0, 0), amount: 3);
            WeaponEffects.GunOnGround(scene, new Vector3(9f, 0, 0), weaponNumber: 0, amount: 12);
        }).With<genericShooter>(w => w.ammo = 100).With<genericShooter>(w => w.ammo = 0).Start();
        // Ownership is taken away first, so that the gun lying at 9 m has something to give back.
        world.Selector.HaveWeapons[0] = false;
        Assert.Equal(100, world.Selector.WeaponsAmmo[0]);

        // Slot 1 is not the current one: only its counter grows.
        StepOnto(world, 3f);
        Assert.Equal(40, world.Selector.WeaponsAmmo[1]);
        Assert.Equal(0, world.Weapon<genericShooter>(1).ammo);
        Assert.Equal(100, world.Weapon<genericShooter>(0).ammo);
        Assert.Empty(world.Scene.ComponentsOfType<AmmoPickup>());

        StepOnto(world, 6f);
        // The selector starts with 10 grenades and the pouch adds 3.
        Assert.Equal(13, world.Selector.grenade);
        Assert.Empty(world.Scene.ComponentsOfType<GrenadePickup>());

        // Slot 0 is the current one: its weapon hears of the new reserve.
        StepOnto(world, 9f);
        Assert.True(world.Selector.HaveWeapons[0]);
        // The gun on the ground brings its 12 rounds to the 100 already there.
        Assert.Equal(112, world.Selector.WeaponsAmmo[0]);
        Assert.Equal(112, world.Weapon<genericShooter>(0).ammo);
        Assert.Empty(world.Scene.ComponentsOfType<WeaponPickup>());
    }

    static void StepOnto(WeaponWorld world, float x)
    {
        // The player is set down on the spot without walking, and the frames after it let the
        // pickup notice him and remove itself.
        world.Player.Transform.Position = new Vector3(x, 0f, 0f);
        world.RunFrames(4);
    }

    [Fact]
    public void A_barrel_shot_through_explodes_and_hurts_what_stands_near_it_with_less_further_away()
    {
        // The targets stand 1.5 m, 4 m and 9 m to the side of the barrel, clear of the line of
        // fire along X = 0, so their damage comes from the explosion and not from the rounds.
        DamageCounter near = null!, far = null!, outside = null!;
        using var world = new WeaponWorld(furnish: scene =>
        {
            WeaponEffects.Barrel.Create(scene, new Vector3(0, 0, 6f), Quaternion.Identity);
            near = Target(scene, "near", new Vector3(1.5f, 0.5f, 6f));
            far = Target(scene, "far", new Vector3(4f, 0.5f, 6f));
            outside = Target(scene, "outside", new Vector3(-9f, 0.5f, 6f));
        }).With<genericShooter>(w => { w.damage = 30f; w.fireAnim = new(  "fire", 0.1f); }).Start();
        world.Player.mycamera!.SceneObject.GetComponent<camerarotate>()!.rotationY = -12f; // look down at the barrel

        world.Fire = true;
        // Firing goes on until the barrel's component has left the scene, so the test needs no
        // fixed number of rounds; it fails after 2 seconds.
        world.Host.RunUntil(() => world.Scene.ComponentsOfType<ExplodingBarrel>().Count == 0, 2f, "the barrel is gone");
        world.Fire = false;

        // One entry each: the explosion may hurt a target only once.
        Assert.Single(near.Times);
        Assert.Single(far.Times);
        Assert.Empty(outside.Times);
        Assert.True(near.Total > far.Total, $"near {near.Total}, far {far.Total}");
    }

    [Fact]
    public void A_crate_splinters_into_planks_that_go_after_a_while()
    {
        SplinterCrate crate = null!;
        using var world = new WeaponWorld(furnish: scene =>
            crate = WeaponEffects.Crate.Create(scene, new Vector3(0, 0, 4f), Quaternion.Identity).GetComponent<SplinterCrate>()!)
            .With<genericShooter>().Start();

        // This first blow stays below the crate's health, so the crate must hold.
        crate.Damage(30f);
        world.RunFrames(1);
        Assert.False(crate.broken);
        // A blow as large as the health read at this moment is enough to break it, whatever the
        // first one took off.
        crate.Damage(crate.health);
        world.RunFrames(1);
        Assert.True(crate.broken);
        Assert.True(crate.IsRemoved);
        // Planks already marked as removed are left out, here and in the count after their life
        // has run out.
        int planks = world.Scene.Objects.Count(o => o.Name == "Splinter" && !o.IsRemoved);
        Assert.Equal(crate.pieces, planks);
        world.RunFor(crate.splinterLife + 0.1f);
        Assert.Equal(0, world.Scene.Objects.Count(o => o.Name == "Splinter" && !o.IsRemoved));
    }

    [Fact]
    public void A_grenade_bounces_explodes_after_its_fuse_and_pushes_bodies_away()
    {
        Rigidbody crate = null!;
        DamageCounter target = null!;
        Grenade grenade = null!;
        using var world = new WeaponWorld(furnish: scene =>
        {
            grenade = WeaponEffects.Grenade.Create(scene, new Vector3(0, 2f, 5f), Quaternion.Identity).GetComponent<Grenade>()!;
            var box = scene.CreateObject("box");
            box.Transform.Position = new Vector3(2f, 0.25f, 5f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            crate = box.AddComponent<Rigidbody>();
            target = box.AddComponent<DamageCounter>();
        }).With<genericShooter>().Start();

        // Thrown in the air at start, it is lying on the floor by now and has not gone off.
        Assert.False(grenade.IsRemoved);
        Assert.InRange(grenade.Transform.Position.Y, 0f, 1f);
        // Part of the fuse burned during Start, so one whole fuse length is a sufficient limit.
        world.Host.RunUntil(() => grenade.IsRemoved, grenade.fuse, "the fuse burns down");
        world.RunFrames(2);
        Assert.Single(target.Times);
        // The box lies 2 m along positive X from where the grenade was dropped, so being pushed
        // away means a positive X speed.
        Assert.True(crate.Velocity.X > 0.5f, $"pushed at {crate.Velocity}");
        Assert.Single(world.Scene.Objects, o => o.Name == "Explosion" && !o.IsRemoved);
    }

    /// <summary>
    /// The box is 1 m high and centred on the given point, so a Y of 0.5 stands it on the floor. It
    /// gets no Rigidbody.
    /// </summary>
    static DamageCounter Target(Scene scene, string name, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        return o.AddComponent<DamageCounter>();
    }
}
