using System.Diagnostics;
using Irontrack.Desktop.Audio;
using Irontrack.Desktop.CommandLine;
using Irontrack.Desktop.Input;
using Irontrack.Engine.Settings;
using Irontrack.Desktop.UI;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Runs the engine in a native window. One frame: read the devices → engine steps 1-5 with the real frame time →
/// draw the scene, then the UI over it → show → removals. Escape never closes the window (the game uses it);
/// closing the window or the game quitting ends the run. The window's mode, size and place are remembered in the
/// desktop settings. The run's automation (scripts, recording, replay) is stepped around every frame, and the
/// backquote key opens the in-window console; while it is open, or while a replay feeds the inputs, the devices
/// feed the game nothing.
/// </summary>
internal sealed class DesktopHost(Runtime runtime, LaunchOptions options, SettingsStore settings, AutomationSetup automation)
{
    const string Title = "Irontrack";

    readonly FrameStatistics _statistics = new();

    /// <summary>How long the note saying where an F12 screenshot went stays up.</summary>
    const double ScreenshotNoteSeconds = 4;

    /// <summary>Opens the window, runs until the end, closes it. Returns the exit status.</summary>
    public int Run()
    {
        var log = runtime.Log;
        if (DisplayCheck.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"irontrack: cannot open a window ({reason}). Run with --headless, or under a display server (for example xvfb-run).");
            return ExitCodes.NoDisplay;
        }

        RaylibLog.RouteTo(log);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (settings.Get(GameSettings.VSync)) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        if (options.WindowSize is { } size)
        {
            settings.Set(GameSettings.WindowWidth, size.Width);
            settings.Set(GameSettings.WindowHeight, size.Height);
        }
        InitWindow(settings.Get(GameSettings.WindowWidth), settings.Get(GameSettings.WindowHeight), Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("irontrack: cannot open a window: the display refused it (see the messages above). Run with --headless to play without one.");
            return ExitCodes.NoDisplay;
        }

