/*
 * Declares the typed settings table and builds the one SettingsStore that a Runtime shares. Each
 * static field is both a declaration and the handle callers use: other classes pass it to the
 * store's Get, and GameDifficulty compares a changed setting with it. The For method looks for a
 * store among the runtime's services and, on a miss, loads one from the file with the full list,
 * the log's warning method and the conversions for older keys, then registers it. The lists are
 * built from the fields, so a new setting needs both a field and an entry in the list.
 */
using Irontrack.Engine.Core;
using Irontrack.Engine.Settings;

/// <summary>
/// Every player setting, declared once with its default and summary: window and display, sound, looking, the menus'
/// control hints and the keyboard bindings. The values live in <see cref="FileName"/> in the data folder beside
/// saved progress; the settings panel changes them and the desktop applies them.
/// </summary>
public static class GameSettings
{
    /// <summary>
    /// Joined to the runtime's data folder when the store is loaded; under another name, the values
    /// players have already saved would no longer be found.
    /// </summary>
    public const string FileName = "desktop-settings.cfg";

    /// <summary>
    /// Number settings take the key, default, minimum, maximum and summary in that order: here 1280
    /// within 320 to 16384. The key ties the setting to its saved value, so renaming one needs an
    /// entry in the migrations list to carry old values over.
    /// </summary>
    public static readonly Setting<int> WindowWidth = Setting.Int("window.width", 1280, 320, 16384, "window width in pixels when windowed");
    public static readonly Setting<int> WindowHeight = Setting.Int("window.height", 720, 240, 16384, "window height in pixels when windowed");
    /// <summary>
    /// The minimum is -1 rather than 0 so that the centring value lies inside the range.
    /// </summary>
    public static readonly Setting<int> WindowX = Setting.Int("window.x", -1, -1, 65535, "window left edge on the desktop when windowed; -1 centres it");
    public static readonly Setting<int> WindowY = Setting.Int("window.y", -1, -1, 65535, "window top edge on the desktop when windowed; -1 centres it");
    public static readonly Setting<WindowMode> Mode = Setting.Enum("window.mode", WindowMode.Windowed, "Windowed, Borderless or Fullscreen");
    public static readonly Setting<bool> VSync = Setting.Bool("display.vsync", true, "wait for the display's refresh before showing a frame");
    /// <summary>
    /// Zero has to stay in the range because it means no cap; the default of 144 allows about 6.9
    /// ms a frame.
    /// </summary>
    public static readonly Setting<int> FrameCap = Setting.Int("display.frame-cap", 144, 0, 1000, "most frames per second; 0 for no cap");
    public static readonly Setting<bool> ShowFps = Setting.Bool("display.show-fps", false, "show frames per second in a corner of the window");
    public static readonly Setting<GraphicsQuality> Quality = Setting.Enum("graphics.quality", GraphicsQuality.Auto, "how much the 3D view draws: Auto (steps between the others to hold 60 frames per second), Low, Medium or High");
    /// <summary>
    /// The default is written with its namespace because, inside this class, the bare name in an
    /// expression means this field and not the enum.
    /// </summary>
    public static readonly Setting<EdgeSmoothing> EdgeSmoothing = Setting.Enum("display.edge-smoothing", Irontrack.Engine.Settings.EdgeSmoothing.Auto, "smooth the 3D view's jagged edges: Auto (as the graphics quality has it: on at Medium and High, off at Low), On or Off");
    public static readonly Setting<int> FieldOfView = Setting.Int("view.field-of-view", 62, 50, 100, "vertical field of view of the player's view in degrees (aiming narrows it)");
    public static readonly Setting<float> MasterVolume = Setting.Float("audio.master", 1f, 0f, 1f, "master volume 0..1");
    public static readonly Setting<float> EffectsVolume = Setting.Float("audio.effects", 1f, 0f, 1f, "sound-effect volume 0..1");
    public static readonly Setting<float> MusicVolume = Setting.Float("audio.music", 1f, 0f, 1f, "music volume 0..1");
    /// <summary>
    /// At the defaults a full turn is 30 / 2.54 = 11.8 inches, or about 9,450 counts at 800 DPI.
    /// The migration of the old sensitivity key repeats the limits 2 and 200, so change them
    /// together.
    /// </summary>
    public static readonly Setting<float> MouseCmPer360 = Setting.Float("input.mouse-cm-per-360", 30f, 2f, 200f, "centimetres of mouse travel for a full turn, at the mouse's DPI below");
    /// <summary>
    /// The default also enters the conversion of old mouse sensitivities, so changing it changes
    /// what an older file is converted to.
    /// </summary>
    public static readonly Setting<int> MouseDpi = Setting.Int("input.mouse-dpi", 800, 100, 32000, "the mouse's counts per inch (DPI), as its maker states it");
    /// <summary>
    /// A share of 0.7 stretches the default 30 cm turn to about 43 cm while aiming.
    /// </summary>
    public static readonly Setting<float> AimedSensitivity = Setting.Float("input.aimed-sensitivity", 0.7f, 0.1f, 2f, "look speed while aiming down the sights, as a share of the normal speed");
    public static readonly Setting<bool> InvertMouseY = Setting.Bool("input.invert-mouse-y", false, "moving the mouse forward looks down");
    /// <summary>
    /// 180 degrees per second makes a full turn in two seconds. The limits 20 and 720 are repeated
    /// in the migration of the old look-speed key.
    /// </summary>
    public static readonly Setting<float> GamepadLookSpeed = Setting.Float("input.gamepad-look-degrees", 180f, 20f, 720f, "degrees per second with the right stick fully over");
    public static readonly Setting<float> GamepadCurve = Setting.Float("input.gamepad-curve", 2f, 1f, 3f, "response curve of the right stick: 1 is linear, higher gives finer control near the centre");
    public static readonly Setting<float> GamepadDeadZone = Setting.Float("input.gamepad-dead-zone", 0.15f, 0f, 0.5f, "share of the sticks' travel around the centre that does nothing");
    /// <summary>
    /// The global prefix reaches the enum, which this field's name hides in expressions. When this
    /// setting changes, GameDifficulty drops the difficulty set for the run.
    /// </summary>
    public static readonly Setting<Difficulty> Difficulty = Setting.Enum("game.difficulty", global::Difficulty.Normal, "how hard the enemy plays, from the next mission started: Easy, Normal (the game as designed) or Hard");
    public static readonly Setting<int> HudScale = Setting.Int("display.hud-scale", 100, 75, 150, "size of the mission's heads-up display on the desktop, in percent (touch play keeps its own)");
    public static readonly Setting<bool> SoundMarks = Setting.Bool("accessibility.sound-marks", false, "mark the screen's edge towards gunfire and explosions you hear");
    public static readonly Setting<ControlHintMode> ControlHints = Setting.Enum("input.control-hints", ControlHintMode.All, "which controls the menus' hint lines describe: All, Keyboard, Gamepad or Off");

