using Irontrack.Engine.Automation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;

namespace Irontrack.Game.Tests.Automation;

/// <summary>
/// A headless host with the game's automation installed. The real "GamePlay" and "MainMenu" scenes
/// are not built yet: tests register small stand-ins under those names when they need them.
/// </summary>
internal sealed class GameAutomationHost : IDisposable
{
    public GameAutomationHost(int seed = 1)
    {
        StaticInstances.Reset();
        Host = new HeadlessHost(seed);
        Runtime.Log.EchoToConsole = false;
        Session = new AutomationSession(Runtime) { Output = Output };
        GameAutomation.Install(Session);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public AutomationSession Session { get; }

    public StringWriter Output { get; } = new();

    public string[] OutputLines => Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A "GamePlay" stand-in: a player, and <paramref name="enemies"/> objects tagged "Enemy".</summary>
    public void RegisterGamePlay(int enemies = 3, Action<Scene>? more = null) =>
        Runtime.Scenes.Register(SceneNames.GamePlay, scene =>
        {
            scene.CreateObject("Player").Tag = Tags.Player;
            for (int i = 0; i < enemies; i++) scene.CreateObject($"Enemy{i}").Tag = Tags.Enemy;
            more?.Invoke(scene);
        });

    public void RegisterMainMenu() => Runtime.Scenes.Register(SceneNames.MainMenu, scene => scene.CreateObject("Canvas"));

    /// <summary>Runs a script to its end as a headless run does (no start scene); returns the exit status and standard error.</summary>
    public (int Status, string Errors) Run(string script, string? startScene = null)
    {
        var errors = new StringWriter();
        using var driver = new AutomationDriver(Session, new AutomationOptions
        {
            StartScene = startScene,
            ExitWhenDone = true,
            Scripts = [("--exec", script)],
        });
        return (HeadlessRun.Run(Host, driver, errors), errors.ToString().Trim());
    }

    public void Dispose()
    {
        Host.Dispose();
        StaticInstances.Reset();
    }
}
