namespace Irontrack.Desktop.CommandLine;

/// <summary>Every command-line option, in the order the help lists them.</summary>
public static class LaunchOptionTable
{
    public static IReadOnlyList<ILaunchOption> Create() =>
    [
        new DataDirOption(),
        new WindowSizeOption(),
        new FullscreenOption(),
        new MuteOption(),
        new QualityOption(),
        new DifficultyOption(),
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
