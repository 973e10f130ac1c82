/*
 * Takes parsed launch options through to an exit status. Run settles what the engine depends on,
 * in order: the replay, the data folder, the lock on it, the runtime with its log, then the crash
 * and signal handling. RunGame then picks difficulty and scene, sets up automation and sound
 * capture, and passes control to DesktopHost or RunHeadless. Expected failures come back as exit
 * codes after a message through Report, while an unexpected exception reaches Run's catch and
 * becomes a crash report. A replay's recorded seed, difficulty and scene take precedence over the
 * command line's.
 */
using Irontrack.Desktop.CommandLine;
using Irontrack.Engine.Settings;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Automation.Recording;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Platform;
using Irontrack.Engine.Storage;
using Irontrack.Engine.UI;

namespace Irontrack.Desktop.Hosting;

/// <summary>Builds the engine for a run (data folder, log, seed, the game's scenes) and hands it to the desktop or headless host.</summary>
public static class GameLauncher
{
    public const string LogFileName = "irontrack.log";
    public const string FallbackScene = "Showcase";

    public static int Run(LaunchOptions options)
    {
        var (replay, replayError) = AutomationSetup.ReadReplay(options);
        if (replayError is not null)
        {
            Report(replayError);
            // A message that begins with "--" names an option, so it counts as a command line
            // mistake (status 2); other replay errors are run time failures (status 1).
            return replayError.StartsWith("--", StringComparison.Ordinal) ? ExitCodes.Usage : ExitCodes.Failure;
        }

        // A replay starts from the saved progress it recorded, in a folder of its own, unless a folder is named.
        string? dataFolder = null;
        // The folder stays null for a headless run or a replay without --data-dir, and then no
        // lock is taken below. With --data-dir it is resolved in every mode.
        if ((!options.Headless && replay is null) || options.DataDir is not null)
        {
            try { dataFolder = DataFolder.Resolve(options.DataDir); }
            catch (DataFolderException e)
            {
                Report(e.Message);
                return ExitCodes.Failure;
            }
        }

        // One copy per data folder, taken before anything there is read or the log is started afresh.
        DataFolderLock? folderLock = null;
        if (dataFolder is not null)
        {
            try { folderLock = DataFolderLock.Take(dataFolder); }
            catch (DataFolderInUseException e)
            {
                Report(e.Message);
                // The window gets a fresh Log with no file opened on it, because the log file in
                // this folder belongs to the copy that holds the lock.
                if (!options.Headless) CrashWindow.Show(TellInWindow(e), options.Frames, options.Screenshot, new Engine.Diagnostics.Log(), AlreadyRunningTitle);
                return ExitCodes.FolderInUse;
            }
        }

        // Declared before the runtime so that it is disposed after it: the folder stays locked
        // until the runtime has finished with its files.
        using var heldFolder = folderLock;
        // Headless runs without --data-dir get a private folder of their own and never touch the player's data.
        int seed = replay?.Header.Seed ?? options.Seed;
        using var runtime = new Runtime(seed, dataFolder: dataFolder);
        runtime.Log.OpenFile(Path.Combine(runtime.DataFolder, LogFileName));
        // The lock was taken before there was a log, so a problem it met is kept on it and can be
        // written down only now.
        if (folderLock?.Problem is { } lockProblem) runtime.Log.Warning(lockProblem);
        CrashReporter.Attach(runtime, windowed: !options.Headless);
        using var signals = StopSignals.Listen(runtime);
        try
        {
            // Armed inside the try, after the crash reporter is attached, so a forced crash takes
            // the same path as a real one.
            ForcedCrash.Arm(runtime);
            int status = RunGame(runtime, options, replay);
            // Reached when RunGame returns, whatever its status, but skipped when it throws.
            runtime.Progress.SaveBeforeExit();
            // The status of a stop signal, if one was received, replaces the game's own.
            return signals.ExitStatus ?? status;
        }
        catch (Exception e)
        {
            // Nothing else caught it: report it, tell the player where, and end with status 1.
            return CrashReporter.ReportMainThreadCrash(e, options.Headless ? null : message => CrashWindow.Show(message, options.Frames, options.Screenshot, runtime.Log));
        }
        finally
        {
            CrashReporter.Detach(runtime);
        }
    }