        try
        {
            return RunWindow();
        }
        finally
        {
            settings.Save();
            CloseWindow();
            log.Info($"window closed; settings saved to {settings.Path}.");
        }
    }

    int RunWindow()
    {
        var log = runtime.Log;
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        WindowIcon.Apply();
        SetWindowMinSize(320, 240);
        SetTargetFPS(settings.Get(GameSettings.FrameCap));
        int x = settings.Get(GameSettings.WindowX), y = settings.Get(GameSettings.WindowY);
        if (x >= 0 && y >= 0 && options.WindowSize is null) SetWindowPosition(x, y);

        var window = new WindowController(settings, log);
        var remembered = settings.Get(GameSettings.Mode);
        window.SwitchTo(options.Fullscreen ? WindowMode.Fullscreen : remembered);
        settings.Set(GameSettings.Mode, remembered); // --fullscreen is for this run; F11 and Alt+Enter change what is remembered

        GamepadDevice.LoadMappings(Path.Combine(runtime.DataFolder, "gamecontrollerdb.txt"), log);
        var mixer = AudioMixer.Of(runtime);
        using var applier = new SettingsApplier(settings, mixer, window);
        mixer.Muted = options.Mute;
        using var audio = options.Mute ? null : RaylibAudioDevice.TryOpen(log);
        runtime.SetService<IAudioDevice>(audio is null ? new NullAudioDevice() : audio);

        var ui = UiSystem.Of(runtime);
        using var uiRenderer = new UiRenderer(ui);
        using var sceneDrawing = new SceneDrawing();
        using var quality = new GraphicsQualityControl(settings, sceneDrawing.Renderer, log, options.Quality);
        var keyPresses = new KeyPressFeed();
        runtime.SetService(keyPresses);
        using var input = new DesktopInput(settings, keyPresses);
        var driver = automation.Driver;
        var autopilot = Autopilot.For(runtime);
        autopilot.HostHasWindow = true;
        var console = new ConsoleOverlay(automation.Session);
        string? requestedScreenshot = null;
        automation.Session.Hooks.Screenshot = path =>
        {
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new CommandException("the file name must end in .png");
            requestedScreenshot = Path.GetFullPath(path);
        };
        driver.Start();

        var frameClock = Stopwatch.StartNew();
        var uiClock = new Stopwatch();
        var updateClock = new Stopwatch();
        var sceneClock = new Stopwatch();
        var presentClock = new Stopwatch();
        Scene? timedScene = null;
        long frame = 0;
        var runClock = Stopwatch.StartNew();
        double screenshotNoteUntil = 0;
        var screenshotNote = new OverlayNote();
        // The window library writes its own F12 captures into the folder it starts in; they are removed again.
        var strayCaptures = new StrayCaptureSweeper(Environment.CurrentDirectory);
        var fpsNote = new OverlayNote();
        bool screenshotTaken = false, screenshotFailed = false;
        while (true)
        {
            CrashReporter.ThrowIfAnotherThreadCrashed();
            bool closing = WindowShouldClose();
            bool last = closing || runtime.QuitRequested || driver.ShouldExit || (options.Frames is { } n && frame >= n - 1);
            if (closing && frame > 0 && (options.Screenshot is null || screenshotTaken)) break;

            input.ReadQueues();
            window.HandleKeys(input);
            window.RememberWindowedGeometry();
            ui.SetScreenSize(GetScreenWidth(), GetScreenHeight());
            bool focused = IsWindowFocused();
            if (!driver.IsReplaying)
            {
                input.Poll(runtime.Input, ui, focused, console.IsOpen, GetFrameTime());
                ConsoleKeys.Handle(console, input);
                // The autopilot is a demo in a window: the person's first touch of a device takes over.
                if (input.PersonActed && autopilot.Enabled) autopilot.HandBack();
            }

            driver.BeforeFrame();
            updateClock.Restart();
            runtime.BeginFrame(driver.FrameTimeOverride ?? (frame == 0 ? 0f : GetFrameTime()));
            updateClock.Stop();
            audio?.Pump();

            BeginDrawing();
            sceneClock.Restart();
            sceneDrawing.Draw(runtime.CurrentScene, GetRenderWidth(), GetRenderHeight());
            sceneClock.Stop();
            uiClock.Restart();
            uiRenderer.Draw(GetWindowScaleDPI().X);
            uiClock.Stop();
            // F12: a screenshot of the game as drawn (without the notes below) into the data folder.
            if (input.KeyPressed(KeyboardKey.F12) && !console.IsOpen)
            {
                var shot = ScreenshotFiles.NextPath(runtime.DataFolder, DateTime.Now);
                bool saved = Screenshot.Capture(shot, log);
                screenshotNote.Text = saved ? $"Screenshot saved to {shot}" : $"Could not save a screenshot to {shot} (see the log)";
                screenshotNoteUntil = runClock.Elapsed.TotalSeconds + ScreenshotNoteSeconds;
            }
            DrawNotes(uiRenderer, screenshotNote, runClock.Elapsed.TotalSeconds < screenshotNoteUntil, fpsNote,
                settings.Get(GameSettings.ShowFps));
            if (last && options.Screenshot is { } path && !screenshotTaken)
            {
                screenshotFailed = !Screenshot.Capture(path, log);
                screenshotTaken = true;
            }
            if (requestedScreenshot is { } asked)
            {
                Screenshot.Capture(asked, log);
                requestedScreenshot = null;
            }
            presentClock.Restart();
            EndDrawing();
            presentClock.Stop();
            strayCaptures.AfterPresent(input.KeyPressed(KeyboardKey.F12) || IsKeyPressed(KeyboardKey.F12));
            runtime.EndFrame();
            driver.AfterFrame();

            if (frame == 0)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                log.Info($"startup: first frame shown {sinceStart.TotalMilliseconds:0} ms after the process started.");
            }
            if (!ReferenceEquals(timedScene, runtime.CurrentScene))
            {
                timedScene = runtime.CurrentScene;
                _statistics.Restart();
            }
            _statistics.Add(frameClock.Elapsed.TotalMilliseconds, updateClock.Elapsed.TotalMilliseconds, sceneClock.Elapsed.TotalMilliseconds,
                uiClock.Elapsed.TotalMilliseconds, presentClock.Elapsed.TotalMilliseconds, sceneDrawing.Renderer.MeshesDrawn);
            quality.AfterFrame(runtime.CurrentScene, frameClock.Elapsed.TotalMilliseconds);
            frameClock.Restart();
            frame++;
            if (last) break;
        }
        var (chunks, merged) = sceneDrawing.Renderer.StaticMerged;
        log.Info($"frames: {_statistics.Summary()}; {merged} still renderers drawn as {chunks} merged meshes.");
        driver.Finish();
        if (driver.Failure is { } failure) Console.Error.WriteLine($"irontrack: {Engine.Diagnostics.ConsoleText.Escape(failure)}");
        return screenshotFailed || driver.ExitCode != 0 ? ExitCodes.Failure : ExitCodes.Ok;
    }

    // The window's own notes, in the UI font: the frame rate in the bottom right corner (clear of the hint lines,
    // which sit at the bottom left and centre), where a screenshot went just above the bottom centre.
    static void DrawNotes(UiRenderer renderer, OverlayNote screenshot, bool showScreenshot, OverlayNote fps, bool showFps)
    {
        float dpi = GetWindowScaleDPI().X;
        if (showFps)
        {
            int rate = GetFPS();
            if (rate != fps.Number) fps.Text = rate.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps";
            fps.Number = rate;
            renderer.DrawNote(fps, GetScreenWidth() - 10, 6, 1f, dpi);
        }
        if (showScreenshot) renderer.DrawNote(screenshot, GetScreenWidth() / 2f, 44, 0.5f, dpi);
    }
}
