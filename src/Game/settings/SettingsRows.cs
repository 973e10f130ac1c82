/*
 * Describes the general settings page as data: which settings it shows, how an arrow press changes
 * them and how their values read. The panel takes a boxed value from the store, passes it to the
 * row's step with −1 or +1, stores the result and shows the text made from it. Because values
 * travel as objects, a step has to return the setting's own type, or a later cast fails. Float,
 * Switch and Cycle build the common kinds of row; the remaining rows bring their own step.
 */
using System.Globalization;
using Irontrack.Engine.Settings;

/// <summary>The general page of the settings panel, in display order, with each setting's steps.</summary>
public static class SettingsRows
{
    /// <summary>
    /// Has to stay in ascending order for StepFrameCap's search. The leading 0 reads as "NONE", so
    /// no cap lies one step below 30.
    /// </summary>
    static readonly int[] FrameCaps = [0, 30, 60, 90, 120, 144, 165, 240];
    static readonly int[] MouseDpis = [400, 800, 1000, 1200, 1600, 2400, 3200, 4000, 6400, 12000, 16000];

    /// <summary>
    /// The panel addresses rows by index and fits them into a fixed height, so another row makes
    /// them all thinner: 21 rows get 472 / 21, about 22 units each.
    /// </summary>
    public static IReadOnlyList<SettingsRow> General { get; } =
    [
        Cycle("DIFFICULTY", GameSettings.Difficulty),
        Float("MASTER VOLUME", GameSettings.MasterVolume, 0.1f, 0f, 1f, Percent),
        Float("EFFECTS VOLUME", GameSettings.EffectsVolume, 0.1f, 0f, 1f, Percent),
        Float("MUSIC VOLUME", GameSettings.MusicVolume, 0.1f, 0f, 1f, Percent),
        Float("MOUSE: TRAVEL PER TURN", GameSettings.MouseCmPer360, 1f, 2f, 200f, v => v.ToString("0", CultureInfo.InvariantCulture) + " CM / 360\u00b0"),
        new("MOUSE DPI", GameSettings.MouseDpi, StepDpi, v => ((int)v).ToString(CultureInfo.InvariantCulture) + " DPI"),
        Float("AIMED LOOK SPEED", GameSettings.AimedSensitivity, 0.05f, 0.1f, 2f, Percent),
        Switch("INVERT LOOK Y", GameSettings.InvertMouseY),
        Float("GAMEPAD LOOK SPEED", GameSettings.GamepadLookSpeed, 20f, 20f, 720f, v => v.ToString("0", CultureInfo.InvariantCulture) + "\u00b0 / S"),
        Float("STICK RESPONSE CURVE", GameSettings.GamepadCurve, 0.25f, 1f, 3f, v => v <= 1f ? "LINEAR" : "POWER " + v.ToString("0.00", CultureInfo.InvariantCulture)),
        Float("STICK DEAD ZONE", GameSettings.GamepadDeadZone, 0.05f, 0f, 0.5f, Percent),
        new("FIELD OF VIEW", GameSettings.FieldOfView,
            StepFieldOfView, v => ((int)v).ToString(CultureInfo.InvariantCulture) + "\u00b0"),
        Cycle("WINDOW MODE", GameSettings.Mode),
        Switch("VERTICAL SYNC", GameSettings.VSync),
        new("FRAME CAP", GameSettings.FrameCap, StepFrameCap, v => (int)v == 0 ? "NONE" : ((int)v).ToString(CultureInfo.InvariantCulture)),
        Switch("SHOW FPS", GameSettings.ShowFps),
        Cycle("GRAPHICS QUALITY", GameSettings.Quality),
        Cycle("EDGE SMOOTHING", GameSettings.EdgeSmoothing),
        new("HUD SCALE", GameSettings.HudScale, (v, d) => Math.Clamp((int)v + 25 * d, 75, 150), v => ((int)v).ToString(CultureInfo.InvariantCulture) + "%"),
        Cycle("CONTROL HINTS", GameSettings.ControlHints),
        Switch("MARK SOUNDS AT SCREEN EDGE", GameSettings.SoundMarks),
    ];

    static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Adds the step first, then snaps to a multiple of it counted from zero, not from min. With a
    /// step of 0.1, 0.73 goes up to 0.8 (0.83 snapped) and down to 0.6 (0.63 snapped). The clamp
    /// comes last, so a press at either end changes nothing.
    /// </summary>
    static SettingsRow Float(string label, Setting<float> setting, float step, float min, float max, Func<float, string> show) =>
        // Rounded to the file's three decimals, so the value kept is the value written.
        new(label, setting, (v, d) => Math.Clamp((float)Math.Round(MathF.Round(((float)v + step * d) / step) * step, 3), min, max), v => show((float)v));

    /// <summary>
    /// The null step is what tells the panel to flip the bool, so both arrows do the same.
    /// </summary>
    static SettingsRow Switch(string label, Setting<bool> setting) => new(label, setting, null, v => (bool)v ? "ON" : "OFF");

    static SettingsRow Cycle<T>(string label, Setting<T> setting) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        // The remainder keeps the sign of its left side in C#, so the length is added and the
        // remainder taken again. With three values, stepping down from index 0 gives −1, then 2,
        // the last one.
        return new(label, setting, (v, d) => values[((Array.IndexOf(values, (T)v) + d) % values.Length + values.Length) % values.Length],
            v => v.ToString()!.ToUpperInvariant());
    }

    // Five degrees a step, landing on multiples of five (62 steps to 65 or 60).
    static object StepFieldOfView(object value, int direction)
    {
        int v = (int)value;
        // Adding 4 before the division rounds up, so a value already on a multiple still moves a
        // full step down: 65 gives 69 / 5 = 13, less one is 12, hence 60.
        int next = direction > 0 ? (v / 5 + 1) * 5 : ((v + 4) / 5 - 1) * 5;
        return Math.Clamp(next, 50, 100);
    }

    // Steps through the usual mouse resolutions; a value set by hand steps to the neighbour that way.
    static object StepDpi(object value, int direction)
    {
        int v = (int)value;
        // The comparison is strict, so a listed value moves on: 800 goes to 1000. With nothing
        // higher the last entry is the answer, which keeps 16000 in place and brings 20000 back to
        // it.
        if (direction > 0) return MouseDpis.FirstOrDefault(c => c > v, MouseDpis[^1]);
        return MouseDpis.LastOrDefault(c => c < v, MouseDpis[0]);
    }

    // Steps through the usual caps; a value set by hand between two of them steps to the neighbour that way.
    static object StepFrameCap(object value, int direction)
    {
        int v = (int)value;
        if (direction > 0) return FrameCaps.FirstOrDefault(c => c > v, FrameCaps[^1]);
        // From 30 this reaches 0, which is no cap, and 0 stays where it is.
        return FrameCaps.LastOrDefault(c => c < v, FrameCaps[0]);
    }
}
