/*
 * Turns the default bindings into settings once, at construction, then reads those settings back
 * into a fresh KeyBindings whenever From is called. The Setting objects held here serve as the
 * lookup keys for that read.
 */
using Irontrack.Desktop.Input;
using Raylib_cs;

namespace Irontrack.Desktop.Settings;

/// <summary>One key setting per named button and per end of each named axis, with the default bindings as defaults.</summary>
public sealed class KeyBindingSettings
{
    internal KeyBindingSettings(KeyBindings defaults)
    {
        Buttons = defaults.Buttons.Select(b => (b.Name, Setting.Keys($"keys.{b.Name}", b.Keys, $"keys for {b.Name}"))).ToArray();
        // An axis named Move yields keys.Move.negative and keys.Move.positive, so renaming a
        // button or axis also changes its setting keys.
        Axes = defaults.Axes.Select(a => (a.Name,
            Setting.Keys($"keys.{a.Name}.negative", a.Negative, $"keys pushing {a.Name} to -1"),
            Setting.Keys($"keys.{a.Name}.positive", a.Positive, $"keys pushing {a.Name} to +1"))).ToArray();
    }

    public IReadOnlyList<(string Name, Setting<KeyboardKey[]> Keys)> Buttons { get; }

    public IReadOnlyList<(string Name, Setting<KeyboardKey[]> Negative, Setting<KeyboardKey[]> Positive)> Axes { get; }

    /// <summary>
    /// Lazily lists button settings first, then each axis's negative before its positive.
    /// </summary>
    public IEnumerable<Setting> All =>
        Buttons.Select(b => (Setting)b.Keys).Concat(Axes.SelectMany(a => new Setting[] { a.Negative, a.Positive }));

    /// <summary>The bindings the settings hold now.</summary>
    internal KeyBindings From(DesktopSettings settings) => new()
    {
        Buttons = Buttons.Select(b => (b.Name, settings.Get(b.Keys))).ToArray(),
        Axes = Axes.Select(a => (a.Name, settings.Get(a.Negative), settings.Get(a.Positive))).ToArray(),
    };
}
