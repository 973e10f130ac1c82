using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Tests.Automation;

/// <summary>A headless host with an automation session, its printed output, and (on request) saved progress of its own.</summary>
internal sealed class AutomationHost : IDisposable
{
    public AutomationHost(Action<Scene>? build = null, int seed = 1)
    {
        Host = new HeadlessHost(seed);
        Host.Runtime.Log.EchoToConsole = false;
        Host.Runtime.Scenes.Register("Test", build ?? (_ => { }));
        Session = new AutomationSession(Host.Runtime) { Output = Output };
        Session.Hooks.CallableAssemblies.Add(typeof(AutomationHost).Assembly);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public AutomationSession Session { get; }

    public ProgressStore Store => Host.Runtime.Progress;

    public StringWriter Output { get; } = new();

    public string[] OutputLines => Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public Scene Load() => Host.LoadScene("Test");

    /// <summary>Queues a script and runs it to its end, frame by frame, as a headless run does; returns the failure, if any.</summary>
    public ScriptFailure? Run(string script, int frameLimit = 10_000)
    {
        var runner = Session.Runner;
        if (!runner.Enqueue(script)) return runner.Failure;
        for (int i = 0; i < frameLimit; i++)
        {
            runner.BeforeFrame();
            if (runner.IsIdle || Runtime.QuitRequested) break;
            Host.RunFrames(1);
            runner.AfterFrame();
        }
        return runner.Failure;
    }

    public void Dispose() => Host.Dispose();
}
