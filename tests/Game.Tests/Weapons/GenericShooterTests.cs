/*
 * Checks the behaviour of the common shooter: rate of fire, reloading, running dry, grenades, the
 * crosshair and switching weapons. Each test sets up one or two weapons in a WeaponWorld, starts
 * it, then presses inputs and steps the simulated clock. Shots are counted and timed by the hits
 * they leave on the wall, while ammunition is compared between the weapon and the selector's copy.
 * Values given before Start are the weapon's initial setup, and the magazine size is taken from
 * them; values changed afterwards stand for what has happened in play. Time limits are built from
 * the clip lengths, so a changed clip needs a changed limit.
 */
using Irontrack.Engine.Animation;

namespace Irontrack.Game.Tests.Weapons;

[Collection("Static instances")]
public sealed class GenericShooterTests
{
    [Theory]
    [InlineData(1.0f, 1.1f)]
    [InlineData(0.5f, 1.0f)]
    [InlineData(0.3f, 2.0f)]
    public void Holding_fire_shoots_once_per_fire_clip_over_its_speed(float clipLength, float clipSpeed)
    {
        using var world = new WeaponWorld().With<genericShooter>(w =>
        {
            w.fireAnim = new AnimationClip("fire", clipLength);
            w.fireAnimSpeed = clipSpeed;
            // Enough that no reload can stretch an interval: the fastest case, 0.3 / 2 = 0.15 s
            // per shot, uses about 27 cartridges in 4 s.
            w.currentammo = 200;
        }).Start();

        world.Fire = true;
        world.RunFor(4f);

        // No shot starts while the fire clip plays, and the clip plays its length over its speed.
        float expected = clipLength / clipSpeed;
        var times = world.Wall.Times;
        // Without this the loop below would pass with no intervals to check. The slowest case, 1 /
        // 1.1 = 0.91 s per shot, still gives at least four shots.
        Assert.True(times.Count >= 3, $"only {times.Count} shots in 4 s");
        // A shot can only start on a frame, so it may come up to one frame late but never early;
        // the extra millisecond absorbs rounding.
        for (int i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], expected - 1e-3, expected + WeaponWorld.FrameTime + 1e-3);
    }

    // The mouse's press is latched once and turned into the trigger before any per-frame step, so the shot leaves in
    // the frame of the press whether the gun was made before the desktop's controls or after them.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mouse_shot_leaves_in_the_frame_its_press_is_latched_in_whatever_order_the_behaviours_were_made(bool controlsFirst)
    {
        using var world = new WeaponWorld().With<genericShooter>(w => w.currentammo = 20).WithDesktopControls(controlsFirst).Start();
        Assert.Equal(0, world.Wall.Count);

        world.Hold(DesktopPlayControls.Fire1);
        world.RunFrames(1);
        Assert.True(world.Player.Shoot_Fire);
        // One hit, stamped with exactly the current time: a shot delayed by even one frame would
        // not be on the list yet.
        Assert.Equal([world.Now], world.Wall.Times);
    }

    // The worked examples of a reload: the magazine left behind is discarded, a fresh one comes from the reserve.
    public static TheoryData<int, int, int, int, int> Reloads()
    {
        // Taken from the gun table, so this row stays correct if the pistol's magazine changes.
        int pistol = GunTable.All[0].Magazine;
        // The new magazine is the smaller of clip and reserve, whatever was left. In the second
        // row 19 cartridges are thrown away for the last 5, so a reload can leave the gun with
        // fewer than before.
        return new()
        {
            { 20, 5, 100, 20, 80 },
            { 20, 19, 5, 5, 0 },
            { pistol, 7, 120, pistol, 120 - pistol },
            { 30, 0, 12, 12, 0 },
        };
    }

    [Theory]
    [MemberData(nameof(Reloads))]
    public void A_reload_discards_what_was_left_and_loads_a_fresh_magazine_from_the_reserve(
        int clip, int left, int reserve, int magazineAfter, int reserveAfter)
    {
        using var world = new WeaponWorld().With<genericShooter>(w =>
        {
            w.currentammo = clip;
            w.ammo = reserve;
        }).Start();
        var gun = world.Weapon<genericShooter>(0);
        // Lowered only after Start: the value set up before it fixed the magazine size, which must
        // stay at clip.
        gun.currentammo = left;

        world.Hold(InputNames.Reload);
        world.RunFrames(2);
        Assert.True(gun.isreloading);
        // Switching is locked for as long as the reload runs, and must be released again when it
        // ends.
        Assert.False(world.Selector.canswitch);
        world.Hold(InputNames.Reload, false);
        // A little more than the 1 s reload clip; letting go of the button early does not cancel
        // the reload.
        world.RunFor(1.1f);

        Assert.False(gun.isreloading);
        Assert.True(world.Selector.canswitch);
        Assert.Equal(magazineAfter, gun.currentammo);
        Assert.Equal(reserveAfter, gun.ammo);
        Assert.Equal(reserveAfter, world.Selector.WeaponsAmmo[0]);
    }

    [Fact]
    public void The_last_cartridge_starts_a_reload_as_soon_as_the_fire_clip_ends()
    {
        using var world = new WeaponWorld().With<genericShooter>(w =>
        {
            w.fireAnim = new AnimationClip("fire", 0.25f);
            w.fireAnimSpeed = 1f;
            w.currentammo = 3;
            w.ammo = 10;
        }).Start();
        var gun = world.Weapon<genericShooter>(0);

        world.Fire = true;
        world.Host.RunUntil(() => gun.currentammo == 0, 2f, "the magazine is fired empty");
        world.Fire = false;
        // No reload button is pressed. The limit is the 0.25 s fire clip plus two frames, so any
        // further delay fails the test.
        world.Host.RunUntil(() => gun.isreloading, 0.25f + 2 * WeaponWorld.FrameTime, "the reload starts after the fire clip");
        world.Host.RunUntil(() => !gun.isreloading, 1.1f, "the reload ends");

        Assert.Equal(3, world.Wall.Count);
        // Three cartridges from a reserve of ten leave seven.
        Assert.Equal((3, 7), (gun.currentammo, gun.ammo));
    }

    [Fact]
    public void An_empty_weapon_clicks_and_sends_nothing_to_the_firer()
    {
        using var world = new WeaponWorld().With<genericShooter>(w =>
        {
            w.fireAnim = new AnimationClip("fire", 0.2f);
            w.currentammo = 2;
            w.ammo = 0;
        }).Start();
        var gun = world.Weapon<genericShooter>(0);

        world.Fire = true;
        // At 0.2 s per clip there would be time for many more shots than the two cartridges allow.
        world.RunFor(3f);

        Assert.Equal(2, world.Wall.Count);
        Assert.False(gun.canfire);
        Assert.False(gun.canreload);
        // The source must still hold the empty click, not the sound of the last shot.
        Assert.Same(gun.emptySound, gun.myAudioSource!.Clip);
        Assert.True(gun.myAudioSource.IsPlaying);
    }

    [Fact]
    public void A_running_player_does_not_fire()
    {
        using var world = new WeaponWorld().With<genericShooter>(w => w.fireAnim = new AnimationClip("fire", 0.1f)).Start();
        var gun = world.Weapon<genericShooter>(0);

        world.Player.Move_ver(1f);
        world.Hold(InputNames.Fire2);
        // The trigger is pressed only once the player really runs; a shot during the start of the
        // run would spoil the count of zero.
        world.Host.RunUntil(() => world.Player.running, 1f, "the player runs");
        world.Fire = true;
        world.RunFor(0.5f);
        Assert.True(world.Player.running);
        Assert.Equal(0, world.Wall.Count);
        Assert.False(gun.canfire);

        // Stopping lets the held flag fire again.
        world.Hold(InputNames.Fire2, false);
        world.Player.Move_ver(0f);
        world.RunFor(0.5f);
        Assert.NotEqual(0, world.Wall.Count);
    }

    [Fact]
    public void A_grenade_needs_one_grenade_and_a_second_since_the_last_throw()
    {
        using var world = new WeaponWorld().With<genericShooter>().Start();
        var thrower = world.Thrower;
        var throws = new List<double>();
        bool wasShown = false;

        world.Hold(InputNames.ThrowGrenade);
        world.Selector.grenade = 2;
        // A third throw would fall due at about 3 s, so running to 4.5 s shows that the empty
        // stock prevents it.
        while (world.Now < 4.5)
        {
            world.RunFrames(1);
            // A throw is counted when the thrower changes from hidden to shown, so it counts once
            // however many frames it stays visible.
            if (thrower.ActiveSelf && !wasShown) throws.Add(world.Now);
            wasShown = thrower.ActiveSelf;
        }

        // The scene loaded about 0.8 s before the button went down: the first throw waits for 1 s since load
        // (the last throw counts as time 0), each next one for 1 s after the one before, and two grenades
        // make two throws.
        Assert.Equal(2, throws.Count);
        Assert.InRange(throws[0], 1.0, 1.0 + 2 * WeaponWorld.FrameTime);
        Assert.InRange(throws[1] - throws[0], 1.0, 1.0 + 2 * WeaponWorld.FrameTime);
        Assert.Equal(0, world.Selector.grenade);
    }

    [Fact]
    public void The_crosshair_hides_while_aiming_and_while_reloading()
    {
        using var world = new WeaponWorld().With<genericShooter>(w => w.ammo = 50).Start();
        var gun = world.Weapon<genericShooter>(0);
        Assert.True(world.Crosshair.ActiveSelf);

        world.Player.GunZoom = true;
        world.RunFrames(2);
        Assert.False(world.Crosshair.ActiveSelf);
        // This checks the field of view the weapon is heading for, so it need not wait for the
        // zoom to finish.
        Assert.Equal(gun.weaponaimFOV, gun.weaponnextfield);

        world.Player.GunZoom = false;
        world.RunFrames(2);
        Assert.True(world.Crosshair.ActiveSelf);

        // One cartridge rather than none: an empty magazine would start the reload without the
        // button.
        gun.currentammo = 1;
        world.Hold(InputNames.Reload);
        world.RunFrames(2);
        world.Hold(InputNames.Reload, false);
        Assert.True(gun.isreloading);
        Assert.False(world.Crosshair.ActiveSelf);
        world.RunFor(1.1f);
        Assert.True(world.Crosshair.ActiveSelf);
    }

    [Fact]
    public void A_weapon_switched_away_mid_reload_comes_back_able_to_reload_and_fire()
    {
        using var world = new WeaponWorld().With<genericShooter>(w =>
        {
            w.fireAnim = new AnimationClip("fire", 0.2f);
            w.ammo = 40;
        }).With<genericShooter>().Start();
        world.Runtime.Progress.SetString(ProgressKeys.GunOwned(0), ProgressKeys.True);
        world.Runtime.Progress.SetString(ProgressKeys.GunOwned(1), ProgressKeys.True);
        var gun = world.Weapon<genericShooter>(0);

        // An empty magazine with a reserve starts the reload by itself.
        gun.currentammo = 0;
        world.RunFrames(2);
        Assert.True(gun.isreloading);
        world.Selector.Change_Guns(1);       // before the cartridges move (half the 1 s clip)
        world.RunFor(0.7f);
        Assert.False(gun.isreloading);
        Assert.True(world.Selector.canswitch);
        // The interrupted reload must cost nothing: the magazine is still empty and all 40 are
        // still in reserve.
        Assert.Equal((0, 40), (gun.currentammo, gun.ammo));

        world.Selector.Change_Guns(0);
        // Time to bring the weapon back up and then run a complete new reload, again without a
        // button: 40 - 20 leaves 20.
        world.RunFor(0.6f + 1.1f);
        Assert.Equal((20, 20), (gun.currentammo, gun.ammo));
        world.Fire = true;
        world.RunFor(0.5f);
        Assert.NotEqual(0, world.Wall.Count);
    }

    [Fact]
    public void A_weapon_switched_away_mid_throw_comes_back_raised()
    {
        using var world = new WeaponWorld().With<genericShooter>().With<genericShooter>().Start();
        world.Runtime.Progress.SetString(ProgressKeys.GunOwned(0), ProgressKeys.True);
        world.Runtime.Progress.SetString(ProgressKeys.GunOwned(1), ProgressKeys.True);
        var gun = world.Weapon<genericShooter>(0);
        // A throw needs a second on the clock since load. The world starts at about 0.8 s, so this
        // wait brings it to about 1.1 s.
        world.RunFor(0.3f);

        world.Hold(InputNames.ThrowGrenade);
        world.RunFrames(2);
        world.Hold(InputNames.ThrowGrenade, false);
        // The gun is lowered for the throw; switching now must not leave this flag set when it
        // comes back.
        Assert.True(gun.retract);
        world.Selector.Change_Guns(1);
        world.RunFor(0.7f);
        Assert.False(world.Thrower.ActiveSelf);
        Assert.Equal(10, world.Selector.grenade);   // cut short before the release: nothing thrown

        world.Selector.Change_Guns(0);
        world.RunFor(0.8f);
        Assert.False(gun.retract);
        world.Fire = true;
        world.RunFor(1.2f);
        Assert.NotEqual(0, world.Wall.Count);
    }

    [Fact]
    public void An_empty_weapon_that_receives_ammunition_reloads_it_and_fires_again()
    {
        using var world = new WeaponWorld().With<genericShooter>(w =>
        {
            w.fireAnim = new AnimationClip("fire", 0.1f);
            w.currentammo = 1;
            w.ammo = 0;
        }).Start();
        var gun = world.Weapon<genericShooter>(0);
        world.Fire = true;
        world.RunFor(0.5f);
        world.Fire = false;
        Assert.False(gun.canreload);

        // The picked-up five reach the weapon's reserve at once, before any frame runs.
        world.Selector.PickAmmo(0, 5);
        Assert.Equal(5, gun.ammo);
        world.RunFor(1.2f);
        // The magazine size is one, so the automatic reload takes a single cartridge and leaves
        // four.
        Assert.Equal((1, 4), (gun.currentammo, gun.ammo));
        world.Fire = true;
        world.RunFor(0.3f);
        // One shot before the pickup and one after. The next reload takes about a second, so 0.3 s
        // has no room for a third.
        Assert.Equal(2, world.Wall.Count);
    }
}
