using Irontrack.Engine.Settings;
using Raylib_cs;

namespace Irontrack.Desktop.Input;

/// <summary>
/// The keyboard keys of the named inputs, read from the bindings in the player's settings. raylib's key codes name
/// positions on a US layout, so a binding follows the key's place on the keyboard whatever letter the player's
/// layout prints on it (W A S D stay a triangle).
/// </summary>
internal static class KeyBindings
{
    static readonly KeyboardKey[] s_keys = [.. Enum.GetValues<KeyCode>().Select(ToRaylib)];

    /// <summary>The raylib key of a settings key; every <see cref="KeyCode"/> has one of the same name.</summary>
    public static KeyboardKey ToRaylib(KeyCode key) => Enum.Parse<KeyboardKey>(key.ToString());

    public static KeyboardKey Raylib(KeyCode key) => s_keys[(int)key];
}
