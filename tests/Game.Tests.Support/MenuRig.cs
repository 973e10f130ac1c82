using Irontrack.Engine.Ads;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Storage;
using Irontrack.Engine.UI;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>
/// The real "MainMenu" scene in a headless host with its own data folder and seed. <paramref name="progress"/>
/// writes saved progress before the menu loads; "GamePlay" is an empty scene so leaving for it can be seen.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(Action<ProgressStore>? progress = null)
    {
        StaticInstances.Reset();
        Host = new HeadlessHost(1, 1f / 60f);
        Runtime.Log.EchoToConsole = false;
        Runtime.Log.Logged += Lines.Add;
        progress?.Invoke(Runtime.Progress);
        Runtime.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        Runtime.Scenes.Register(SceneNames.GamePlay, _ => { });
        Host.LoadScene(SceneNames.MainMenu);
    }

    public HeadlessHost Host { get; }

    public List<LogEntry> Lines { get; } = [];

    public Runtime Runtime => Host.Runtime;

    public Scene Scene => Host.Scene;

    public MainMenu Menu => MainMenu.instanec ?? throw new InvalidOperationException("the menu has not started");

    public ProgressStore Progress => Runtime.Progress;

    public AdNetworks Ads => AdNetworks.For(Runtime);

    public UiSystem Ui => UiSystem.Of(Runtime);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public int Int(string key) => Progress.GetInt(key);

    public bool Owns(int gun) => Progress.GetString(ProgressKeys.GunOwned(gun)) == ProgressKeys.True;

    public bool Shown(SceneObject panel) => panel.ActiveInHierarchy;

    public int OpenMissions => Menu.LevelSelection_Button.Count(b => b.Interactable);

    public int Shows(string network) => Ads.RecordsOf(network).Count(r => r.Operation == AdOperation.Show);

    /// <summary>The button named <paramref name="name"/> under <paramref name="panel"/>, on or off.</summary>
    public Button Button(SceneObject panel, string name) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    public void RunFrames(int n) => Host.RunFrames(n);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Lets the splash go by and the ad networks load their first ads.</summary>
    public void PastSplash() => Host.RunFor(2.5f);

    public void Dispose()
    {
        Host.Dispose();
        StaticInstances.Reset();
    }
}
