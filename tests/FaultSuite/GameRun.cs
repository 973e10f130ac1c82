using Irontrack.Engine.Audio;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Automation.Recording;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.UI;

namespace Irontrack.FaultSuite;

/// <summary>
/// A headless run of the real game as the launcher builds one (scenes, console, UI, silent audio). The game's
/// static instances allow one such run at a time in a process, so callers run them one after another.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(int seed)
    {
        Runtime = new Runtime(seed);
        Runtime.Log.EchoToConsole = false;
        GameScenes.RegisterAll(Runtime.Scenes);
        Runtime.SetService<IAudioDevice>(new NullAudioDevice());
        UiSystem.Of(Runtime);
        Host = new HeadlessHost(seed, runtime: Runtime) { RethrowCallbackExceptions = false };
        Session = new AutomationSession(Runtime) { Output = TextWriter.Null };
        GameAutomation.Install(Session);
        Runtime.Log.Logged += e =>
        {
            // An exception a behaviour or a command handler threw, caught by the engine: a contained crash.
            if (e.Level == Engine.Diagnostics.LogLevel.Error && e.Message.Contains("Exception: ", StringComparison.Ordinal)) Faults.Add(e.Message);
        };
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public AutomationSession Session { get; }

    public List<string> Faults { get; } = [];

    /// <summary>Records a run of <paramref name="script"/> from <paramref name="scene"/> and returns the file's bytes.</summary>
    public static byte[] Record(string scene, string script, int seed = 3)
    {
        using var run = new GameRun(seed);
        var file = new MemoryStream();
        using (var driver = new AutomationDriver(run.Session, new AutomationOptions
        {
            StartScene = scene,
            ExitWhenDone = true,
            Scripts = [("--exec", script)],
            RecordTo = file,
            FrameTime = HeadlessHost.DefaultFrameTime,
        }))
        {
            if (HeadlessRun.Run(run.Host, driver, TextWriter.Null) != 0) throw new InvalidOperationException("the sample run failed");
        }
        return file.ToArray();
    }

    /// <summary>Replays a recording to its end; the status and what was printed on failure.</summary>
    public (int Status, string Errors) Replay(InputRecording recording)
    {
        var errors = new StringWriter();
        using var driver = new AutomationDriver(Session, new AutomationOptions { ExitWhenDone = true, Replay = recording, FrameTime = HeadlessHost.DefaultFrameTime });
        try
        {
            return (HeadlessRun.Run(Host, driver, errors), errors.ToString());
        }
        catch (RecordingException e)
        {
            return (1, e.Message);
        }
    }

    public void Dispose() => Host.Dispose();
}
