using Irontrack.Engine.Settings;

/// <summary>
/// Key names as a player reads them on the settings page ("Left Ctrl", "Keypad Enter", "/"), not as the settings
/// file writes them ("LeftControl", "KpEnter", "Slash").
/// </summary>
public static class KeyNames
{
    /// <summary>The keys of one binding, joined by " / "; "none" when it has none.</summary>
    public static string Describe(KeyList keys) =>
        keys.Keys.Count == 0 ? "none" : string.Join(" / ", keys.Keys.Select(Display));

    public static string Display(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => key.ToString(),
        >= KeyCode.Zero and <= KeyCode.Nine => ((int)(key - KeyCode.Zero)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Kp0 and <= KeyCode.Kp9 => "Keypad " + (int)(key - KeyCode.Kp0),
        >= KeyCode.F1 and <= KeyCode.F12 => key.ToString(),
        KeyCode.KpEnter => "Keypad Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Grave => "`",
        KeyCode.Minus => "-",
        KeyCode.Equal => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Apostrophe => "'",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        _ => key.ToString(), // Space, Enter, Tab, Backspace, arrows, Insert, Delete, Home, End
    };
}