    static int RunGame(Runtime runtime, LaunchOptions options, InputRecording? replay)
    {
        int seed = runtime.Random.Seed;
        // Seed 0 on the command line counts as not given and draws no warning. With --seed 7 and a
        // recording made with 42, the warning is logged and the run uses 42.
        if (replay is not null && options.Seed != 0 && options.Seed != seed)
            runtime.Log.Warning($"--seed {options.Seed} is ignored: the recording was made with seed {seed}.");
        GameScenes.RegisterAll(runtime.Scenes);
        var difficulty = GameDifficulty.For(runtime);
        // A replay plays at the difficulty it was recorded at.
        Difficulty? asked = options.Difficulty;
        // A recording with no difficulty, or one that does not parse, leaves the command line's
        // choice in place.
        if (replay?.Header.Settings?.GetValueOrDefault(GameSettings.Difficulty.Key) is { } recorded && GameDifficulty.Parse(recorded) is { } level)
        {
            if (asked is { } other && other != level)
                runtime.Log.Warning($"--difficulty {GameDifficulty.Name(other)} is ignored: the recording was made at {GameDifficulty.Name(level)}.");
            asked = level;
        }
        // With nothing asked for, the difficulty keeps the value GameDifficulty already holds.
        if (asked is { } chosen) difficulty.SetForRun(chosen);
        string from = replay?.Header.Settings?.ContainsKey(GameSettings.Difficulty.Key) == true ? " (from the recording)"
            : options.Difficulty is null ? "" : " (from the command line)";
        runtime.Log.Info($"difficulty {GameDifficulty.Name(difficulty.Current)}{from}.");
        string scene = replay?.Header.Scene ?? options.Scene ?? DefaultScene(runtime.Scenes);
        if (!runtime.Scenes.Contains(scene))
        {
            Report($"there is no scene '{scene}'. Scenes: {string.Join(", ", runtime.Scenes.Names)}.", runtime.Log);
            return ExitCodes.Usage;
        }

        var (automation, setupError) = AutomationSetup.Create(runtime, options, replay, scene);
        if (automation is null)
        {
            Report(setupError ?? "the run cannot start.", runtime.Log);
            return ExitCodes.Failure;
        }
        var (capture, captureError) = OpenAudioCapture(options);
        if (captureError is not null)
        {
            // The using blocks below have not been entered yet, so automation has to be disposed
            // by hand on this path.
            automation.Dispose();
            Report(captureError);
            return ExitCodes.Failure;
        }
        using (automation)
        using (capture)
        {
            try
            {
                if (options.Headless) return RunHeadless(runtime, options, automation.Driver, capture);
                // Only a windowed run opens addresses with the system; headless runs record them.
                var failures = new OpenFailures();
                runtime.SetService(new SystemLinks(runtime.Log, new ProcessAddressOpener(runtime.Log, failures: failures), failures));
                var settings = GameSettings.For(runtime);
                return new DesktopHost(runtime, options, settings, automation, capture).Run();
            }
            catch (RecordingException e)
            {
                // Caught here so that a recording error ends with a message and status 1, not as a
                // crash in Run.
                Report(e.Message, runtime.Log);
                return ExitCodes.Failure;
            }
            finally
            {
                // Runs before the using closes the capture, and also when the game throws, so a
                // crashed run still reports what it captured.
                if (capture is not null) ReportCapture(runtime, capture);
            }
        }
    }

