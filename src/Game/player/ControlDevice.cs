/// <summary>The kind of device the player used last; it decides which controls are shown.</summary>
public enum ControlDevice
{
    KeyboardMouse,
    Gamepad,
    Touch,
}
