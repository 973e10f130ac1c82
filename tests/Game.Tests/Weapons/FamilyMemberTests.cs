/*
 * Checks the special behaviour of single weapon types by running each in a small simulated scene.
 * A test fills in the weapon's clips, ammunition and parts in the With callback, calls Start, and
 * only then fetches the live weapon and drives it through the fire flag, held buttons or the
 * player's zoom. Time moves only when the test steps it with RunFrames, RunFor or RunUntil, so
 * results can be compared to within a frame or two. Outcomes are read from the weapon's own
 * fields, from the hits recorded on the wall and from the selector's stored ammunition. The
 * classes of one collection do not run in parallel, which matters because game objects are reached
 * through static instances.
 */
using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>What each member of the weapon family does differently from the generic shooter.</summary>
[Collection("Static instances")]
public sealed class FamilyMemberTests
{
    [Fact]
    public void The_belt_shows_the_last_eight_cartridges_and_refills_after_a_reload()
    {
        using var world = new WeaponWorld().With<machinegun>(w =>
        {
            w.fireAnim = new AnimationClip("fire", 0.1f);
            w.currentammo = 10;
            w.ammo = 100;
            w.reload2Anim = new AnimationClip("reload2", 0.4f);
            // Index i of the array holds the object named bullet(i + 1), so belt[0] goes to
            // bullet1 and belt[7] to bullet8.
            var belt = Enumerable.Range(1, 8).Select(i => w.SceneObject.Scene.CreateObject($"bullet{i}", w.Transform).Transform).ToArray();
            (w.bullet1, w.bullet2, w.bullet3, w.bullet4, w.bullet5, w.bullet6, w.bullet7, w.bullet8) =
                (belt[0], belt[1], belt[2], belt[3], belt[4], belt[5], belt[6], belt[7]);
        }).Start();
        var gun = world.Weapon<machinegun>(0);
        // Ten cartridges are loaded but the belt has eight places, so the number shown is capped
        // at eight.
        Assert.Equal(8, gun.BeltShown);

        world.Fire = true;
        world.Host.RunUntil(() => gun.currentammo == 5, 2f, "five cartridges left");
        world.Fire = false;
        // Below eight the belt shows the real count. No frame is run in between, so the belt must
        // already agree in the frame in which the counter reaches five.
        Assert.Equal(5, gun.BeltShown);
        world.RunFor(0.2f);

        // With 1 to 6 left the short reload clip runs: 0.4 s instead of 1 s.
        world.Hold(InputNames.Reload);
        world.RunFrames(2);
        world.Hold(InputNames.Reload, false);
        Assert.True(gun.isreloading);
        // 0.45 s is just over the short clip and far below the full second, so the next check
        // passes only if the short clip was chosen.
        world.RunFor(0.45f);
        Assert.False(gun.isreloading);
        Assert.Equal(8, gun.BeltShown);
        // The five left on the old belt went with it: a fresh belt of ten came from the reserve.
        Assert.Equal((10, 90), (gun.currentammo, gun.ammo));
    }

    [Fact]
    public void The_minigun_fires_only_once_its_barrels_have_spun_up_and_aims_while_firing()
    {
        using var world = new WeaponWorld().With<minigun>(w =>
        {
            w.fireAnim = new AnimationClip("fire", 0.05f);
            w.fireAnimSpeed = 1f;
            w.currentammo = 100;
            w.ammo = 300;
            w.spreadNormal = 0.1f;
            w.spreadAim = 0.03f;
            w.barrels = w.SceneObject.Scene.CreateObject("barrels", w.Transform).Transform;
        }).Start();
        var gun = world.Weapon<minigun>(0);
        world.RunFor(1.2f);

        // Its magazine was full at its first readying: nothing to reload, nothing left the reserve.
        Assert.False(gun.isreloading);
        Assert.Equal((100, 300), (gun.currentammo, gun.ammo));

        // Read before the trigger goes down, so the measured delay includes the whole spin-up.
        double pressed = world.Now;
        world.Fire = true;
        world.RunFor(2f);
        // The gap to 600 shrinks roughly as e^(-2t). At 500 a sixth of it is left, so t = ln 6 /
        // 2, about 0.9 s. Indexing Times also fails the test if no shot ever landed.
        double firstShot = world.Wall.Times[0] - pressed;
        // The barrels follow 600 by 2 × frame time per frame: 500 is passed after about 0.9 s.
        Assert.InRange(firstShot, 0.8, 1.0);
        Assert.True(gun.barrelSpeed >= minigun.FiringSpeed);
        // The player never zooms in this test, so the aimed spread of 0.03 comes from firing
        // alone.
        Assert.Equal(0.03f, gun.inaccuracy);
        Assert.NotEqual(Quaternion.Identity, gun.barrels!.LocalRotation);

        world.Fire = false;
        world.RunFor(1f);
        // By the same curve the barrels were near 589 after two seconds of fire, so they must lose
        // about 90 within this second to drop below the firing speed.
        Assert.True(gun.barrelSpeed < minigun.FiringSpeed);
        Assert.Equal(0.1f, gun.inaccuracy);
    }

