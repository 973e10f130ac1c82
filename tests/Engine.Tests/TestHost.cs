/*
 * Wraps a headless engine host for tests, with a probe behaviour that records its lifecycle calls.
 * The constructor hooks up the log and registers the scene builder under a fixed name; loading
 * that scene is left to Load. Log lines gather in Lines, from which Errors picks the messages at
 * error level.
 */
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;

namespace Irontrack.Engine.Tests;

/// <summary>A headless host with one scene built by the test, and the log lines it produced.</summary>
internal sealed class TestHost : IDisposable
{
    public HeadlessHost Host { get; }
    public List<LogEntry> Lines { get; } = [];

    public TestHost(Action<Scene>? build = null, int seed = 1, bool rethrow = true)
    {
        Host = new HeadlessHost(seed) { RethrowCallbackExceptions = rethrow };
        Host.Runtime.Log.EchoToConsole = false;
        Host.Runtime.Log.Logged += Lines.Add;
        Host.Runtime.Scenes.Register("Test", build ?? (_ => { }));
    }

    public Runtime Runtime => Host.Runtime;

    public Scene Scene => Host.Scene;

    public Scene Load() => Host.LoadScene("Test");

    /// <summary>
    /// Lazy: each enumeration filters Lines afresh, so a kept result also shows errors logged
    /// later.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose() => Host.Dispose();
}

/// <summary>Records lifecycle calls into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Give several probes the same list to see the order of calls across them.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "";
    public Action<Probe>? WhenCreated, WhenUpdated;

    /// <summary>
    /// The entry goes in before the hook runs, so whatever the hook sets off is recorded after it.
    /// </summary>
    protected internal override void OnCreate() { Journal.Add($"create {Label}"); WhenCreated?.Invoke(this); }
    protected internal override void OnEnable() => Journal.Add($"enable {Label}");
    protected internal override void OnStart() => Journal.Add($"start {Label}");
    protected internal override void OnUpdate() { Journal.Add($"update {Label}"); WhenUpdated?.Invoke(this); }
    protected internal override void OnDisable() => Journal.Add($"disable {Label}");
    protected internal override void OnRemoved() => Journal.Add($"removed {Label}");
}