    static (AudioCaptureFile? Capture, string? Error) OpenAudioCapture(LaunchOptions options)
    {
        // Both parts null means no capture was asked for; a caller has to look at Error to tell
        // that from a failure.
        if (options.AudioCapture is not { } path) return (null, null);
        try
        {
            return (AudioCaptureFile.Create(path, options.Overwrite), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"--audio-capture: cannot write '{path}': {e.Message}");
        }
    }

    static void ReportCapture(Runtime runtime, AudioCaptureFile capture)
    {
        // Without a software mixer the limiter counts as idle: 0 frames and a gain of 1, which
        // prints as 0.0 dB.
        var limiting = runtime.GetService<IAudioDevice>() is SoftwareMixer mixer ? mixer.Limiting : (0, 1f);
        // Full scale is 1, so a peak of 0.5 gives about -6.0 dBFS; silence gives negative
        // infinity.
        double peak = capture.Peak > 0f ? 20 * Math.Log10(capture.Peak) : double.NegativeInfinity;
        runtime.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"audio capture: {capture.Frames / (double)SoftwareMixer.Rate:0.00} s written to {capture.Path}; peak {peak:0.0} dBFS, {capture.ClippedSamples} clipped samples; the limiter turned {limiting.Item1} frames down (least gain {20 * Math.Log10(limiting.Item2):0.0} dB)."));
    }

    // Messages carry names from the command line and files: printed escaped, never raw.
    const string AlreadyRunningTitle = "Irontrack is already running";

    static string TellInWindow(DataFolderInUseException e) =>
        $"Irontrack is already running{(e.Holder is { } id ? $" (process {id})" : "")}\non the data folder\n{e.Folder}\n\nSwitch to that copy, or close it and start again.";

    // Once the log is open, the message is written there too and counted as an error.
    static void Report(string message, Engine.Diagnostics.Log? log = null)
    {
        Console.Error.WriteLine("irontrack: " + Engine.Diagnostics.ConsoleText.Escape(message));
        // The log gets the unescaped message, with echo off because the line above has already
        // printed it.
        log?.Write(Engine.Diagnostics.LogLevel.Error, message, echo: false);
    }

    /// <summary>"MainMenu" when the game registers it, else the showcase.</summary>
    public static string DefaultScene(SceneRegistry scenes) => scenes.Contains("MainMenu") ? "MainMenu" : FallbackScene;

    static int RunHeadless(Runtime runtime, LaunchOptions options, AutomationDriver driver, AudioCaptureFile? capture)
    {
        if (options.Screenshot is not null)
            runtime.Log.Warning("--screenshot needs a window; it is ignored with --headless.");
        // Headless there is no sound card: the mix is made (in game time) only when it is captured.
        AudioMixer.Of(runtime).Muted = options.Mute;
        runtime.SetService<IAudioDevice>(capture is null ? new NullAudioDevice() : new SoftwareMixer(runtime) { Capture = capture });
        UiSystem.Of(runtime);
        var host = new HeadlessHost(runtime.Random.Seed, runtime: runtime) { RethrowCallbackExceptions = false };
        // None of these four options is there to end the run, so the log says that it goes on
        // until the game quits.
        if (options.Frames is null && options.Exec is null && options.ScriptFile is null && options.ReplayFile is null)
            runtime.Log.Info("headless: running until the game quits (--frames N ends it sooner).");
        int status = HeadlessRun.Run(host, driver, Console.Error);
        long frames = runtime.Time.FrameCount;
        runtime.Log.Info($"headless: {frames} frames run ({runtime.Time.UnscaledTime:0.##} s of frames, {runtime.Time.Time:0.##} s of game time); {runtime.Log.Errors} errors logged.");
        if (status != ExitCodes.Ok) return status;
        // A run that ended normally still fails if anything logged an error, so a script can rely
        // on the status: status 0 with two errors logged returns 1.
        return runtime.Log.Errors > 0 ? ExitCodes.Failure : ExitCodes.Ok;
    }
}
