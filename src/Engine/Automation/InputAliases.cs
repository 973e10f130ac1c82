using Irontrack.Engine.Core;
using Irontrack.Engine.TouchControls;

namespace Irontrack.Engine.Automation;

/// <summary>
/// Names the console accepts for inputs that have no name of their own: <c>joystick.x</c> and
/// <c>joystick.y</c> are the named axes the on-screen movement stick follows (those of the scene's
/// first stick, else "Horizontal" and "Vertical"), so <c>axis joystick.x 0.5</c> moves the player
/// as a half-deflected stick would.
/// </summary>
internal static class InputAliases
{
    public const string JoystickX = "joystick.x";
    public const string JoystickY = "joystick.y";

    public static string Resolve(Runtime runtime, string name)
    {
        if (name != JoystickX && name != JoystickY) return name;
        var stick = runtime.CurrentScene?.FindComponent<TouchJoystick>();
        if (name == JoystickX) return stick?.HorizontalAxis ?? "Horizontal";
        return stick?.VerticalAxis ?? "Vertical";
    }
}
