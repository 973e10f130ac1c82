namespace Irontrack.Desktop.Input;

/// <summary>Named inputs the desktop feeds beyond the game's own list.</summary>
public static class DesktopInputNames
{
    /// <summary>Left mouse button while the cursor is captured, right trigger on a gamepad.</summary>
    public const string Fire1 = "Fire1";

    /// <summary>Escape, or a gamepad's start button: back out of a panel or pause.</summary>
    public const string Cancel = Irontrack.Engine.UI.UiInputNames.Cancel;

    /// <summary>Enter, or a gamepad's south button.</summary>
    public const string Submit = Irontrack.Engine.UI.UiInputNames.Submit;

    /// <summary>Mouse wheel steps this frame (positive away from the player).</summary>
    public const string MouseScrollWheel = InputNames.MouseScrollWheel;
}
