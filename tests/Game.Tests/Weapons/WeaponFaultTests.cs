using System.Numerics;
using Irontrack.Engine.UI;
using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>
/// The arsenal in the real mission scene across switches, pickups, reloads and the jeep gun: the firer shoots the
/// gun in the hand, every cartridge stays with its own weapon, the label shows the held weapon's own counts, and
/// the crosshair is the one crosshair, hidden while aiming and reloading.
/// </summary>
[Collection("Static instances")]
public sealed class WeaponFaultTests
{
    // Gun 0 is owned from the first visit to the shop on.
    static MissionRig Owning(int mission, params int[] guns) =>
        new(mission, p => { foreach (int g in guns.Append(0)) p.SetString(ProgressKeys.GunOwned(g), ProgressKeys.True); });

    static genericShooter Gun(weaponselector selector, int gun) => selector.Weapons[gun].SceneObject.GetComponent<genericShooter>()!;

    static void Choose(MissionRig rig, int gun)
    {
        weaponselector.instance!.Change_Guns(gun);
        rig.RunFor(weaponselector.SelectDelay + 0.5f);
    }

    [Fact]
    public void The_firer_takes_the_ballistics_of_the_gun_in_the_hand_after_every_switch()
    {
        using var rig = Owning(2, 3, 7);
        rig.RunFor(1f);
        var firer = rig.Scene.FindComponent<raycastfire>()!;
        // Pistol, sniper, pistol again, shotgun, sniper again: each shown again without its start steps.
        foreach (int gun in new[] { 0, 7, 0, 3, 7, 0 })
        {
            Choose(rig, gun);
            var tuning = GunTable.All[gun];
            Assert.Equal((tuning.Damage, tuning.Range, tuning.Pellets, tuning.Force), (firer.damage, firer.range, firer.projectilecount, firer.force));
        }
    }

