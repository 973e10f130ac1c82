namespace Irontrack.Engine.UI;

/// <summary>
/// Named buttons through which keyboards and gamepads drive the UI focus. The UI system reads them at the start of
/// every frame: a direction moves <see cref="UiSystem.Focused"/> to the nearest pressable button that way, next and
/// previous step through the buttons in draw order, and submit presses the focused button.
/// </summary>
public static class UiInputNames
{
    public const string Up = "UI Up";
    public const string Down = "UI Down";
    public const string Left = "UI Left";
    public const string Right = "UI Right";
    public const string Next = "UI Next";
    public const string Previous = "UI Previous";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
}
