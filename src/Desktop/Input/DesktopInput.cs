using System.Text;
using Irontrack.Engine.Settings;
using Irontrack.Engine.Input;
using Irontrack.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Input;

/// <summary>
/// Reads every device once a frame, before the engine latches input, and feeds the named inputs and pointers.
/// While the window does not have focus nothing is fed and the cursor is let go, so the game sees its inputs
/// released. The cursor is captured while the game asks for mouse look; Escape lets it go until the next click
/// in the window. That click, like a press still held when the cursor is captured, is not passed on (it must
/// not fire). Tab / Shift+Tab, the arrow keys and the d-pad feed the UI focus buttons (<see cref="UiInputNames"/>);
/// the bound select keys and the gamepad's south button feed "Submit", which presses the focused button.
/// </summary>
internal sealed class DesktopInput(SettingsStore settings, KeyPressFeed keys)
{
    readonly KeyPressFeed _keys = keys;
    readonly KeyboardMouseDevice _keyboardMouse = new();
    readonly TouchDevice _touch = new();
    readonly GamepadDevice _gamepad = new();
    readonly StringBuilder _typed = new();
    bool _locked, _releasedByPlayer, _skipMouseDelta, _holdLeftButton, _anyKey;

    /// <summary>Text typed this frame (for a console or a name field).</summary>
    public string TypedText { get; private set; } = "";

    public bool CursorLocked => _locked;

    /// <summary>
    /// Whether a person used a device in the last poll: a key or button pressed, the mouse moved while captured or
    /// its wheel turned, a gamepad stick pushed or button pressed. The console's key does not count.
    /// </summary>
    public bool PersonActed { get; private set; }

    public void Poll(InputState input, UiSystem ui, bool focused, float deltaSeconds)
    {
        DrainQueues();
        bool skippedDelta = _skipMouseDelta;
        UpdateCursorLock(input, focused);
        input.ReportWindowState(focused, _locked);
        PersonActed = false;
        if (!focused) return;
        PersonActed = _anyKey || IsMouseButtonPressed(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Right)
            || GetMouseWheelMove() != 0f || (_locked && !skippedDelta && !_skipMouseDelta && GetMouseDelta().LengthSquared() > 4f)
            || _gamepad.PersonActed();

        if (_holdLeftButton && !IsMouseButtonDown(MouseButton.Left)) _holdLeftButton = false;
        _keyboardMouse.Feed(input, settings, _locked, _skipMouseDelta, _holdLeftButton);
        _skipMouseDelta = false;
        _touch.Feed(input, mouseActsAsFinger: !_locked && IsMouseButtonDown(MouseButton.Left));
        _gamepad.Feed(input, settings, deltaSeconds);
        Navigate(input);
    }

    void UpdateCursorLock(InputState input, bool focused)
    {
        if (!input.WantsCursorLock) _releasedByPlayer = false;
        else if (_locked && IsKeyPressed(KeyboardKey.Escape)) _releasedByPlayer = true;
        else if (_releasedByPlayer && focused && IsMouseButtonPressed(MouseButton.Left)) _releasedByPlayer = false;

        bool want = input.WantsCursorLock && focused && !_releasedByPlayer;
        if (want == _locked) return;
        if (want) DisableCursor();
        else EnableCursor();
        _locked = want;
        _skipMouseDelta = true; // the first delta after a switch is the jump to or from the centre
        _holdLeftButton = want;  // the click that captured the cursor (or pressed Resume) must not also fire
    }

    void Navigate(InputState input)
    {
        bool shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        if (IsKeyDown(KeyboardKey.Tab)) input.FeedButton(shift ? UiInputNames.Previous : UiInputNames.Next, true);
        Feed(input, UiInputNames.Up, IsKeyDown(KeyboardKey.Up) || _gamepad.FocusUp);
        Feed(input, UiInputNames.Down, IsKeyDown(KeyboardKey.Down) || _gamepad.FocusDown);
        Feed(input, UiInputNames.Left, IsKeyDown(KeyboardKey.Left) || _gamepad.FocusLeft);
        Feed(input, UiInputNames.Right, IsKeyDown(KeyboardKey.Right) || _gamepad.FocusRight);
    }

    static void Feed(InputState input, string name, bool held)
    {
        if (held) input.FeedButton(name, true);
    }

    // raylib's key and character queues must be emptied every frame, or presses linger and are lost.
    // The first bindable key of the frame also goes to the key-press feed, for a panel choosing a key binding.
    void DrainQueues()
    {
        KeyCode? first = null;
        _anyKey = false;
        for (int k; (k = GetKeyPressed()) != 0;)
        {
            if (k != (int)KeyboardKey.Grave) _anyKey = true;
            if (first is null && Enum.TryParse<KeyCode>(((KeyboardKey)k).ToString(), out var code) && Enum.IsDefined(code)) first = code;
        }
        _keys.Pressed = first;
        _typed.Clear();
        for (int c; (c = GetCharPressed()) != 0;)
            if (Rune.IsValid(c)) _typed.Append(char.ConvertFromUtf32(c));
        TypedText = _typed.ToString();
    }
}