    [Fact]
    public void Cartridges_stay_with_their_own_weapon_over_pickups_switches_and_reloads()
    {
        using var rig = Owning(2, 3);
        rig.RunFor(1f);
        var selector = weaponselector.instance!;
        var pistol = Gun(selector, 0);
        var shotgun = Gun(selector, 3);
        var (p, s) = (GunTable.All[0], GunTable.All[3]);
        int Total(genericShooter g) => g.currentammo + g.ammo;

        // Holding the shotgun, the pistol's box: the pistol's own reserve grows and its label shows it later.
        Choose(rig, 3);
        selector.PickAmmo(0, 60);
        Assert.Equal(p.Reserve + 60, pistol.ammo);
        Assert.Equal($"{s.Magazine} / {s.Reserve}", selector.ammotext!.Value);
        // A box for a gun never shown yet is kept until it is: the shotgun's counter is its own.
        selector.PickAmmo(7, 10);
        Assert.Equal(10, selector.WeaponsAmmo[7]);

        Choose(rig, 0);
        Assert.Equal($"{p.Magazine} / {p.Reserve + 60}", selector.ammotext.Value);

        // Fire, reload part-way through the magazine and switch back and forth.
        int fired = 0, last = pistol.currentammo;
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                rig.RunFrames(1);
                if (pistol.currentammo < last) fired += last - pistol.currentammo;
                last = pistol.currentammo;
            }
        }
        rig.Player.Guns_Fife(true);
        Watch(60);
        rig.Player.Guns_Fife(false);
        Watch(30);
        Assert.True(fired > 0);
        // A reload discards what is left in the magazine: those cartridges leave with the fired ones.
        int discarded = pistol.currentammo;
        Assert.True(discarded > 0);
        rig.Runtime.Input.OverrideButton(InputNames.Reload, true);
        Watch(2);
        rig.Runtime.Input.OverrideButton(InputNames.Reload, null);
        Watch(180);
        Assert.Equal(p.Magazine, pistol.currentammo);
        int kept = p.Magazine + p.Reserve + 60 - fired - discarded;
        Assert.Equal(kept, Total(pistol));
        Assert.Equal(pistol.ammo, selector.WeaponsAmmo[0]);

        Choose(rig, 3);
        Choose(rig, 0);
        Assert.Equal(kept, Total(pistol));
        Assert.Equal(s.Magazine + s.Reserve, Total(shotgun));
        Assert.Equal($"{pistol.currentammo} / {pistol.ammo}", selector.ammotext.Value);
    }

    [Fact]
    public void In_the_first_mission_each_gun_shows_its_own_counts()
    {
        using var rig = Owning(1);
        // The mission opens with its cut scene, while which the player and its selections rest.
        rig.Host.RunUntil(() => rig.Manager.CutScenecomplete, 60f, "the cut scene ends");
        rig.RunFor(1f);
        var selector = weaponselector.instance!;
        var (rifle, pistol) = (GunTable.All[6], GunTable.All[0]);
        Assert.Equal($"{rifle.Magazine} / {rifle.Reserve}", selector.ammotext!.Value);
        Choose(rig, 0);
        Assert.Equal($"{pistol.Magazine} / {pistol.Reserve}", selector.ammotext.Value);
        Choose(rig, 6);
        Assert.Equal($"{rifle.Magazine} / {rifle.Reserve}", selector.ammotext.Value);
    }

    [Fact]
    public void The_jeep_gun_shows_its_own_counts_and_leaves_the_pistols_alone()
    {
        using var rig = new MissionRig(mission: 2);
        var jeep = rig.Scene.CreateObject("jeep").AddComponent<JeepAI>();
        jeep.Enabled = false;   // only its moving flag is read here
        JeepAI.instance = jeep;
        rig.RunFor(1f);
        var selector = weaponselector.instance!;
        var (minigun, pistol) = (GunTable.All[weaponselector.JeepGun], GunTable.All[0]);

        jeep.MyMove = true;
        selector.Mini_gun();
        rig.RunFor(3f);
        Assert.Equal($"{minigun.Magazine} / {minigun.Reserve}", selector.ammotext!.Value);

        jeep.MyMove = false;
        selector.Mini_gun();
        rig.RunFor(1f);
        Assert.Equal($"{pistol.Magazine} / {pistol.Reserve}", selector.ammotext.Value);
        Assert.Equal(pistol.Reserve, Gun(selector, 0).ammo);
    }

    [Fact]
    public void The_minigun_aims_with_the_zoom_flag_without_spinning()
    {
        using var world = new WeaponWorld().With<minigun>(w =>
        {
            w.spreadNormal = 0.1f;
            w.spreadAim = 0.03f;
            w.aimposition = new Vector3(0f, -0.1f, 0.3f);
            w.normalposition = new Vector3(0.2f, -0.2f, 0.3f);
        }).Start();
        var gun = world.Weapon<minigun>(0);
        world.RunFor(1f);
        Assert.Equal(0.1f, gun.inaccuracy);

        world.Player.Zoom();
        world.RunFor(1f);
        Assert.Equal(0.03f, gun.inaccuracy);
        Assert.Equal(gun.aimFOV, gun.nextField);
        Assert.True(Vector3.Distance(gun.aimposition, gun.Transform.LocalPosition) < 0.01f);
        Assert.True(gun.barrelSpeed < 1f);
        Assert.False(world.Crosshair.ActiveSelf);
    }

    [Fact]
    public void The_one_crosshair_hides_while_aiming_and_while_reloading()
    {
        using var rig = new MissionRig(mission: 2);
        rig.RunFor(1f);
        var aim = rig.Object("AIM");

        // Nothing else marks the screen's centre: the crosshair is the only widget there.
        var canvas = new Vector2(1280f, 720f);
        var marks = rig.Object("HudCanvas").GetComponentsInChildren<Image>()
            .Where(i => i.IsActiveAndEnabled && i.RectTransform.ComputeRect(canvas) is var r && r.Contains(canvas / 2f) && r.Width < 200f)
            .Select(i => i.SceneObject.Name).ToArray();
        Assert.Equal(["AIM"], marks);
        Assert.True(aim.ActiveSelf);

        rig.Player.Zoom();
        rig.RunFor(0.5f);
        Assert.False(aim.ActiveSelf);
        rig.Player.Zoom();
        rig.RunFor(0.5f);
        Assert.True(aim.ActiveSelf);

        var pistol = Gun(weaponselector.instance!, 0);
        pistol.currentammo = 3;
        rig.Runtime.Input.OverrideButton(InputNames.Reload, true);
        rig.RunFrames(2);
        rig.Runtime.Input.OverrideButton(InputNames.Reload, null);
        Assert.True(pistol.isreloading);
        Assert.False(aim.ActiveSelf);
        rig.RunFor(GunTable.All[0].ReloadClip + 0.2f);
        Assert.False(pistol.isreloading);
        Assert.True(aim.ActiveSelf);
    }
}
