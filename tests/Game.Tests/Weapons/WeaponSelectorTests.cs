/*
 * Runs the weapon selector inside a mission scene and checks which gun objects are active, which
 * slot is current and what the labels read. A scene test builds a MissionRig from a mission number
 * and stored progress, takes the selector from its static instance, calls it or clicks a button,
 * and lets frames pass before it asserts. Most first run one second, so that the selection made at
 * the start has finished and cannot be mistaken for the one under test. Scene objects are reached
 * through static fields, so the class sits in a shared collection, whose tests xUnit does not run
 * in parallel. The last test needs no scene and checks the gun tables alone.
 */
using Irontrack.Engine.UI;
using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>The weapon selector in the real mission scene: ownership, the gun-change panel, delays and labels.</summary>
[Collection("Static instances")]
public sealed class WeaponSelectorTests
{
    static bool Shown(weaponselector selector, int gun) => selector.Weapons[gun].SceneObject.ActiveSelf;

    /// <summary>
    /// Lists the indices of the shown guns in ascending order, so comparing with [3] also proves
    /// that no other gun is on, and an empty list means the player holds nothing visible.
    /// </summary>
    static int[] ShownGuns(weaponselector selector) =>
        [.. Enumerable.Range(0, selector.Weapons.Length).Where(g => Shown(selector, g))];

    /// <summary>
    /// Ownership needs the exact text in ProgressKeys.True: a missing key, "True" and "1" must each
    /// leave the gun locked.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("True")]
    [InlineData("1")]
    public void An_unowned_gun_is_refused_without_sound_selection_or_closing_the_panel(string? stored)
    {
        using var rig = new MissionRig(mission: 2, progress: p => { if (stored is not null) p.SetString(ProgressKeys.GunOwned(3), stored); });
        rig.RunFor(1f);
        var selector = weaponselector.instance!;
        rig.Manager.Gun_ChangeON();
        rig.RunFrames(1);
        // An accepted choice clears the zoom, as the next test shows, so a zoom still set at the
        // end is evidence of the refusal.
        rig.Player.GunZoom = true;

        selector.Change_Guns(3);
        // The frames give any delayed effect time to appear before the state is compared.
        rig.RunFrames(40);

        Assert.True(rig.Shown("GunChanger"));
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.False(selector.myaudio!.IsPlaying);
        Assert.Equal(0, selector.currentweapon);
        Assert.True(rig.Player.GunZoom);
        Assert.Equal([0], ShownGuns(selector));
    }

