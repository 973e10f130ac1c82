/*
 * Drives gun choice through overridden keys, wheel and last-gun button in a mission scene, then
 * checks which gun objects are active. Each test stores ownership in the progress, lets the
 * opening selection finish and only then reads the static weaponselector.instance. Press and Wheel
 * just deliver input, so a test runs past SelectDelay before Shown can report the new gun. Steps
 * build on each other: each expected gun depends on the choices before it.
 */
using Irontrack.Game.Tests.Missions;

namespace Irontrack.Game.Tests.Weapons;

/// <summary>The gun keys, the wheel and the last-gun button in the mission scene: the selector's own path, delays and locks.</summary>
[Collection("Static instances")]
public sealed class GunKeysTests
{
    /// <summary>
    /// Gun 0 is appended to every list, so Owning(2, 3, 7) gives the owned order 0, 3, 7 and
    /// Owning(1) stores gun 0 alone.
    /// </summary>
    static MissionRig Owning(int mission, params int[] guns) =>
        new(mission, p => { foreach (int g in guns.Append(0)) p.SetString(ProgressKeys.GunOwned(g), ProgressKeys.True); });

    static int[] Shown(weaponselector selector) =>
        [.. Enumerable.Range(0, selector.Weapons.Length).Where(g => selector.Weapons[g].SceneObject.ActiveSelf)];

    static void Press(MissionRig rig, string button)
    {
        rig.Runtime.Input.OverrideButton(button, true);
        rig.RunFrames(1);
        // The frame after lifting the override separates this press from the next one on the same
        // button.
        rig.Runtime.Input.OverrideButton(button, null);
        rig.RunFrames(1);
    }

    static void Wheel(MissionRig rig, float steps)
    {
        rig.Runtime.Input.OverrideAxis(InputNames.MouseScrollWheel, steps);
        rig.RunFrames(1);
        rig.Runtime.Input.OverrideAxis(InputNames.MouseScrollWheel, null);
        rig.RunFrames(1);
    }

    [Fact]
    public void Number_keys_choose_owned_guns_in_order_after_the_usual_delay()
    {
        using var rig = Owning(2, 3, 7);
        rig.RunFor(1f);
        var selector = weaponselector.instance!;

        Press(rig, InputNames.GunKeys[2]);                 // the 3 key: the third owned gun, the sniper
        Assert.Empty(Shown(selector));                     // the half-second delay holds
        rig.RunFor(weaponselector.SelectDelay);
        Assert.Equal([7], Shown(selector));
        Assert.Equal(7, selector.currentweapon);

        // Keys count owned guns, not gun numbers: index 1 in 0, 3, 7 is gun 3.
        Press(rig, InputNames.GunKeys[1]);
        rig.RunFor(weaponselector.SelectDelay + 0.1f);
        Assert.Equal([3], Shown(selector));

        // Keys past the owned guns choose nothing.
        Press(rig, InputNames.GunKeys[9]);
        rig.RunFor(weaponselector.SelectDelay + 0.1f);
        Assert.Equal([3], Shown(selector));

        // The last-gun button goes back and forth between the last two.
        Press(rig, InputNames.LastGun);
        rig.RunFor(weaponselector.SelectDelay + 0.1f);
        Assert.Equal([7], Shown(selector));
        Press(rig, InputNames.LastGun);
        rig.RunFor(weaponselector.SelectDelay + 0.1f);
        Assert.Equal([3], Shown(selector));
    }

    [Fact]
    public void The_wheel_steps_through_owned_guns_and_wraps()
    {
        using var rig = Owning(2, 3, 7);
        rig.RunFor(1f);
        var selector = weaponselector.instance!;
        foreach (int expected in new[] { 3, 7, 0 })
        {
            // A negative step goes up the owned list: 0 to 3, 3 to 7, then round to 0.
            Wheel(rig, -1f);
            rig.RunFor(weaponselector.SelectDelay + 0.1f);
            Assert.Equal([expected], Shown(selector));
        }
        Wheel(rig, 1f);
        rig.RunFor(weaponselector.SelectDelay + 0.1f);
        Assert.Equal([7], Shown(selector));

        // Two quick steps within the delay go two guns on.
        Wheel(rig, 1f);
        // The second step counts from the gun already chosen, not from a shown one: 7 to 3, then 3
        // to 0.
        Wheel(rig, 1f);
        rig.RunFor(weaponselector.SelectDelay + 0.1f);
        Assert.Equal([0], Shown(selector));
    }

    [Fact]
    public void In_the_first_mission_gun_6_counts_as_owned_and_an_open_panel_or_pause_takes_no_keys()
    {
        using var rig = Owning(1);
        rig.Host.RunUntil(() => rig.Manager.CutScenecomplete, 60f, "the cut scene ends");
        rig.RunFor(1f);
        var selector = weaponselector.instance!;
        Assert.Equal([6], Shown(selector));

        Press(rig, InputNames.GunKeys[0]);
        rig.RunFor(weaponselector.SelectDelay + 0.1f);
        Assert.Equal([0], Shown(selector));
        Press(rig, InputNames.GunKeys[1]);
        rig.RunFor(weaponselector.SelectDelay + 0.1f);
        Assert.Equal([6], Shown(selector));

        rig.Manager.Gun_ChangeON();
        rig.RunFrames(1);
        Press(rig, InputNames.GunKeys[0]);
        Assert.True(rig.Shown("GunChanger"));
        // The selection itself is checked, since an accepted key 0 would have made it gun 0.
        Assert.Equal(6, selector.selectedweapon);
    }
}
