using Irontrack.Desktop.Input;
using Irontrack.Desktop.UI;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Settings;
using Irontrack.Engine.UI;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// The window's part of every frame of <see cref="FrameLoop"/>, in the order of its work. Polling: the window's
/// keys (F11, Alt+Enter) and size, then the keyboard, mouse and gamepad into the named inputs (unless a replay feeds
/// them, or the console has the keys), the console's keys, and the controls handed back from the autopilot on a
/// person's first touch. The sound: the frame's mix sent out. Drawing: the scene, the UI over it, the player's F12
/// screenshot, the window's notes (<see cref="WindowNotes"/>), then the screenshots of the frame as shown
/// (<see cref="WindowScreenshots"/>).
/// Presenting: the frame shown, and the window library's stray captures swept.
/// </summary>
internal sealed class WindowFrame(Runtime runtime, SettingsStore settings, WindowController window, DesktopInput input,
    UiSystem ui, UiRenderer uiRenderer, SceneDrawing sceneDrawing, ConsoleOverlay console, AutomationDriver driver,
    Autopilot autopilot, WindowScreenshots screenshots, WindowNotes notes, Action? pumpAudio) : IFramePlatform
{
    bool _firstFrame = true;
    bool _lastFrame;

    /// <summary>The clocks over the parts of the last frame.</summary>
    public FrameTimings Timings { get; } = new();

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

    public void MixAudio() => pumpAudio?.Invoke();

    public void Draw()
    {
        BeginDrawing();
        Timings.Scene.Restart();
        sceneDrawing.Draw(runtime.CurrentScene, GetRenderWidth(), GetRenderHeight());
        Timings.Scene.Stop();
        Timings.Ui.Restart();
        uiRenderer.Draw(GetWindowScaleDPI().X);
        Timings.Ui.Stop();
        screenshots.TakePlayersShot();
        notes.Draw(settings.Get(GameSettings.ShowFps));
        screenshots.TakeAskedShots(_lastFrame);
    }

    public void Present()
    {
        Timings.Present.Restart();
        EndDrawing();
        Timings.Present.Stop();
        screenshots.AfterPresent();
        _firstFrame = false;
    }
}
