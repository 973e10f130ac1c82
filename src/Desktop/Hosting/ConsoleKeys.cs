using Irontrack.Engine.Automation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>The in-window console's keys: backquote opens and closes it; while open, typing, Backspace, Enter, Up, Down and Escape edit and run the line.</summary>
internal static class ConsoleKeys
{
    public static void Handle(ConsoleOverlay console, string typed)
    {
        if (IsKeyPressed(KeyboardKey.Grave))
        {
            console.Toggle();
            return;
        }
        if (!console.IsOpen) return;
        if (IsKeyPressed(KeyboardKey.Escape))
        {
            console.Toggle();
            return;
        }
        console.Input.Type(typed.Replace("`", "", StringComparison.Ordinal));
        if (Repeated(KeyboardKey.Backspace)) console.Input.Backspace();
        if (Repeated(KeyboardKey.Up)) console.Input.Previous();
        if (Repeated(KeyboardKey.Down)) console.Input.Next();
        if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)) console.Submit();
    }

    static bool Repeated(KeyboardKey key) => IsKeyPressed(key) || IsKeyPressedRepeat(key);
}
