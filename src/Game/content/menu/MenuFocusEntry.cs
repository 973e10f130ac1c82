using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// One panel for <see cref="MenuFocus"/>: the button focused when the panel comes to the front (<see cref="Preferred"/>
/// first, when set and pressable, else <see cref="Default"/>, else the panel's first pressable button) and the
/// button that "Cancel" presses. A panel with neither (splash, loading screen) takes the focus away.
/// </summary>
public sealed record MenuFocusEntry(SceneObject Panel, Button? Default, Button? Back)
{
    public Func<Button?>? Preferred { get; init; }

    /// <summary>Runs with the button the focus went to as it moved onto this panel (the panel came to the front).</summary>
    public Action<Button>? Entered { get; init; }

    /// <summary>True while the panel handles keys itself (a key binding waiting for its key): no focus changes, no cancel.</summary>
    public Func<bool>? Busy { get; init; }
}
