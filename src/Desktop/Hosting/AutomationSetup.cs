using Irontrack.Desktop.CommandLine;
using Irontrack.Engine.Ads;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Automation.Recording;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Storage;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Turns the automation options of the command line (--exec, --script, --record, --replay, --no-ads, --autopilot)
/// into the run's automation session and driver. Command output goes to standard output; failures
/// are reported on standard error by the caller.
/// </summary>
internal sealed class AutomationSetup : IDisposable
{
    AutomationSetup(AutomationSession session, AutomationDriver driver)
    {
        Session = session;
        Driver = driver;
    }

    public AutomationSession Session { get; }

    public AutomationDriver Driver { get; }

    /// <summary>The largest script read: a script is typed by hand, never near this.</summary>
    public const long ScriptReadLimit = 1 << 20;

    /// <summary>The recording to replay, read before the engine exists (its seed decides the run's).</summary>
    /// <returns>The recording, or the message that says why it cannot be replayed.</returns>
    public static (InputRecording? Replay, string? Error) ReadReplay(LaunchOptions options)
    {
        if (options.ReplayFile is not { } path) return (null, null);
        if (options.RecordFile is not null) return (null, "--record and --replay cannot be used together.");
        try
        {
            var recording = RecordingFormat.Read(path);
            if (options.Frames is { } limit && limit < recording.FrameCount)
                return (null, $"--frames {limit} would end the run before the recording's {recording.FrameCount} frames, so its final state could not be compared; leave --frames out or give at least {recording.FrameCount}.");
            return (recording, null);
        }
        catch (RecordingException e)
        {
            return (null, e.Message);
        }
    }

    /// <summary>The session (with the game's commands and state), and a driver that has not started yet.</summary>
    /// <returns>The setup, or the message that says why the run cannot start.</returns>
    public static (AutomationSetup? Setup, string? Error) Create(Runtime runtime, LaunchOptions options, InputRecording? replay, string startScene)
    {
        var scripts = new List<(string Source, string Text)>();
        if (options.ScriptFile is { } file)
        {
            try
            {
                var bytes = BoundedFile.ReadAllBytes(file, ScriptReadLimit);
                scripts.Add((Path.GetFileName(file), new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF')));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (null, $"--script: cannot read '{file}': {e.Message}");
            }
        }
        if (options.Exec is { } exec) scripts.Add(("--exec", exec));

        Stream? record = null;
        if (options.RecordFile is { } recordPath)
        {
            try
            {
                record = OutputFile.Create(recordPath, options.Overwrite);
            }
            catch (OutputFileRefusedException e) when (e.NeedsOverwrite)
            {
                return (null, $"--record: {e.Message} Name another file, or add --overwrite.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (null, $"--record: cannot write '{recordPath}': {e.Message}");
            }
        }

        var session = new AutomationSession(runtime) { Output = Console.Out };
        GameAutomation.Install(session);
        bool noAds = replay?.Header.NoAds ?? options.NoAds;
        if (noAds) AdNetworks.For(runtime).NoAds = true;
        if (options.Autopilot) Autopilot.For(runtime).Switch(true);
        var driver = new AutomationDriver(session, new AutomationOptions
        {
            StartScene = startScene,
            Scripts = scripts,
            // A replay ends with its verdict in a window too; a window's scripts leave it open for play.
            ExitWhenDone = replay is not null || (options.Headless && scripts.Count > 0),
            FrameLimit = options.Headless ? options.Frames : null,
            RecordTo = record,
            NoAds = noAds,
            Settings = new Dictionary<string, string> { [GameSettings.Difficulty.Key] = GameDifficulty.For(runtime).Current.ToString() },
            FrameTime = HeadlessHost.DefaultFrameTime,
            Replay = replay,
        });
        return (new AutomationSetup(session, driver), null);
    }

    public void Dispose() => Driver.Dispose();
}
