using Irontrack.Desktop.Input;
using Irontrack.Engine.Automation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>The in-window console's keys: backquote opens and closes it; while open, typing, Backspace, Enter, Up, Down and Escape edit and run the line.</summary>
internal static class ConsoleKeys
{
    public static void Handle(ConsoleOverlay console, DesktopInput input)
    {
        if (!console.IsOpen)
        {
            if (input.KeyPressed(KeyboardKey.Grave)) console.Toggle();
            return;
        }
        // Keys that came in one frame: the line and its Enter first, then a close (typed quickly, "Enter `" must
        // still run the line).
        console.Input.Type(input.TypedText.Replace("`", "", StringComparison.Ordinal));
        if (Repeated(input, KeyboardKey.Backspace)) console.Input.Backspace();
        if (Repeated(input, KeyboardKey.Up)) console.Input.Previous();
        if (Repeated(input, KeyboardKey.Down)) console.Input.Next();
        if (input.KeyPressed(KeyboardKey.Enter) || input.KeyPressed(KeyboardKey.KpEnter)) console.Submit();
        if (input.KeyPressed(KeyboardKey.Grave) || input.KeyPressed(KeyboardKey.Escape)) console.Toggle();
    }

    static bool Repeated(DesktopInput input, KeyboardKey key) => input.KeyPressed(key) || IsKeyPressedRepeat(key);
}
