namespace Irontrack.Engine.Settings;

/// <summary>
/// The keyboard key pressed this frame, for a panel that waits for the player to choose a key. The desktop sets it
/// before every frame (null when no bindable key went down); tests and scripts may set it too.
/// </summary>
public sealed class KeyPressFeed
{
    public KeyCode? Pressed { get; set; }
}
