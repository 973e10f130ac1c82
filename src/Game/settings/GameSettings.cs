using Irontrack.Engine.Core;
using Irontrack.Engine.Settings;

/// <summary>
/// Every player setting, declared once with its default and summary: window and display, sound, looking, the menus'
/// control hints and the keyboard bindings. The values live in <see cref="FileName"/> in the data folder beside
/// saved progress; the settings panel changes them and the desktop applies them.
/// </summary>
public static class GameSettings
{
    public const string FileName = "desktop-settings.cfg";

    public static readonly Setting<int> WindowWidth = Setting.Int("window.width", 1280, 320, 16384, "window width in pixels when windowed");
    public static readonly Setting<int> WindowHeight = Setting.Int("window.height", 720, 240, 16384, "window height in pixels when windowed");
    public static readonly Setting<int> WindowX = Setting.Int("window.x", -1, -1, 65535, "window left edge on the desktop when windowed; -1 centres it");
    public static readonly Setting<int> WindowY = Setting.Int("window.y", -1, -1, 65535, "window top edge on the desktop when windowed; -1 centres it");
    public static readonly Setting<WindowMode> Mode = Setting.Enum("window.mode", WindowMode.Windowed, "Windowed, Borderless or Fullscreen");
    public static readonly Setting<bool> VSync = Setting.Bool("display.vsync", true, "wait for the display's refresh before showing a frame");
    public static readonly Setting<int> FrameCap = Setting.Int("display.frame-cap", 144, 0, 1000, "most frames per second; 0 for no cap");
    public static readonly Setting<bool> ShowFps = Setting.Bool("display.show-fps", false, "show frames per second in a corner of the window");
    public static readonly Setting<int> FieldOfView = Setting.Int("view.field-of-view", 62, 50, 100, "vertical field of view of the player's view in degrees (aiming narrows it)");
    public static readonly Setting<float> MasterVolume = Setting.Float("audio.master", 1f, 0f, 1f, "master volume 0..1");
    public static readonly Setting<float> EffectsVolume = Setting.Float("audio.effects", 1f, 0f, 1f, "sound-effect volume 0..1");
    public static readonly Setting<float> MusicVolume = Setting.Float("audio.music", 1f, 0f, 1f, "music volume 0..1");
    public static readonly Setting<float> MouseSensitivity = Setting.Float("input.mouse-sensitivity", 0.1f, 0.005f, 10f, "look units per pixel of mouse movement");
    public static readonly Setting<bool> InvertMouseY = Setting.Bool("input.invert-mouse-y", false, "moving the mouse forward looks down");
    public static readonly Setting<float> GamepadLookSpeed = Setting.Float("input.gamepad-look-speed", 12f, 0.5f, 100f, "look units per second with the right stick fully over");
    public static readonly Setting<ControlHintMode> ControlHints = Setting.Enum("input.control-hints", ControlHintMode.All, "which controls the menus' hint lines describe: All, Keyboard, Gamepad or Off");

    public static IReadOnlyList<Setting> All { get; } =
    [
        WindowWidth, WindowHeight, WindowX, WindowY, Mode, VSync, FrameCap, ShowFps, FieldOfView,
        MasterVolume, EffectsVolume, MusicVolume, MouseSensitivity, InvertMouseY, GamepadLookSpeed, ControlHints,
        .. KeyBindingSettings.All.Select(b => b.Setting),
    ];

    /// <summary>The runtime's settings, read from its data folder on first use and shared by the desktop and the panels.</summary>
    public static SettingsStore For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = runtime.GetService<SettingsStore>();
        if (store is null)
        {
            store = SettingsStore.Load(Path.Combine(runtime.DataFolder, FileName), All, runtime.Log.Warning);
            runtime.SetService(store);
        }
        return store;
    }
}
