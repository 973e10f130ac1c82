using System.Diagnostics;
using System.Globalization;
using Irontrack.Desktop.UI;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// The window's own notes over the game, in the UI font: the frame rate in the bottom right corner (clear of the
/// hint lines, which sit at the bottom left and centre) while the setting asks for it, and for a few seconds a line
/// just above the bottom centre saying where a screenshot went or why it could not be saved.
/// </summary>
internal sealed class WindowNotes(UiRenderer uiRenderer)
{
    /// <summary>How long a screenshot's note stays up.</summary>
    const double ScreenshotNoteSeconds = 4;

    readonly Stopwatch _runClock = Stopwatch.StartNew();
    readonly OverlayNote _screenshotNote = new();
    readonly OverlayNote _fpsNote = new();
    double _screenshotNoteUntil;

    /// <summary>Shows <paramref name="text"/> as the screenshot note from the next drawing on.</summary>
    public void TellScreenshot(string text)
    {
        _screenshotNote.Text = text;
        _screenshotNoteUntil = _runClock.Elapsed.TotalSeconds + ScreenshotNoteSeconds;
    }

    /// <summary>Draws the notes due now over what the frame has drawn so far.</summary>
    public void Draw(bool showFps)
    {
        float dpi = GetWindowScaleDPI().X;
        if (showFps)
        {
            int rate = GetFPS();
            if (rate != _fpsNote.Number) _fpsNote.Text = rate.ToString(CultureInfo.InvariantCulture) + " fps";
            _fpsNote.Number = rate;
            uiRenderer.DrawNote(_fpsNote, GetScreenWidth() - 10, 6, 1f, dpi);
        }
        if (_runClock.Elapsed.TotalSeconds < _screenshotNoteUntil) uiRenderer.DrawNote(_screenshotNote, GetScreenWidth() / 2f, 44, 0.5f, dpi);
    }
}
