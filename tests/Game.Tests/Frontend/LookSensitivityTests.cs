/*
 * Checks that look settings in real units come out as the right turn of the player, for the mouse
 * and for the stick. One test moves the mouse axis in a running WeaponWorld and reads the player's
 * rotation; the others call LookSensitivity or the settings store directly. Settings are loaded
 * with migration switched on, as that is what carries the look speeds of older files over.
 */
using Irontrack.Engine.Settings;
using Irontrack.Game.Tests.Weapons;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>Look speed in units a player knows: centimetres per turn at a DPI, the aimed share, the stick's curve; older files.</summary>
[Collection("Static instances")]
public sealed class LookSensitivityTests : IDisposable
{
    readonly SettingsFile _file = new();

    public void Dispose() => _file.Dispose();

    [Theory]
    [InlineData(30f, 800, false)]
    [InlineData(45f, 1600, false)]
    [InlineData(30f, 800, true)]
    public void Mouse_travel_of_the_set_centimetres_turns_the_player_half_round(float cm, int dpi, bool aiming)
    {
        var settings = _file.Load(migrate: true);
        settings.Set(GameSettings.MouseCmPer360, cm);
        settings.Set(GameSettings.MouseDpi, dpi);
        using var world = new WeaponWorld().Start();
        world.Player.GunZoom = aiming;
        var look = world.Player.SceneObject.GetComponent<playerrotate>()!;
        look.TouchX_Axis(true);

        // Half the travel, in counts, spread over 30 frames as a hand would move.
        float counts = cm / 2f / LookSensitivity.CmPerInch * dpi;
        for (int i = 0; i < 30; i++)
        {
            world.Runtime.Input.OverrideAxis(InputNames.MouseX, counts / 30f * LookSensitivity.MouseUnitsPerCount(settings));
            world.RunFrames(1);
        }
        // Aiming scales the turn and not the travel, so the same movement gives 180 degrees times
        // the aimed share.
        float expected = 180f * (aiming ? settings.Get(GameSettings.AimedSensitivity) : 1f);
        Assert.Equal(expected, look.rotationX, 0.5f);
    }

    [Fact]
    public void The_default_turns_round_in_about_thirty_centimetres_at_800_dpi()
    {
        var settings = _file.Load(migrate: true);
        Assert.Equal((30f, 800), (settings.Get(GameSettings.MouseCmPer360), settings.Get(GameSettings.MouseDpi)));
        // 30 cm at 800 DPI are about 9449 counts, and 360 degrees divided by them give 0.0381.
        Assert.Equal(0.0381f, LookSensitivity.DegreesPerCount(30f, 800), 0.0001f);
    }

    /// <summary>
    /// A count of 0.15 degrees needs 2400 counts for a full turn, which at 800 DPI is 3 inches or
    /// 7.62 cm. For the stick, 40 becomes 120 degrees a second, while 12 loads as 180, the same as
    /// with no stick speed in the file.
    /// </summary>
    [Theory]
    [InlineData("input.mouse-sensitivity = 0.1", 30f, 180f)]          // the old default gives way to the new one
    [InlineData("input.mouse-sensitivity = 0.05", 7.62f, 180f)]       // 0.15 degrees a count at 800 DPI
    [InlineData("input.mouse-sensitivity = 0.01\ninput.mouse-cm-per-360 = 50", 50f, 180f)]   // the new key wins
    [InlineData("input.gamepad-look-speed = 12", 30f, 180f)]
    [InlineData("input.gamepad-look-speed = 40", 30f, 120f)]
    public void An_older_file_loads_with_its_look_speeds_carried_over(string lines, float cm, float stickDegrees)
    {
        File.WriteAllText(_file.Path, lines + "\n");
        var settings = _file.Load(migrate: true);
        Assert.Equal(cm, settings.Get(GameSettings.MouseCmPer360), 0.01f);
        Assert.Equal(stickDegrees, settings.Get(GameSettings.GamepadLookSpeed), 0.01f);
        Assert.Empty(_file.Warnings);
        // Saving writes the carried-over value under its new key and drops the old one.
        settings.Save();
        Assert.DoesNotContain("input.mouse-sensitivity", File.ReadAllText(_file.Path));
    }

    /// <summary>
    /// What lies beyond the dead zone is stretched to the full range, then raised to the curve:
    /// (0.575 - 0.15) / 0.85 is 0.5, and squared 0.25. The sign of the deflection is kept, and the
    /// edge of the zone itself still gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.15f, 2f, 0f)]
    [InlineData(0.15f, 0.15f, 2f, 0f)]
    [InlineData(1f, 0.15f, 2f, 1f)]
    [InlineData(-1f, 0.15f, 1f, -1f)]
    [InlineData(0.575f, 0.15f, 2f, 0.25f)]
    [InlineData(0.575f, 0.15f, 1f, 0.5f)]
    public void The_stick_goes_through_its_dead_zone_and_curve(float deflection, float deadZone, float curve, float expected) =>
        Assert.Equal(expected, LookSensitivity.Shape(deflection, deadZone, curve), 0.001f);

    [Fact]
    public void A_full_stick_turns_at_the_set_degrees_per_second()
    {
        var settings = _file.Load(migrate: true);
        settings.Set(GameSettings.GamepadLookSpeed, 240f);
        // A full deflection held for half a second at 240 degrees a second makes 120 degrees.
        float degrees = LookSensitivity.StickUnits(settings, 1f, 0.5f) * LookSensitivity.DegreesPerLookUnit;
        Assert.Equal(120f, degrees, 0.01f);
    }
}
