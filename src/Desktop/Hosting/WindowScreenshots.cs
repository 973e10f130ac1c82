using Irontrack.Desktop.Input;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;
using Raylib_cs;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// The window's screenshots: the player's F12 into the data folder (the game as drawn, before the window's notes),
/// the console's <c>screenshot</c> and the run's last frame (<c>--screenshot</c>), both of the frame as shown; and
/// the sweep of the window library's own F12 captures out of the folder the game started in.
/// </summary>
internal sealed class WindowScreenshots(Runtime runtime, DesktopInput input, ConsoleOverlay console, WindowNotes notes)
{
    // The window library writes its own F12 captures into the folder it starts in; they are removed again.
    readonly StrayCaptureSweeper _strayCaptures = new(Environment.CurrentDirectory);

    /// <summary>Where the run's last frame is saved (--screenshot), if anywhere.</summary>
    public string? Final { get; init; }

    /// <summary>A screenshot the console asked for, taken when the next frame is drawn.</summary>
    public string? Requested { get; set; }

    /// <summary>Whether the requested screenshot may replace a file already at its path (the run's --overwrite).</summary>
    public bool RequestedMayOverwrite { get; init; }

    public bool FinalTaken { get; private set; }

    public bool FinalFailed { get; private set; }

    /// <summary>F12: a screenshot of the game as drawn (without the window's notes) into the data folder.</summary>
    public void TakePlayersShot()
    {
        if (!input.KeyPressed(KeyboardKey.F12) || console.IsOpen) return;
        var shot = ScreenshotFiles.NextPath(runtime.DataFolder, DateTime.Now);
        var problem = Screenshot.Capture(shot, runtime.Log, overwrite: false);
        notes.TellScreenshot(problem is null ? $"Screenshot saved to {shot}" : $"Could not save the screenshot: {problem} (see the log)");
    }

    /// <summary>The run's last frame (in the run's last frame) and the console's screenshot, of the frame as shown.</summary>
    public void TakeAskedShots(bool lastFrame)
    {
        if (lastFrame && Final is { } path && !FinalTaken)
        {
            FinalFailed = Screenshot.Capture(path, runtime.Log) is not null;
            FinalTaken = true;
        }
        if (Requested is { } asked)
        {
            // The console's screenshot: a failure is told on screen too, since the console may be closed.
            if (Screenshot.Capture(asked, runtime.Log, RequestedMayOverwrite) is { } problem)
                notes.TellScreenshot($"Could not save the screenshot: {problem} (see the log)");
            Requested = null;
        }
    }

    /// <summary>Call once a frame after presenting: removes the window library's own capture of an F12 press.</summary>
    public void AfterPresent() => _strayCaptures.AfterPresent(input.KeyPressed(KeyboardKey.F12) || Raylib.IsKeyPressed(KeyboardKey.F12));
}