    [Fact]
    public void An_owned_gun_button_closes_the_panel_and_shows_the_gun_half_a_second_later()
    {
        using var rig = new MissionRig(mission: 2, progress: p => p.SetString(ProgressKeys.GunOwned(3), ProgressKeys.True));
        rig.RunFor(1f);
        var selector = weaponselector.instance!;
        rig.Manager.Gun_ChangeON();
        rig.RunFrames(1);
        rig.Player.GunZoom = true;

        // No frame runs between the click and the next five asserts, so the panel, time scale,
        // sound, zoom and slot must change within the click itself. Only the display of the gun
        // waits.
        rig.Widget<Button>("Gun3").Click();
        Assert.False(rig.Shown("GunChanger"));
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(selector.myaudio!.IsPlaying);
        Assert.False(rig.Player.GunZoom);
        Assert.Equal(3, selector.currentweapon);

        // Nothing is shown during the delay, then gun 3.
        rig.RunFor(weaponselector.SelectDelay - 0.05f);
        // With a delay of half a second the two samples fall at about 0.45 s and 0.55 s, on either
        // side of the change. The empty list also shows that the previous gun is hidden at once.
        Assert.Empty(ShownGuns(selector));
        rig.RunFor(0.1f);
        Assert.Equal([3], ShownGuns(selector));
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 0)]
    public void The_first_mission_starts_with_gun_6_and_the_others_with_gun_0(int mission, int expected)
    {
        // There is no settling second here, because the selection made at the start of the scene
        // is what is being timed.
        using var rig = new MissionRig(mission: mission);
        var selector = weaponselector.instance!;
        rig.RunFor(weaponselector.SelectDelay - 0.05f);
        Assert.Empty(ShownGuns(selector));
        rig.RunFor(0.1f);
        Assert.Equal([expected], ShownGuns(selector));
        // The shown gun and the current slot are separate: mission 1 shows gun 6 while the slot is
        // still 0.
        Assert.Equal(0, selector.currentweapon);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Gun_6_may_be_chosen_without_its_key_only_in_the_first_mission(int mission, bool chosen)
    {
        using var rig = new MissionRig(mission: mission);
        rig.RunFor(1f);
        var selector = weaponselector.instance!;
        // Mission 1 starts with gun 6 on show, so gun 0 is chosen first. Otherwise gun 6 would be
        // visible whether or not the later choice was accepted.
        selector.Change_Guns(0);
        rig.RunFor(1f);
        selector.Change_Guns(6);
        rig.RunFor(1f);
        Assert.Equal(chosen ? 6 : 0, selector.currentweapon);
        Assert.Equal([chosen ? 6 : 0], ShownGuns(selector));
    }

    [Theory]
    [InlineData(true, 11)]
    [InlineData(false, 0)]
    public void The_jeep_gun_shows_while_the_jeep_moves_and_the_last_selection_to_finish_decides(bool jeepMoving, int expected)
    {
        using var rig = new MissionRig(mission: 2, progress: p => p.SetString(ProgressKeys.GunOwned(3), ProgressKeys.True));
        var jeep = rig.Scene.CreateObject("jeep").AddComponent<JeepAI>();
        jeep.Enabled = false;   // only its moving flag is read here: the jeep itself neither starts nor drives
        JeepAI.instance = jeep;
        jeep.MyMove = jeepMoving;
        rig.RunFor(1f);
        var selector = weaponselector.instance!;

        selector.Change_Guns(3);
        // The three frames stagger two selections that each wait for the delay. The next wait ends
        // after the first is due and before the second, so gun 3 is seen alone before the later
        // one replaces it: with gun 11 if the jeep moves, with gun 0 if not.
        rig.RunFrames(3);
        selector.Mini_gun();
        rig.RunFor(weaponselector.SelectDelay - 0.02f);
        Assert.Equal([3], ShownGuns(selector));   // the choice finished first
        rig.RunFor(0.1f);
        Assert.Equal([expected], ShownGuns(selector));
        Assert.Equal(3, selector.currentweapon);   // the counter slot stays with the choice
    }

    [Fact]
    public void The_labels_show_magazine_and_reserve_and_a_counter_of_minus_one_shows_none()
    {
        using var rig = new MissionRig(mission: 2, progress: p => p.SetString(ProgressKeys.GunOwned(4), ProgressKeys.True));
        rig.RunFor(1f);
        var selector = weaponselector.instance!;
        var gun0 = GunTable.All[0];
        Assert.Equal($"{gun0.Magazine} / {gun0.Reserve}", selector.ammotext!.Value);
        Assert.Equal("10", selector.grenadetext!.Value);

        // The knife (gun 4) puts −1 into its slot on its first readying: the ammunition label goes empty.
        Assert.Equal(GunFamily.Knife, GunTable.All[4].Family);
        selector.Change_Guns(4);
        rig.RunFor(1f);
        Assert.Equal(-1, selector.WeaponsAmmo[4]);
        Assert.Equal("", selector.ammotext.Value);
        // The field is written directly, and the label has to follow within one frame.
        selector.grenade = 7;
        rig.RunFrames(1);
        Assert.Equal("7", selector.grenadetext.Value);
    }

    [Fact]
    public void Ammunition_for_another_slot_raises_only_that_slots_counter()
    {
        using var rig = new MissionRig(mission: 2, progress: p => p.SetString(ProgressKeys.GunOwned(2), ProgressKeys.True));
        rig.RunFor(1f);
        var selector = weaponselector.instance!;
        var pistol = selector.Weapons[0].SceneObject.GetComponent<genericShooter>()!;
        int pistolReserve = pistol.ammo;

        // Gun 2 is owned but was not selected, and its counter goes from 0 to 50. Gun 0 is in
        // hand, so its reserve is held twice, in the shooter's ammo and in slot 0, and both must
        // stay as they were.
        selector.PickAmmo(2, 50);
        Assert.Equal(50, selector.WeaponsAmmo[2]);
        Assert.Equal(pistolReserve, pistol.ammo);
        Assert.Equal(pistolReserve, selector.WeaponsAmmo[0]);

        // For the gun in hand the same call has to raise both copies by 24, or the shooter and the
        // slot would disagree.
        selector.PickAmmo(0, 24);
        Assert.Equal(pistolReserve + 24, pistol.ammo);
        Assert.Equal(pistolReserve + 24, selector.WeaponsAmmo[0]);
    }

    [Fact]
    public void The_arsenal_gives_every_family_member_a_gun_with_the_fixed_numbers_in_place()
    {
        Assert.Equal(GameCounts.Guns, GunTable.All.Length);
        // Distinct allows several guns in one family, but a family without a gun fails. The traits
        // below are compared without Distinct, so a second row for a family fails too.
        Assert.Equal(Enum.GetValues<GunFamily>().Order(), GunTable.All.Select(g => g.Family).Distinct().Order());
        // Each family has its one row of traits, which the rig, the model, the sounds and the shop read.
        Assert.Equal(Enum.GetValues<GunFamily>().Order(), GunFamilies.All.Select(t => t.Family).Order());
        Assert.Equal(GunFamily.Minigun, GunTable.All[weaponselector.JeepGun].Family);
        // Knife, remoter and RPG are exempt from the check that these numbers are positive. The
        // gun's name is the failure message.
        Assert.All(GunTable.All.Where(g => g.Family is not (GunFamily.Knife or GunFamily.Remoter or GunFamily.Rpg)),
            g => Assert.True(g.Damage > 0 && g.Range > 0 && g.Magazine > 0 && g.ShotInterval > 0, g.Name));
    }
}
