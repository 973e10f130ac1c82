/// <summary>Which device's controls the menus' hint lines describe.</summary>
public enum ControlHintMode
{
    /// <summary>Mouse, keyboard and gamepad together.</summary>
    All,
    Keyboard,
    Gamepad,
    /// <summary>No hint lines.</summary>
    Off,
}
