using Irontrack.Desktop.CommandLine;
using Irontrack.Desktop.Settings;
using Irontrack.Engine.Audio;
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
        string? dataFolder = null;
        if (!options.Headless || options.DataDir is not null)
        {
            try { dataFolder = DataFolder.Resolve(options.DataDir); }
            catch (DataFolderException e)
            {
                Console.Error.WriteLine($"irontrack: {e.Message}");
                return ExitCodes.Failure;
            }
        }

        // Headless runs without --data-dir get a private folder of their own and never touch the player's data.
        using var runtime = new Runtime(options.Seed, dataFolder: dataFolder);
        runtime.Log.OpenFile(Path.Combine(runtime.DataFolder, LogFileName));
        GameScenes.RegisterAll(runtime.Scenes);
        string scene = options.Scene ?? DefaultScene(runtime.Scenes);
        if (!runtime.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"irontrack: there is no scene '{scene}'. Scenes: {string.Join(", ", runtime.Scenes.Names)}.");
            return ExitCodes.Usage;
        }

        if (options.Headless) return RunHeadless(runtime, options, scene);
        // Only a windowed run opens addresses with the system; headless runs record them.
        runtime.SetService(new SystemLinks(runtime.Log, new ProcessAddressOpener(runtime.Log)));
        var settings = DesktopSettings.Load(runtime.DataFolder, runtime.Log.Warning);
        return new DesktopHost(runtime, options, settings).Run(scene);
    }

    /// <summary>"MainMenu" when the game registers it, else the showcase.</summary>
    public static string DefaultScene(SceneRegistry scenes) => scenes.Contains("MainMenu") ? "MainMenu" : FallbackScene;

    static int RunHeadless(Runtime runtime, LaunchOptions options, string scene)
    {
        if (options.Screenshot is not null)
            runtime.Log.Warning("--screenshot needs a window; it is ignored with --headless.");
        runtime.SetService<IAudioDevice>(new NullAudioDevice());
        UiSystem.Of(runtime);
        var host = new HeadlessHost(options.Seed, runtime: runtime) { RethrowCallbackExceptions = false };
        runtime.LoadScene(scene);
        if (options.Frames is null) runtime.Log.Info("headless: running until the game quits (--frames N ends it sooner).");
        long frames = 0;
        while (!runtime.QuitRequested && (options.Frames is not { } n || frames < n))
        {
            host.RunFrames(1);
            frames++;
        }
        runtime.Log.Info($"headless: {frames} frames run ({frames * (double)HeadlessHost.DefaultFrameTime:0.##} s of game time); {runtime.Log.Errors} errors logged.");
        return runtime.Log.Errors > 0 ? ExitCodes.Failure : ExitCodes.Ok;
    }
}
