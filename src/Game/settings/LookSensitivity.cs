using Irontrack.Engine.Settings;

/// <summary>
/// Turns the look settings into the look's own units. The mouse is set as centimetres of travel per full turn at
/// the mouse's DPI; a count of mouse movement then turns the view by 360 / (cm / 2.54 × DPI) degrees. The look
/// turns <see cref="DegreesPerLookUnit"/> degrees per unit of "Mouse X" / "Mouse Y" (its sensitivity), so the desktop
/// feeds degrees divided by that. While the player aims the speed is scaled by the aimed sensitivity. The right stick
/// turns up to the gamepad look speed in degrees per second, through a dead zone and a response curve.
/// </summary>
public static class LookSensitivity
{
    /// <summary>Degrees the look turns per unit of its pointer axes (the drag look's sensitivity).</summary>
    public const float DegreesPerLookUnit = 3f;

    public const float CmPerInch = 2.54f;

    /// <summary>Degrees of turn per count of mouse movement.</summary>
    public static float DegreesPerCount(float cmPer360, int dpi) => 360f / (cmPer360 / CmPerInch * dpi);

    /// <summary>True while the player aims down the sights.</summary>
    public static bool Aiming => playercontroller.instance is { GunZoom: true, Playerdie: false, IsRemoved: false };

    static float AimFactor(SettingsStore settings) => Aiming ? settings.Get(GameSettings.AimedSensitivity) : 1f;

    /// <summary>Look units per count of mouse movement, with the aimed share while aiming.</summary>
    public static float MouseUnitsPerCount(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return DegreesPerCount(settings.Get(GameSettings.MouseCmPer360), settings.Get(GameSettings.MouseDpi)) / DegreesPerLookUnit * AimFactor(settings);
    }

    /// <summary>Look units for one frame of a stick deflection (−1..1), after the dead zone and response curve.</summary>
    public static float StickUnits(SettingsStore settings, float deflection, float deltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(settings);
        float shaped = Shape(deflection, settings.Get(GameSettings.GamepadDeadZone), settings.Get(GameSettings.GamepadCurve));
        return shaped * settings.Get(GameSettings.GamepadLookSpeed) * deltaSeconds / DegreesPerLookUnit * AimFactor(settings);
    }

    /// <summary>A stick value through a dead zone (rescaled so the edge of the zone is 0) and a power curve.</summary>
    public static float Shape(float value, float deadZone, float curve)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= deadZone || deadZone >= 1f) return 0f;
        float t = MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone));
        return MathF.Sign(value) * MathF.Pow(t, curve);
    }
}
