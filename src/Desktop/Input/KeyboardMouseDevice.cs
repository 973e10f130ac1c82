using System.Numerics;
using Irontrack.Desktop.Settings;
using Irontrack.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Input;

/// <summary>
/// Keyboard and mouse. Keys feed their bound axes and buttons. With the cursor captured the mouse is a look
/// device (movement to "Mouse X" / "Mouse Y", left button to "Fire1", right button to "Aim"); otherwise its left
/// button is a finger (pointer <see cref="InputState.MousePointerId"/>) for the UI and the game's touch controls.
/// </summary>
internal sealed class KeyboardMouseDevice(KeyBindings bindings)
{
    public void Feed(InputState input, DesktopSettings settings, bool cursorLocked, bool skipMouseDelta, bool ignoreLeftButton)
    {
        foreach (var (name, negative, positive) in bindings.Axes)
        {
            float v = (AnyDown(positive) ? 1f : 0f) - (AnyDown(negative) ? 1f : 0f);
            if (v != 0f) input.FeedAxis(name, v);
        }
        foreach (var (name, keys) in bindings.Buttons)
            if (AnyDown(keys)) input.FeedButton(name, true);

        float wheel = GetMouseWheelMove();
        if (wheel != 0f) input.FeedAxis(DesktopInputNames.MouseScrollWheel, wheel);

        if (cursorLocked)
        {
            Vector2 delta = skipMouseDelta ? Vector2.Zero : GetMouseDelta();
            float sensitivity = settings.Get(DesktopSettingsTable.MouseSensitivity);
            float invert = settings.Get(DesktopSettingsTable.InvertMouseY) ? -1f : 1f;
            if (delta.X != 0f) input.FeedAxis(InputNames.MouseX, delta.X * sensitivity);
            if (delta.Y != 0f) input.FeedAxis(InputNames.MouseY, -delta.Y * sensitivity * invert); // up is positive
            if (IsMouseButtonDown(MouseButton.Left) && !ignoreLeftButton) input.FeedButton(DesktopInputNames.Fire1, true);
            if (IsMouseButtonDown(MouseButton.Right)) input.FeedButton(InputNames.Aim, true);
        }
        else if (IsMouseButtonDown(MouseButton.Left) && !ignoreLeftButton)
        {
            input.FeedPointer(InputState.MousePointerId, GetMousePosition());
        }
    }

    static bool AnyDown(KeyboardKey[] keys)
    {
        foreach (var k in keys) if (IsKeyDown(k)) return true;
        return false;
    }
}