    [Fact]
    public void The_shotgun_fires_its_pellets_pumps_between_shots_and_reloads_shell_by_shell()
    {
        using var world = new WeaponWorld().With<shotgun>(w =>
        {
            w.projectilecount = 5;
            w.fireAnim = new AnimationClip("fire", 0.3f);
            w.fireAnimSpeed = 1f;
            w.pumpAnim = new AnimationClip("pump", 0.5f);
            w.toreloadAnim = new AnimationClip("toreload", 0.2f);
            w.reloadonceAnim = new AnimationClip("reloadonce", 0.3f);
            w.reloadlastAnim = new AnimationClip("reloadlast", 0.2f);
            w.currentammo = 6;
            w.ammo = 3;
        }).Start();
        var gun = world.Weapon<shotgun>(0);

        world.Fire = true;
        // The counter falls by one per shot and not per pellet: 6 - 2 = 4.
        world.Host.RunUntil(() => gun.currentammo == 4, 2f, "two shots");
        world.Fire = false;
        var times = world.Wall.Times;
        // Every pellet is recorded as its own hit. Those of one shot leave in the same frame and
        // carry the identical time, which is why exact equality works here.
        Assert.Equal(5, times.Count(t => t == times[0]));
        // The 0.01 s margin skips the remaining pellets of the first shot and finds the first hit
        // of the second.
        double second = times.First(t => t > times[0] + 0.01);
        // 0.3 s of firing plus 0.5 s of pumping gives 0.8 s. Two frames are allowed on top because
        // each clip's end is only noticed on a frame.
        Assert.InRange(second - times[0], 0.8, 0.8 + 2 * WeaponWorld.FrameTime);

        // Shell by shell: 4 of 6 with 3 in reserve takes two shells; the counter follows each one.
        world.RunFor(1f);
        world.Hold(InputNames.Reload);
        world.RunFrames(2);
        world.Hold(InputNames.Reload, false);
        world.RunFor(0.2f + 0.15f);             // the opening clip, then the first shell goes in
        // A shell counts halfway through its 0.3 s clip, so the first is in after 0.35 s. The
        // second is not due before about 0.65 s, which leaves exactly one moved here.
        Assert.Equal((5, 2), (gun.currentammo, gun.ammo));
        // The selector's copy of the reserve must follow during the reload, not only at its end.
        Assert.Equal(2, world.Selector.WeaponsAmmo[0]);
        world.RunFor(1f);
        // The reload stops at the full magazine of six, although one shell is still in reserve.
        Assert.Equal((6, 1), (gun.currentammo, gun.ammo));
        Assert.False(gun.isreloading);
    }

