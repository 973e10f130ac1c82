using System.Numerics;
using Irontrack.Engine.Input;
using Irontrack.Engine.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Input;

/// <summary>
/// Keyboard and mouse. Keys feed the named inputs of their bindings (the settings' keyboard bindings). With the
/// cursor captured the mouse is a look device (movement to "Mouse X" / "Mouse Y", left button to "Fire1", right
/// button to "Aim"); otherwise its left button is a finger (pointer <see cref="InputState.MousePointerId"/>) for the
/// UI and the game's touch controls.
/// </summary>
internal sealed class KeyboardMouseDevice
{
    /// <param name="keyDown">whether a key counts as down this frame (held, or tapped since the last frame)</param>
    /// <param name="quickClick">a left click came and went since the last frame: the left button counts as down</param>
    /// <param name="quickRight">the same for the right button (a right click quicker than a frame still toggles aim)</param>
    public void Feed(InputState input, SettingsStore settings, bool cursorLocked, bool skipMouseDelta, bool ignoreLeftButton,
        Func<KeyboardKey, bool> keyDown, bool quickClick, bool quickRight)
    {
        bool alt = keyDown(KeyboardKey.LeftAlt) || keyDown(KeyboardKey.RightAlt);
        foreach (var binding in KeyBindingSettings.All)
        {
            if (alt && binding.Input == KeyBindingSettings.Submit) continue; // Alt+Enter switches fullscreen
            if (!AnyDown(settings.Get(binding.Setting), keyDown)) continue;
            if (binding.Direction == 0) input.FeedButton(binding.Input, true);
            else input.FeedAxis(binding.Input, binding.Direction);
        }

        float wheel = GetMouseWheelMove();
        if (wheel != 0f) input.FeedAxis(DesktopInputNames.MouseScrollWheel, wheel);

        if (cursorLocked)
        {
            Vector2 delta = skipMouseDelta ? Vector2.Zero : GetMouseDelta();
            float sensitivity = LookSensitivity.MouseUnitsPerCount(settings);
            float invert = settings.Get(GameSettings.InvertMouseY) ? -1f : 1f;
            if (delta.X != 0f) input.FeedAxis(InputNames.MouseX, delta.X * sensitivity);
            if (delta.Y != 0f) input.FeedAxis(InputNames.MouseY, -delta.Y * sensitivity * invert); // up is positive
            if ((IsMouseButtonDown(MouseButton.Left) || quickClick) && !ignoreLeftButton) input.FeedButton(DesktopInputNames.Fire1, true);
            if (IsMouseButtonDown(MouseButton.Right) || quickRight) input.FeedButton(InputNames.Aim, true);
        }
        else if ((IsMouseButtonDown(MouseButton.Left) || quickClick) && !ignoreLeftButton)
        {
            input.FeedPointer(InputState.MousePointerId, GetMousePosition());
        }
    }

    static bool AnyDown(KeyList keys, Func<KeyboardKey, bool> keyDown)
    {
        foreach (var k in keys.Keys) if (keyDown(KeyBindings.Raylib(k))) return true;
        return false;
    }
}