    /// <summary>
    /// Static initialisers run in textual order, so this list must stay below the fields it names;
    /// above them it would collect nulls. It is built once, with the key bindings' settings
    /// appended, and is what the store is loaded with.
    /// </summary>
    public static IReadOnlyList<Setting> All { get; } =
    [
        WindowWidth, WindowHeight, WindowX, WindowY, Mode, VSync, FrameCap, ShowFps, Quality, EdgeSmoothing, FieldOfView,
        MasterVolume, EffectsVolume, MusicVolume, MouseCmPer360, MouseDpi, AimedSensitivity, InvertMouseY,
        GamepadLookSpeed, GamepadCurve, GamepadDeadZone, ControlHints, Difficulty, SoundMarks, HudScale,
        .. KeyBindingSettings.All.Select(b => b.Setting),
    ];

    /// <summary>
    /// Keys of older files. The mouse's look units per pixel become centimetres per turn at 800 DPI (the old default
    /// of 0.1, a turn in under 4 cm, gives way to the new default); the gamepad's look units per second become degrees.
    /// </summary>
    public static IReadOnlyList<SettingMigration> Migrations { get; } =
    [
        new("input.mouse-sensitivity", MouseCmPer360, text => Former(text, 0.1f) is float v
            ? Math.Clamp(360f / (v * LookSensitivity.DegreesPerLookUnit * MouseDpi.Default / LookSensitivity.CmPerInch), 2f, 200f) : null),
        new("input.gamepad-look-speed", GamepadLookSpeed, text => Former(text, 12f) is float v && v <= 100f
            ? Math.Clamp(v * LookSensitivity.DegreesPerLookUnit, 20f, 720f) : null),
    ];

    // A former value other than its old default, or null.
    static float? Former(string text, float oldDefault) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v)
        && v > 0f && float.IsFinite(v) && MathF.Abs(v - oldDefault) > 1e-4f ? v : null;

    /// <summary>The runtime's settings, read from its data folder on first use and shared by the desktop and the panels.</summary>
    public static SettingsStore For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = runtime.GetService<SettingsStore>();
        if (store is null)
        {
            // Runs only when the runtime has no store yet, so later calls neither read the file
            // again nor replace values changed since.
            store = SettingsStore.Load(Path.Combine(runtime.DataFolder, FileName), All, runtime.Log.Warning, Migrations);
            // Without this registration each call would load a separate store, and a change made
            // through one would not reach GameDifficulty's Changed handler on another.
            runtime.SetService(store);
        }
        return store;
    }
}
