using Irontrack.Engine.Ads;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;

namespace Irontrack.Game.Tests.Missions;

/// <summary>
/// The real "GamePlay" scene in a headless host with its own data folder and seed. <paramref name="progress"/>
/// writes saved progress before the scene loads; "MainMenu" is registered as an empty scene so the buttons that
/// leave for it can be followed.
/// </summary>
internal sealed class MissionRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <param name="beforeLoad">Sets the runtime up before the scene loads (a sound device, say).</param>
    public MissionRig(int mission = 2, Action<Irontrack.Engine.Storage.ProgressStore>? progress = null, Action<Scene>? furnish = null,
        Action<Runtime>? beforeLoad = null)
    {
        StaticInstances.Reset();
        Host = new HeadlessHost(1, FrameTime);
        beforeLoad?.Invoke(Host.Runtime);
        Runtime.Log.EchoToConsole = false;
        Runtime.Log.Logged += Lines.Add;
        Runtime.Progress.SetInt(ProgressKeys.LevelNumber, mission);
        progress?.Invoke(Runtime.Progress);
        Runtime.Scenes.Register(SceneNames.GamePlay, scene =>
        {
            GamePlayScene.Build(scene);
            furnish?.Invoke(scene);
        });
        Runtime.Scenes.Register(SceneNames.MainMenu, _ => { });
        Host.LoadScene(SceneNames.GamePlay);
    }

    public HeadlessHost Host { get; }

    public List<LogEntry> Lines { get; } = [];

    public Runtime Runtime => Host.Runtime;

    public Scene Scene => Host.Scene;

    public GamePlayManagar Manager => Scene.FindComponent<GamePlayManagar>()!;

    public Timer Timer => Scene.FindIncludingInactive("Countdown")!.GetComponent<Timer>()!;

    public playercontroller Player => Scene.FindComponent<playercontroller>()!;

    public AdNetworks Ads => AdNetworks.For(Runtime);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public int Stored(string key) => Runtime.Progress.GetInt(key);

    public SceneObject Object(string name) => Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public T Widget<T>(string name) where T : class => Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    /// <summary>A widget of the survive offer panel (its names repeat elsewhere, like "Countdown").</summary>
    public T Widget<T>(string name, bool inOffer) where T : class
    {
        if (!inOffer) return Widget<T>(name);
        var panel = Object("SurvivePoP");
        return panel.GetComponentsInChildren<T>(includeInactive: true).First(c => c is Irontrack.Engine.Core.Component k && k.SceneObject.Name == name);
    }

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    public void RunFrames(int n) => Host.RunFrames(n);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Ends the full-screen ad on screen with its own button, as the player does (the game stands still under it):
    /// an interstitial's close, a video's skip once it may be skipped.
    /// </summary>
    public void CloseAd()
    {
        var button = (Scene.Find("AdClose") ?? Scene.Find("AdSkip"))?.GetComponent<Irontrack.Engine.UI.Button>();
        Assert.True(button?.Click() ?? false, "a full-screen ad with a close or skip button that may be pressed is on screen");
        RunFrames(1);
    }

    /// <summary>Removes every "Enemy"-tagged object (as the console's kill-all does); gone at the end of this frame.</summary>
    public void RemoveEnemies()
    {
        foreach (var enemy in Scene.FindAllWithTag(Tags.Enemy)) enemy.Remove();
    }

    public string ResultTitle => Object("GamePOP").Transform.Children[0].SceneObject.GetComponent<Irontrack.Engine.UI.Image>()!.Picture!.Name;

    public void Dispose()
    {
        Host.Dispose();
        StaticInstances.Reset();
    }
}
