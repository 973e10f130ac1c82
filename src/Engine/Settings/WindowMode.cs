namespace Irontrack.Engine.Settings;

/// <summary>How the game window sits on the screen.</summary>
public enum WindowMode
{
    /// <summary>A normal, resizable window.</summary>
    Windowed,
    /// <summary>A window without decorations covering its monitor.</summary>
    Borderless,
    /// <summary>Exclusive fullscreen.</summary>
    Fullscreen,
}
