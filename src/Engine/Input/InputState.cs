namespace Irontrack.Engine.Input;

/// <summary>
/// The named axes and buttons the game reads ("Horizontal", "Mouse X", "Jump", …). Devices and
/// scripts feed values between frames; at the start of each frame the engine latches them so a
/// whole frame sees one consistent state, with "pressed this frame" and "released this frame" edges.
/// Script overrides (the console's press/axis) win over device values until cleared.
/// </summary>
public sealed partial class InputState
{
    sealed class Button
    {
        public bool Fed;          // value from devices since the last latch
        public bool? Override;    // value held by a script
        public bool TapPending;   // down for exactly one frame
        public bool UsedUp;       // the press under way is spent: the button reads released until it is let go
        public bool Held, Down, Up;
    }

    sealed class Axis
    {
        public float Fed;
        public float? Override;
        public float Value;
    }

    readonly Dictionary<string, Button> _buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, Axis> _axes = new(StringComparer.Ordinal);
    readonly HashSet<string> _keptWhileHeld = new(StringComparer.Ordinal);

    Button ButtonFor(string name)
    {
        if (!_buttons.TryGetValue(name, out var b)) _buttons[name] = b = new Button();
        return b;
    }

    Axis AxisFor(string name)
    {
        if (!_axes.TryGetValue(name, out var a)) _axes[name] = a = new Axis();
        return a;
    }

    // ----- feeding (hosts, devices, scripts) -----

    /// <summary>Device value of a button for the coming frame.</summary>
    public void FeedButton(string name, bool held) => ButtonFor(name).Fed |= held;

    /// <summary>Device value of an axis for the coming frame (the value of largest magnitude wins when several devices feed).</summary>
    public void FeedAxis(string name, float value)
    {
        var a = AxisFor(name);
        if (MathF.Abs(value) > MathF.Abs(a.Fed)) a.Fed = value;
    }

    /// <summary>Holds a button down (true), up (false) or returns it to its devices (null).</summary>
    public void OverrideButton(string name, bool? held) => ButtonFor(name).Override = held;

    /// <summary>Holds an axis at a value or returns it to its devices (null).</summary>
    public void OverrideAxis(string name, float? value) => AxisFor(name).Override = value;

    /// <summary>Presses a button for exactly one frame.</summary>
    public void Tap(string name) => ButtonFor(name).TapPending = true;

    /// <summary>
    /// Spends the press of a button that is down now (or fed for the coming frame): it reads released from the next
    /// latch on (and for the rest of this frame), and only a new press after its devices let it go counts again. A press that closed a panel is used
    /// up this way, so its hold and its release never reach what the panel covered.
    /// </summary>
    public void UseUp(string name)
    {
        var b = ButtonFor(name);
        if (!b.Held && !b.Fed && b.Override != true && !b.TapPending) return;
        b.UsedUp = true;
        b.TapPending = false;
        // Readers later in this frame see it released too.
        b.Down = false;
        b.Held = false;
    }

    /// <summary>A button that keeps working while the game is held (the UI's navigation, for the ad's own buttons).</summary>
    public void KeepWhileHeld(string name) => _keptWhileHeld.Add(name);

    /// <summary>Drops every override and held value.</summary>
    public void ClearOverrides()
    {
        foreach (var b in _buttons.Values) { b.Override = null; b.TapPending = false; }
        foreach (var a in _axes.Values) a.Override = null;
    }

    /// <summary>Latches fed values into this frame's state; called by the engine at the start of a frame.</summary>
    public void Latch() => Latch(gameHeld: false);

    /// <summary>
    /// Latches fed values into this frame's state. While <paramref name="gameHeld"/> (a full-screen ad has the
    /// screen) every button but those kept for the UI reads released and every axis reads 0; a press made or held
    /// under the hold is used up (<see cref="UseUp"/>), so it does not act when the hold ends.
    /// </summary>
    public void Latch(bool gameHeld)
    {
        foreach (var (name, b) in _buttons)
        {
            bool held = b.Override ?? b.Fed;
            if (b.TapPending) { held = true; b.TapPending = false; }
            if (gameHeld && held && !_keptWhileHeld.Contains(name)) b.UsedUp = true;
            if (b.UsedUp)
            {
                if (!held) b.UsedUp = false;
                held = false;
            }
            b.Down = held && !b.Held;
            b.Up = !held && b.Held;
            b.Held = held;
            b.Fed = false;
        }
        foreach (var a in _axes.Values)
        {
            a.Value = gameHeld ? 0f : a.Override ?? a.Fed;
            a.Fed = 0f;
        }
        LatchPointers();
    }

    // ----- reading (behaviours) -----

    /// <summary>The axis value this frame; 0 for an axis nothing feeds.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Value : 0f;

    /// <summary>True while the button is held.</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;

    /// <summary>True in the frame the button went down.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;

    /// <summary>True in the frame the button went up.</summary>
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up;

    /// <summary>The names and values of every axis and held button, for recording and state dumps.</summary>
    public IEnumerable<KeyValuePair<string, float>> Axes()
    {
        foreach (var (name, a) in _axes) yield return new(name, a.Value);
    }

    public IEnumerable<string> HeldButtons()
    {
        foreach (var (name, b) in _buttons) if (b.Held) yield return name;
    }
}