    [Fact]
    public void The_sniper_cycles_its_bolt_after_each_shot_and_aims_with_the_weapon_camera_only()
    {
        using var world = new WeaponWorld().With<sniper>(w =>
        {
            w.fireAnim = new AnimationClip("fire", 0.2f);
            w.fireAnimSpeed = 1f;
            w.ejectshellAnim = new AnimationClip("ejectshell", 0.6f);
            w.maincamera = w.SceneObject.Scene.CreateObject("main").AddComponent<Camera>();
            w.weaponcamera = w.SceneObject.Scene.CreateObject("weapon").AddComponent<Camera>();
            w.maincamera.FieldOfView = 65f;
            w.weaponcamera.FieldOfView = 32f;
        }).Start();
        var gun = world.Weapon<sniper>(0);

        world.Player.GunZoom = true;
        world.RunFor(1f);
        // Exact equality: aiming must leave the main camera untouched while the weapon camera
        // narrows from 32 to below 28.
        Assert.Equal(65f, gun.maincamera!.FieldOfView);
        Assert.True(gun.weaponcamera!.FieldOfView < 28f);

        world.Fire = true;
        world.RunFor(2f);
        var times = world.Wall.Times;
        // 0.2 s of firing plus 0.6 s of working the bolt makes 0.8 s between shots, here with the
        // zoom still held.
        Assert.InRange(times[1] - times[0], 0.8, 0.8 + 2 * WeaponWorld.FrameTime);
    }

    [Fact]
    public void Akimbo_guns_fire_in_turn_from_their_own_muzzles()
    {
        using var world = new WeaponWorld().With<akimboShooter>(w =>
        {
            w.fireAnim1 = new AnimationClip("fire1", 0.2f);
            w.fireAnim2 = new AnimationClip("fire2", 0.2f);
            w.muzzle1 = w.SceneObject.Scene.CreateObject("muzzle1", w.Transform).Transform;
            w.muzzle2 = w.SceneObject.Scene.CreateObject("muzzle2", w.Transform).Transform;
            w.currentammo = 12;
        }).Start();
        var gun = world.Weapon<akimboShooter>(0);
        var muzzles = new List<string>();

        world.Fire = true;
        for (int frame = 0; frame < 60 && muzzles.Count < 4; frame++)
        {
            int before = gun.currentammo;
            world.RunFrames(1);
            // A drop in the counter marks a shot. The muzzle is read in that same frame, before
            // the next shot can replace it.
            if (gun.currentammo < before) muzzles.Add(world.Firer.currentmuzzle!.SceneObject.Name);
        }

        Assert.Equal(["muzzle2", "muzzle1", "muzzle2", "muzzle1"], muzzles);
        // The loop ends in the frame of the fourth shot, so both guns together have used four of
        // the twelve cartridges.
        Assert.Equal(8, gun.currentammo);
    }

    [Fact]
    public void The_launcher_sends_a_rocket_instead_of_rays_and_has_no_aimed_pose()
    {
        var rocketTemplate = new Template("TestRocket", scene => { var o = scene.CreateObject("TestRocket"); o.AddComponent<Rocket>(); return o; });
        using var world = new WeaponWorld().With<RPG>(w =>
        {
            w.spreadNormal = 0.05f;
            w.spreadAim = 0.01f;
            w.currentammo = 1;
            w.ammo = 2;
            w.rocket = w.SceneObject.Scene.CreateObject("rocket", w.Transform).Transform;
            w.projectile = rocketTemplate;
            w.projectilePos = w.Transform;
        }).Start();
        var gun = world.Weapon<RPG>(0);

        world.Player.GunZoom = true;
        world.RunFrames(2);
        // The player is zooming, yet the spread stays at the normal 0.05 and does not go to 0.01.
        Assert.Equal(0.05f, gun.inaccuracy);
        world.Fire = true;
        world.RunFrames(1);
        world.Fire = false;
        // The rocket model on the launcher disappears in the frame in which the flying one is
        // created; a single frame is run so that it is still in the air.
        Assert.False(gun.rocket!.SceneObject.ActiveSelf);
        Assert.Single(world.Scene.ComponentsOfType<Rocket>());

        // The rocket flies into the wall 10 m ahead and explodes there; no ray was cast.
        world.RunFor(1.5f);
        Assert.Empty(world.Scene.ComponentsOfType<Rocket>());
        // The one recorded hit is the explosion; a ray from the launcher would have added another.
        Assert.Single(world.Wall.Times);
        Assert.True(world.Wall.Total > 0f);
        Assert.True(gun.rocket.SceneObject.ActiveSelf);
        // The launcher has also reloaded by itself in this time: the fired rocket left 0, then one
        // of the two in reserve was loaded, which also brings the model back.
        Assert.Equal((1, 1), (gun.currentammo, gun.ammo));
    }

