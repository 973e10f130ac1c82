using Raylib_cs;

namespace Irontrack.Desktop.Input;

/// <summary>
/// Keyboard keys for the named inputs. raylib's key codes name positions on a US layout, so a binding follows
/// the key's place on the keyboard whatever letter the player's layout prints on it (W A S D stay a triangle).
/// </summary>
internal sealed class KeyBindings
{
    public required IReadOnlyList<(string Name, KeyboardKey[] Keys)> Buttons { get; init; }

    /// <summary>Axes driven by two sets of keys: negative (left/back) and positive (right/forward).</summary>
    public required IReadOnlyList<(string Name, KeyboardKey[] Negative, KeyboardKey[] Positive)> Axes { get; init; }

    public static KeyBindings Default() => new()
    {
        Axes =
        [
            (InputNames.Horizontal, [KeyboardKey.A, KeyboardKey.Left], [KeyboardKey.D, KeyboardKey.Right]),
            (InputNames.Vertical, [KeyboardKey.S, KeyboardKey.Down], [KeyboardKey.W, KeyboardKey.Up]),
        ],
        Buttons =
        [
            (InputNames.Jump, [KeyboardKey.Space]),
            (InputNames.Crouch, [KeyboardKey.C, KeyboardKey.LeftControl]),
            (InputNames.Fire2, [KeyboardKey.LeftShift]),
            (InputNames.Reload, [KeyboardKey.R]),
            (InputNames.ThrowGrenade, [KeyboardKey.G]),
            (InputNames.Melee, [KeyboardKey.V]),
            (InputNames.Aim, [KeyboardKey.Q]),
            (DesktopInputNames.Cancel, [KeyboardKey.Escape]),
            (DesktopInputNames.Submit, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        ],
    };
}
