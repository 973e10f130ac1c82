namespace Irontrack.Engine.Settings;

/// <summary>
/// Keyboard keys a binding can name, by their place on a US layout. The names are the ones written in the settings
/// file; the desktop maps each to its device key by name.
/// </summary>
public enum KeyCode
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Space, Enter, Tab, Backspace, Escape, Grave, Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe,
    LeftBracket, RightBracket, Backslash,
    Up, Down, Left, Right, Insert, Delete, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    KpEnter, Kp0, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9,
}
