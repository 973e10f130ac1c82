using System.Diagnostics;
using Irontrack.Desktop.Input;
using Irontrack.Desktop.UI;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Settings;
using Irontrack.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// The window's part of every frame of <see cref="FrameLoop"/>: polling reads the keyboard, mouse, gamepad and
/// window keys (F11, Alt+Enter) into the named inputs, unless the console is open or a replay feeds them, and hands
/// the controls back from the autopilot on a person's first touch; drawing draws the scene, the UI, the frame-rate
/// and screenshot notes, and takes the screenshots asked for (F12, the console's, the run's last frame); presenting
/// shows the frame.
/// </summary>
internal sealed class WindowFrame(Runtime runtime, SettingsStore settings, WindowController window, DesktopInput input,
    UiSystem ui, UiRenderer uiRenderer, SceneDrawing sceneDrawing, ConsoleOverlay console, AutomationDriver driver,
    Autopilot autopilot, Action? pumpAudio) : IFramePlatform
{
    /// <summary>How long the note saying where an F12 screenshot went stays up.</summary>
    const double ScreenshotNoteSeconds = 4;

    readonly Stopwatch _uiClock = new();
    readonly Stopwatch _updateClock = new();
    readonly Stopwatch _sceneClock = new();
    readonly Stopwatch _presentClock = new();
    readonly Stopwatch _runClock = Stopwatch.StartNew();
    readonly OverlayNote _screenshotNote = new();
    readonly OverlayNote _fpsNote = new();
    // The window library writes its own F12 captures into the folder it starts in; they are removed again.
    readonly StrayCaptureSweeper _strayCaptures = new(Environment.CurrentDirectory);
    double _screenshotNoteUntil;
    bool _firstFrame = true;
    bool _lastFrame;

    /// <summary>Where the run's last frame is saved (--screenshot), if anywhere.</summary>
    public string? FinalScreenshot { get; init; }

    /// <summary>A screenshot the console asked for, taken when the next frame is drawn.</summary>
    public string? RequestedScreenshot { get; set; }

    /// <summary>Whether the requested screenshot may replace a file already at its path (the run's --overwrite).</summary>
    public bool RequestedScreenshotMayOverwrite { get; init; }

    public bool FinalScreenshotTaken { get; private set; }

    public bool FinalScreenshotFailed { get; private set; }

    /// <summary>Time spent in the engine's steps (clock to late updates) in the last frame.</summary>
    public TimeSpan UpdateTime => _updateClock.Elapsed;

    /// <summary>Time spent submitting the scene's drawing in the last frame.</summary>
    public TimeSpan SceneTime => _sceneClock.Elapsed;

    /// <summary>Time spent drawing the UI in the last frame.</summary>
    public TimeSpan UiTime => _uiClock.Elapsed;

    /// <summary>Time spent presenting the last frame.</summary>
    public TimeSpan PresentTime => _presentClock.Elapsed;

    /// <summary>Times the engine's steps: from the clock phase to the drawing.</summary>
    public void OnPhaseStarting(FramePhase phase)
    {
        if (phase == FramePhase.Clock) _updateClock.Restart();
        else if (phase == FramePhase.Draw) _updateClock.Stop();
    }

    /// <summary>Says whether the coming frame is the run's last (its picture is the one --screenshot keeps).</summary>
    public void BeginFrame(bool last) => _lastFrame = last;

    // The first frame covers no time: loading and the window's opening are not play.
    public float FrameTime => _firstFrame ? 0f : GetFrameTime();

    public void Poll()
    {
        input.ReadQueues();
        window.HandleKeys(input);
        window.RememberWindowedGeometry();
        ui.SetScreenSize(GetScreenWidth(), GetScreenHeight());
        bool focused = IsWindowFocused();
        if (driver.IsReplaying) return;
        input.Poll(runtime.Input, ui, focused, console.IsOpen, GetFrameTime());
        ConsoleKeys.Handle(console, input);
        // The autopilot is a demo in a window: the person's first touch of a device takes over.
        if (input.PersonActed && autopilot.Enabled) autopilot.HandBack();
    }

    public void Draw()
    {
        pumpAudio?.Invoke();
        BeginDrawing();
        _sceneClock.Restart();
        sceneDrawing.Draw(runtime.CurrentScene, GetRenderWidth(), GetRenderHeight());
        _sceneClock.Stop();
        _uiClock.Restart();
        uiRenderer.Draw(GetWindowScaleDPI().X);
        _uiClock.Stop();
        // F12: a screenshot of the game as drawn (without the notes below) into the data folder.
        if (input.KeyPressed(KeyboardKey.F12) && !console.IsOpen)
        {
            var shot = ScreenshotFiles.NextPath(runtime.DataFolder, DateTime.Now);
            var problem = Screenshot.Capture(shot, runtime.Log, overwrite: false);
            ShowScreenshotNote(problem is null ? $"Screenshot saved to {shot}" : $"Could not save the screenshot: {problem} (see the log)");
        }
        DrawNotes(_runClock.Elapsed.TotalSeconds < _screenshotNoteUntil, settings.Get(GameSettings.ShowFps));
        if (_lastFrame && FinalScreenshot is { } path && !FinalScreenshotTaken)
        {
            FinalScreenshotFailed = Screenshot.Capture(path, runtime.Log) is not null;
            FinalScreenshotTaken = true;
        }
        if (RequestedScreenshot is { } asked)
        {
            // The console's screenshot: a failure is told on screen too, since the console may be closed.
            if (Screenshot.Capture(asked, runtime.Log, RequestedScreenshotMayOverwrite) is { } problem)
                ShowScreenshotNote($"Could not save the screenshot: {problem} (see the log)");
            RequestedScreenshot = null;
        }
    }

    void ShowScreenshotNote(string text)
    {
        _screenshotNote.Text = text;
        _screenshotNoteUntil = _runClock.Elapsed.TotalSeconds + ScreenshotNoteSeconds;
    }

    public void Present()
    {
        _presentClock.Restart();
        EndDrawing();
        _presentClock.Stop();
        _strayCaptures.AfterPresent(input.KeyPressed(KeyboardKey.F12) || IsKeyPressed(KeyboardKey.F12));
        _firstFrame = false;
    }

    // The window's own notes, in the UI font: the frame rate in the bottom right corner (clear of the hint lines,
    // which sit at the bottom left and centre), where a screenshot went just above the bottom centre.
    void DrawNotes(bool showScreenshot, bool showFps)
    {
        float dpi = GetWindowScaleDPI().X;
        if (showFps)
        {
            int rate = GetFPS();
            if (rate != _fpsNote.Number) _fpsNote.Text = rate.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps";
            _fpsNote.Number = rate;
            uiRenderer.DrawNote(_fpsNote, GetScreenWidth() - 10, 6, 1f, dpi);
        }
        if (showScreenshot) uiRenderer.DrawNote(_screenshotNote, GetScreenWidth() / 2f, 44, 0.5f, dpi);
    }
}
