using Irontrack.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// A small window that tells the player the game crashed and where the report is, opened after the game's own
/// window has closed (whatever broke went with it). It stays until a key or a click or the close button, except in
/// an automated run (one given <c>--frames</c>), where it closes itself after <see cref="AutomatedFrames"/> frames;
/// <c>--screenshot</c> then captures it. A second copy started on a data folder in use tells the player so in it too.
/// </summary>
internal static class CrashWindow
{
    public const string Title = "Irontrack stopped";
    const int AutomatedFrames = 90, FontSize = 20, Margin = 24, LineGap = 6;

    /// <summary>Shows <paramref name="message"/>; false when no window could be opened.</summary>
    public static bool Show(string message, int? frames, string? screenshot, Log log, string title = Title)
    {
        if (DisplayCheck.MissingDisplayReason() is not null) return false;
        string[] lines = message.Split('\n');
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HighDpiWindow);
        int height = 2 * Margin + lines.Length * (FontSize + LineGap) + 40;
        try
        {
            InitWindow(640, height, title);
        }
        finally
        {
            DisplayCheck.Release();
        }
        if (!IsWindowReady()) return false;
        try
        {
            // The font is there once the window is: fit the width to the longest line (the report's path).
            int widest = lines.Max(l => MeasureText(l, FontSize));
            SetWindowSize(Math.Clamp(widest + 2 * Margin + 8, 560, 1600), height);
            WindowIcon.Apply();
            SetTargetFPS(30);
            for (int frame = 0; ; frame++)
            {
                bool automatedEnd = frames is not null && frame >= AutomatedFrames;
                if (WindowShouldClose() || GetKeyPressed() != 0 || IsMouseButtonPressed(MouseButton.Left) || automatedEnd && screenshot is null) break;
                BeginDrawing();
                ClearBackground(new Color(34, 30, 28, 255));
                DrawRectangle(0, 0, 8, GetScreenHeight(), new Color(200, 64, 40, 255));
                int y = Margin;
                foreach (var line in lines)
                {
                    DrawText(line, Margin, y, FontSize, y == Margin ? new Color(255, 214, 170, 255) : new Color(235, 230, 222, 255));
                    y += FontSize + LineGap;
                }
                DrawText("Press any key or close this window.", Margin, GetScreenHeight() - Margin - FontSize, FontSize - 2, new Color(170, 160, 150, 255));
                if (automatedEnd)
                {
                    _ = Screenshot.Capture(screenshot!, log);
                    EndDrawing();
                    break;
                }
                EndDrawing();
            }
        }
        finally
        {
            CloseWindow();
        }
        return true;
    }
}
