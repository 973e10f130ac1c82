/*
 * Ties the actions a player can rebind to a keys setting with default keys and to the input those
 * keys feed. The fields are made by Axis or Button, which differ only in the direction they store,
 * and All gathers them into the one list the settings panel works from. The panel draws a row per
 * entry, writes a captured key to that entry's setting and resets the keys page through the same
 * settings. Static initialisers run from top to bottom, so a binding has to be declared above All
 * to be listed in it.
 */
using Irontrack.Engine.Settings;

/// <summary>
/// The keyboard bindings: for each named input ("keys.Jump") or end of a named axis ("keys.Horizontal.negative")
/// the setting that holds its keys. A key held feeds the input; for an axis, <see cref="KeyBinding.Direction"/> is
/// the value it feeds.
/// </summary>
public static class KeyBindingSettings
{
    /// <summary>Cancels a panel or pauses (Escape, a gamepad's start button).</summary>
    public const string Cancel = Irontrack.Engine.UI.UiInputNames.Cancel;

    /// <summary>Presses the focused button (Enter, a gamepad's south button).</summary>
    public const string Submit = Irontrack.Engine.UI.UiInputNames.Submit;

    /// <summary>
    /// The two ends of an axis share one input name and differ in sign: W feeds +1 to Vertical, S
    /// feeds −1. The sign has to agree with the end named in the settings key.
    /// </summary>
    public static readonly KeyBinding MoveForward = Axis("keys.Vertical.positive", InputNames.Vertical, +1, "move forward", KeyCode.W, KeyCode.Up);
    public static readonly KeyBinding MoveBack = Axis("keys.Vertical.negative", InputNames.Vertical, -1, "move back", KeyCode.S, KeyCode.Down);
    public static readonly KeyBinding MoveLeft = Axis("keys.Horizontal.negative", InputNames.Horizontal, -1, "step left", KeyCode.A, KeyCode.Left);
    public static readonly KeyBinding MoveRight = Axis("keys.Horizontal.positive", InputNames.Horizontal, +1, "step right", KeyCode.D, KeyCode.Right);
    public static readonly KeyBinding Jump = Button("keys." + InputNames.Jump, InputNames.Jump, "jump", KeyCode.Space);
    /// <summary>
    /// These keys are only defaults. A rebind in the panel stores one new key in place of the whole
    /// list, so C and Left Ctrl both give way to it.
    /// </summary>
    public static readonly KeyBinding Crouch = Button("keys." + InputNames.Crouch, InputNames.Crouch, "crouch or stand", KeyCode.C, KeyCode.LeftControl);
    public static readonly KeyBinding Run = Button("keys." + InputNames.Fire2, InputNames.Fire2, "run while held", KeyCode.LeftShift);
    public static readonly KeyBinding Reload = Button("keys." + InputNames.Reload, InputNames.Reload, "reload", KeyCode.R);
    public static readonly KeyBinding Grenade = Button("keys." + InputNames.ThrowGrenade, InputNames.ThrowGrenade, "throw a grenade", KeyCode.G);
    public static readonly KeyBinding Melee = Button("keys." + InputNames.Melee, InputNames.Melee, "melee strike", KeyCode.V);
    public static readonly KeyBinding Aim = Button("keys." + InputNames.Aim, InputNames.Aim, "aim down the sights", KeyCode.Q);
    public static readonly KeyBinding FreeCursor = Button("keys." + DesktopPlayControls.FreeCursor, DesktopPlayControls.FreeCursor, "free the cursor while held", KeyCode.LeftAlt, KeyCode.RightAlt);
    /// <summary>
    /// Escape cancels a capture in the settings panel, so it can't be picked there as a new key.
    /// Once this binding has been changed, resetting the keys page is the panel's way back to it.
    /// </summary>
    public static readonly KeyBinding Back = Button("keys." + Cancel, Cancel, "back out of a panel, pause", KeyCode.Escape);
    public static readonly KeyBinding Select = Button("keys." + Submit, Submit, "press the highlighted button", KeyCode.Enter, KeyCode.KpEnter);

    /// <summary>The number keys 1 … 9 and 0 choose the first … tenth owned gun.</summary>
    public static readonly KeyBinding[] Guns =
    [
        .. new[] { KeyCode.One, KeyCode.Two, KeyCode.Three, KeyCode.Four, KeyCode.Five, KeyCode.Six, KeyCode.Seven, KeyCode.Eight, KeyCode.Nine, KeyCode.Zero }
            .Select((key, i) => Button("keys." + InputNames.GunKeys[i], InputNames.GunKeys[i], $"choose owned gun {(i + 1) % 10}", key)),
    ];

    public static readonly KeyBinding ShowControls = Button("keys." + ControlHintLine.ShowControls, ControlHintLine.ShowControls, "show or hide the controls line during play", KeyCode.F1);

    public static readonly KeyBinding LastGun = Button("keys." + InputNames.LastGun, InputNames.LastGun, "back to the last gun", KeyCode.X);

    /// <summary>
    /// The panel uses an entry's index here to place its row, fill its text and pick the binding to
    /// change, so this order is the display order. Guns spreads into ten entries, which makes 26
    /// bindings, or 13 rows in each of two columns.
    /// </summary>
    public static IReadOnlyList<KeyBinding> All { get; } =
        [MoveForward, MoveBack, MoveLeft, MoveRight, Jump, Crouch, Run, Reload, Grenade, Melee, Aim, FreeCursor, LastGun, .. Guns, ShowControls, Back, Select];

    /// <summary>
    /// The words in what are used twice, as the row's label and inside the setting's description:
    /// "move forward" gives "keys that move forward (…)". Keep them a lower-case verb phrase; the
    /// panel capitalises the label itself.
    /// </summary>
    static KeyBinding Axis(string key, string input, int direction, string what, params KeyCode[] keys) =>
        new(Setting.Keys(key, new KeyList(keys), $"keys that {what} (key names separated by spaces, or none)"), input, direction, what);

    /// <summary>
    /// Stores direction 0, as a button has no ends to tell apart.
    /// </summary>
    static KeyBinding Button(string key, string input, string what, params KeyCode[] keys) =>
        new(Setting.Keys(key, new KeyList(keys), $"keys that {what} (key names separated by spaces, or none)"), input, 0, what);
}