    [Fact]
    public void The_knife_has_no_counter_no_reload_and_strikes_through_the_melee_test()
    {
        using var world = new WeaponWorld().With<knife>(w =>
        {
            w.fireAnimsA = [new AnimationClip("slashA", 0.5f)];
            w.fireAnimsB = [new AnimationClip("stabB", 0.5f)];
            w.switchA = new AnimationClip("switchA", 0.3f);
            w.switchB = new AnimationClip("switchB", 0.3f);
            w.fireSounds = [Irontrack.Engine.Audio.AudioClip.FromSamples("swish", new float[100], 22050)];
        }).Start();
        var gun = world.Weapon<knife>(0);
        // The selector holds -1 for a weapon that has no ammunition to count.
        Assert.Equal(-1, world.Selector.WeaponsAmmo[0]);

        // Far from the wall the strike reaches nothing; 1.5 m from it the melee test hits it 0.3 s after the press.
        world.Player.Transform.Position = new Vector3(0, 0, 8f);
        world.RunFrames(2);
        world.Fire = true;
        world.RunFrames(1);
        world.Fire = false;
        // Despite its name this is the moment of the press, taken after its frame has run; the hit
        // itself comes StrikeDelay later.
        double struck = world.Now;
        world.RunFor(0.6f);
        Assert.Single(world.Wall.Times);
        Assert.InRange(world.Wall.Times[0] - struck, knife.StrikeDelay - 0.02, knife.StrikeDelay + 0.04);
        Assert.Equal(50f, world.Wall.Total);

        world.Hold(InputNames.Reload);
        world.RunFrames(3);
        Assert.False(gun.isreloading);
        world.Hold(InputNames.Reload, false);

        // Read just before the press, so the check holds whichever mode the knife is in by now.
        // One frame of holding must give one change.
        bool wasA = gun.isA;
        world.Hold(InputNames.Aim);
        world.RunFrames(1);
        world.Hold(InputNames.Aim, false);
        Assert.NotEqual(wasA, gun.isA);
    }

    [Fact]
    public void The_detonator_places_a_bomb_then_blows_it_on_the_next_press()
    {
        var bombTemplate = new Template("TestBomb", scene => { var o = scene.CreateObject("TestBomb"); o.AddComponent<RemoteBomb>(); return o; });
        using var world = new WeaponWorld().With<remoter>(w =>
        {
            w.fireAnim = new AnimationClip("fire", 0.3f);
            w.currentammo = 1;
            w.ammo = 2;
            w.bomb = bombTemplate;
            w.bombposition = w.Transform;
        }).Start();
        var gun = world.Weapon<remoter>(0);

        world.Fire = true;
        world.RunFor(0.4f);
        // The 0.3 s fire clip is over by now, but the bomb appears only between 0.4 and 0.6 s
        // after the press.
        Assert.Empty(world.Scene.ComponentsOfType<RemoteBomb>());
        world.RunFor(0.2f);
        Assert.True(gun.bombready);
        Assert.Single(world.Scene.ComponentsOfType<RemoteBomb>());

        // Holding on does not blow it; a fresh press does, and the detonator loads the next bomb from the reserve.
        world.RunFor(0.5f);
        Assert.True(gun.bombready);
        world.Fire = false;
        // One frame with the trigger up is what turns the next hold into a fresh press.
        world.RunFrames(1);
        world.Fire = true;
        world.RunFrames(2);
        world.Fire = false;
        Assert.False(gun.bombready);
        // The bomb object is looked for one frame after the flag clears, which leaves time for its
        // removal.
        world.RunFrames(1);
        Assert.Empty(world.Scene.ComponentsOfType<RemoteBomb>());
        world.RunFor(1.5f);
        Assert.Equal((1, 1), (gun.currentammo, gun.ammo));
    }
}
