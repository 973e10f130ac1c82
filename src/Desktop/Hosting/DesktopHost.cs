using System.Diagnostics;
using Irontrack.Desktop.Audio;
using Irontrack.Desktop.CommandLine;
using Irontrack.Desktop.Input;
using Irontrack.Engine.Settings;
using Irontrack.Desktop.UI;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Storage;
using Irontrack.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Runs the engine in a native window, its frames through the engine's <see cref="FrameLoop"/> with the window's
/// part of each (<see cref="WindowFrame"/>: read the devices, the real frame time, draw the scene and the UI over
/// it, show). Escape never closes the window (the game uses it);
/// closing the window or the game quitting ends the run. The window's mode, size and place are remembered in the
/// desktop settings. The run's automation (scripts, recording, replay) is stepped around every frame, and the
/// backquote key opens the in-window console; while it is open, or while a replay feeds the inputs, the devices
/// feed the game nothing.
/// </summary>
internal sealed class DesktopHost(Runtime runtime, LaunchOptions options, SettingsStore settings, AutomationSetup automation, AudioCaptureFile? capture)
{
    const string Title = "Irontrack";

    readonly FrameStatistics _statistics = new();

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
        FitWindowToScreen(log);
        try
        {
            InitWindow(settings.Get(GameSettings.WindowWidth), settings.Get(GameSettings.WindowHeight), Title);
        }
        finally
        {
            DisplayCheck.Release();
        }
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("irontrack: cannot open a window: the display refused it (see the messages above). Run with --headless to play without one.");
            return ExitCodes.NoDisplay;
        }

        DisplayLoss.Watch(() =>
        {
            log.Error("the display connection was lost (the X server went away); the game ends.");
            runtime.Progress.SaveBeforeExit();
            settings.Save();
            log.Info($"settings saved to {settings.Path}.");
        });
        try
        {
            return RunWindow();
        }
        finally
        {
            settings.Save();
            DisplayLoss.Stop();
            CloseWindow();
            log.Info($"window closed; settings saved to {settings.Path}.");
        }
    }

    // A window past the screen's size costs buffers no one sees (16384×16384 took over 2 GB): it opens at most as
    // large as the screen, and that size is what is remembered.
    void FitWindowToScreen(Engine.Diagnostics.Log log)
    {
        if (ScreenSize.OfDisplay() is not var (screenWidth, screenHeight)) return;
        int width = settings.Get(GameSettings.WindowWidth), height = settings.Get(GameSettings.WindowHeight);
        if (width <= screenWidth && height <= screenHeight) return;
        int fitWidth = Math.Max(WindowSizeOption.MinimumSide, Math.Min(width, screenWidth));
        int fitHeight = Math.Max(WindowSizeOption.MinimumSide, Math.Min(height, screenHeight));
        log.Warning($"window: {width}x{height} is larger than the screen ({screenWidth}x{screenHeight}); it opens at {fitWidth}x{fitHeight}.");
        settings.Set(GameSettings.WindowWidth, fitWidth);
        settings.Set(GameSettings.WindowHeight, fitHeight);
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
        using var audio = options.Mute ? null : RaylibAudioOutput.TryOpen(log);
        var soundMixer = audio is null && capture is null ? null : new SoftwareMixer(runtime) { Capture = capture };
        runtime.SetService<IAudioDevice>(soundMixer is null ? new NullAudioDevice() : soundMixer);
        // With a card the mix runs ahead of it; without one but captured, it is made frame by frame in real time.
        Action? pumpAudio = soundMixer is null ? null
            : audio is null ? () => soundMixer.RenderFor(GetFrameTime()) : () => audio.Pump(soundMixer, GetFrameTime());

        var ui = UiSystem.Of(runtime);
        using var uiRenderer = new UiRenderer(ui);
        using var sceneDrawing = new SceneDrawing();
        using var quality = new GraphicsQualityControl(settings, sceneDrawing.Renderer, log, options.Quality, Irontrack.Engine.Rendering.EffectDetail.Of(runtime));
        var keyPresses = new KeyPressFeed();
        runtime.SetService(keyPresses);
        using var input = new DesktopInput(settings, keyPresses);
        var driver = automation.Driver;
        var autopilot = Autopilot.For(runtime);
        autopilot.HostHasWindow = true;
        var console = new ConsoleOverlay(automation.Session);
        var notes = new WindowNotes(uiRenderer);
        var screenshots = new WindowScreenshots(runtime, input, console, notes) { Final = options.Screenshot, RequestedMayOverwrite = options.Overwrite };
        var frame = new WindowFrame(runtime, settings, window, input, ui, uiRenderer, sceneDrawing, console, driver, autopilot,
            screenshots, notes, pumpAudio);
        automation.Session.Hooks.Screenshot = path =>
        {
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new CommandException("the file name must end in .png");
            try { screenshots.Requested = OutputFile.Check(path, options.Overwrite); }
            catch (OutputFileRefusedException e) { throw new CommandException(e.NeedsOverwrite ? e.Message + " Name another file, or start the game with --overwrite." : e.Message); }
        };
        var loop = new FrameLoop(runtime, frame) { Driver = driver, PhaseStarting = frame.Timings.OnPhaseStarting };
        driver.Start();

        var frameClock = Stopwatch.StartNew();
        Scene? timedScene = null;
        long count = 0;
        while (true)
        {
            CrashReporter.ThrowIfAnotherThreadCrashed();
            bool closing = WindowShouldClose();
            bool last = closing || runtime.QuitRequested || driver.ShouldExit || (options.Frames is { } n && count >= n - 1);
            if (closing && count > 0 && (options.Screenshot is null || screenshots.FinalTaken)) break;

            frame.BeginFrame(last);
            loop.RunFrame();

            if (count == 0)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                log.Info($"startup: first frame shown {sinceStart.TotalMilliseconds:0} ms after the process started.");
            }
            if (!ReferenceEquals(timedScene, runtime.CurrentScene))
            {
                timedScene = runtime.CurrentScene;
                _statistics.Restart();
            }
            _statistics.Add(frameClock.Elapsed.TotalMilliseconds, frame.Timings.UpdateTime.TotalMilliseconds,
                frame.Timings.Scene.Elapsed.TotalMilliseconds, frame.Timings.Ui.Elapsed.TotalMilliseconds, frame.Timings.Present.Elapsed.TotalMilliseconds, sceneDrawing.Renderer.MeshesDrawn);
            quality.AfterFrame(runtime.CurrentScene, frameClock.Elapsed.TotalMilliseconds);
            frameClock.Restart();
            count++;
            if (last) break;
        }
        var (chunks, merged) = sceneDrawing.Renderer.StaticMerged;
        log.Info($"frames: {_statistics.Summary()}; {merged} still renderers drawn as {chunks} merged meshes.");
        driver.Finish();
        if (driver.Failure is { } failure) Console.Error.WriteLine($"irontrack: {Engine.Diagnostics.ConsoleText.Escape(failure)}");
        return screenshots.FinalFailed || driver.ExitCode != 0 ? ExitCodes.Failure : ExitCodes.Ok;
    }
}
