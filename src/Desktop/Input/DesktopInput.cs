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
/// not fire); nor is a click that comes with the focus coming back (it was the window manager's). Tab / Shift+Tab, the arrow keys and the d-pad feed the UI focus buttons (<see cref="UiInputNames"/>);
/// the bound select keys and the gamepad's south button feed "Submit", which presses the focused button.
/// A key or a left or right click pressed and released between two frames is seen once, as held for one frame: keys
/// through raylib's press queue, clicks through the X server's raw button events (<see cref="X11RawButtons"/>).
/// </summary>
internal sealed class DesktopInput(SettingsStore settings, KeyPressFeed keys) : IDisposable
{
    readonly KeyPressFeed _keys = keys;
    readonly KeyboardMouseDevice _keyboardMouse = new();
    readonly TouchDevice _touch = new();
    readonly GamepadDevice _gamepad = new();
    readonly StringBuilder _typed = new();
    readonly HashSet<KeyboardKey> _tapped = []; // keys pressed and released again within this frame
    readonly HashSet<KeyboardKey> _queued = []; // every key pressed since the last frame
    readonly X11RawButtons? _serverButtons = X11RawButtons.TryOpen();
    readonly LostPresses _lostLeft = new();
    readonly LostPresses _lostRight = new();
    Func<KeyboardKey, bool>? _keyDown; // made once: a delegate per frame would allocate
    bool _locked, _releasedByPlayer, _skipMouseDelta, _holdLeftButton, _anyKey, _hadFocus = true;
    int _focusGrace;

    // Polls after the focus comes back in which a left press still counts as the one that brought it back (its events
    // may come a poll or two after the focus change).
    const int FocusGraceFrames = 3;

    /// <summary>Text typed this frame (for a console or a name field).</summary>
    public string TypedText { get; private set; } = "";

    public bool CursorLocked => _locked;

    /// <summary>
    /// Whether a person used a device in the last poll: a key or button pressed, the mouse moved while captured or
    /// its wheel turned, a gamepad stick pushed or button pressed. The console's key does not count.
    /// </summary>
    public bool PersonActed { get; private set; }

    /// <param name="windowFocused">the window has the input focus (the game pauses when it loses it)</param>
    /// <param name="consoleOpen">the console takes the keys: the devices feed nothing and the cursor is free, but the window keeps its focus</param>
    public void Poll(InputState input, UiSystem ui, bool windowFocused, bool consoleOpen, float deltaSeconds)
    {
        bool focused = windowFocused && !consoleOpen;
        bool skippedDelta = _skipMouseDelta;
        UpdateCursorLock(input, focused);
        input.ReportWindowState(windowFocused, _locked);
        PersonActed = false;
        var (quickClick, quickRight) = QuickClicks(focused);
        bool focusReturned = windowFocused && !_hadFocus; // the window's own focus: closing the console is no return
        _hadFocus = windowFocused;
        if (!focused) return;
        if (focusReturned) _focusGrace = FocusGraceFrames;
        if (_focusGrace > 0)
        {
            // The click that gives the window its focus back (or comes with it) is the window manager's, not a press
            // on whatever the pointer stands on: it reaches nothing until the button is let go.
            _focusGrace--;
            if (quickClick || IsMouseButtonDown(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Left)) _holdLeftButton = true;
            quickClick = false;
        }
        PersonActed = _anyKey || IsMouseButtonPressed(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Right)
            || GetMouseWheelMove() != 0f || (_locked && !skippedDelta && !_skipMouseDelta && GetMouseDelta().LengthSquared() > 4f)
            || _gamepad.PersonActed();

        if (_holdLeftButton && !IsMouseButtonDown(MouseButton.Left) && !quickClick) _holdLeftButton = false;
        _keyboardMouse.Feed(input, settings, _locked, _skipMouseDelta, _holdLeftButton, _keyDown ??= KeyDown, quickClick, quickRight);
        _skipMouseDelta = false;
        _touch.Feed(input, mouseActsAsFinger: !_locked && IsMouseButtonDown(MouseButton.Left));
        _gamepad.Feed(input, settings, deltaSeconds);
        Navigate(input);
    }

    void UpdateCursorLock(InputState input, bool focused)
    {
        if (!input.WantsCursorLock) _releasedByPlayer = false;
        else if (_locked && KeyPressed(KeyboardKey.Escape)) _releasedByPlayer = true;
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
        bool shift = KeyDown(KeyboardKey.LeftShift) || KeyDown(KeyboardKey.RightShift);
        if (KeyDown(KeyboardKey.Tab)) input.FeedButton(shift ? UiInputNames.Previous : UiInputNames.Next, true);
        Feed(input, UiInputNames.Up, KeyDown(KeyboardKey.Up) || _gamepad.FocusUp);
        Feed(input, UiInputNames.Down, KeyDown(KeyboardKey.Down) || _gamepad.FocusDown);
        Feed(input, UiInputNames.Left, KeyDown(KeyboardKey.Left) || _gamepad.FocusLeft);
        Feed(input, UiInputNames.Right, KeyDown(KeyboardKey.Right) || _gamepad.FocusRight);
    }

    // A key counts as down this frame while held, and also when it went down and up again since the last frame
    // (raylib's state has forgotten such a tap; its press queue has not).
    bool KeyDown(KeyboardKey key) => IsKeyDown(key) || _tapped.Contains(key);

    // Left and right clicks whose press and release both came between two of raylib's polls, seen in the X server's
    // own events.
    (bool Left, bool Right) QuickClicks(bool focused)
    {
        if (_serverButtons is null) return (false, false);
        _serverButtons.Drain();
        if (!focused || (!_locked && !IsCursorOnScreen()))
        {
            _lostLeft.Clear();
            _lostRight.Clear();
            return (false, false);
        }
        bool left = _lostLeft.Update(_serverButtons.Presses(1), IsMouseButtonPressed(MouseButton.Left), IsMouseButtonDown(MouseButton.Left));
        bool right = _lostRight.Update(_serverButtons.Presses(3), IsMouseButtonPressed(MouseButton.Right), IsMouseButtonDown(MouseButton.Right));
        return (left, right);
    }

    public void Dispose() => _serverButtons?.Dispose();

    static void Feed(InputState input, string name, bool held)
    {
        if (held) input.FeedButton(name, true);
    }

    /// <summary>True when <paramref name="key"/> went down since the last frame, also when it is already up again.</summary>
    public bool KeyPressed(KeyboardKey key) => IsKeyPressed(key) || _queued.Contains(key);

    /// <summary>
    /// Empties raylib's key and character queues, first thing each frame (presses left there linger and are lost):
    /// they hold every press since the last frame, which its key states forget when the release came as quickly.
    /// The first bindable key of the frame also goes to the key-press feed, for a panel choosing a key binding.
    /// </summary>
    public void ReadQueues()
    {
        KeyCode? first = null;
        _anyKey = false;
        _tapped.Clear();
        _queued.Clear();
        for (int k; (k = GetKeyPressed()) != 0;)
        {
            _queued.Add((KeyboardKey)k);
            if (k != (int)KeyboardKey.Grave) _anyKey = true;
            if (!IsKeyDown((KeyboardKey)k)) _tapped.Add((KeyboardKey)k);
            if (first is null && Enum.TryParse<KeyCode>(((KeyboardKey)k).ToString(), out var code) && Enum.IsDefined(code)) first = code;
        }
        _keys.Pressed = first;
        _typed.Clear();
        for (int c; (c = GetCharPressed()) != 0;)
            if (Rune.IsValid(c)) _typed.Append(char.ConvertFromUtf32(c));
        TypedText = _typed.ToString();
    }
}
