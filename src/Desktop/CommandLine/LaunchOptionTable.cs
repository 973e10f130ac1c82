/*
 * Builds the list that LaunchCommandLine.Parse walks twice: first to register each Symbol with the
 * root command, then, if parsing gave no errors and no help or version request, to let each option
 * store its value in LaunchOptions.
 */
using Irontrack.Engine.Settings;

namespace Irontrack.Desktop.CommandLine;

/// <summary>Every command-line option, in the order the help lists them.</summary>
public static class LaunchOptionTable
{
    /// <summary>
    /// Each call makes new option objects, and values are looked up by the registered Symbol, so
    /// one list must serve both registering and applying. Without a parser argument, --quality
    /// matches enum names only, in any case.
    /// </summary>
    public static IReadOnlyList<ILaunchOption> Create() =>
    [
        new DataDirOption(),
        new WindowSizeOption(),
        new FullscreenOption(),
        new MuteOption(),
        new LevelOption<GraphicsQuality>("--quality",
            "Graphics quality for this run: auto, low, medium or high (the settings panel changes the remembered one)",
            (into, level) => into.Quality = level),
        new LevelOption<Difficulty>("--difficulty",
            "Difficulty for this run: easy, normal (the game as designed) or hard (the settings panel changes the remembered one)",
            (into, level) => into.Difficulty = level, GameDifficulty.Parse),
        new SeedOption(),
        new FramesOption(),
        new ScreenshotOption(),
        new HeadlessOption(),
        new SceneOption(),
        new ExecOption(),
        new ScriptOption(),
        new NoAdsOption(),
        new AutopilotOption(),
        new RecordOption(),
        new ReplayOption(),
        new WriteIconOption(),
        new AudioCaptureOption(),
        new OverwriteOption(),
    ];
}
