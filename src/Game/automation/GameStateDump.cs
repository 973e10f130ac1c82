using Irontrack.Engine.Ads;
using Irontrack.Engine.Core;

/// <summary>
/// The game's sections of the state dump, one method each. A section is null when its scene or
/// system is absent, and inside a section each field is null until the system that owns it exists;
/// the issues that build those systems fill the fields in here.
/// </summary>
public sealed class GameStateDump(Runtime runtime)
{
    Scene? CurrentScene => runtime.CurrentScene;

    /// <summary>The running mission; null outside "GamePlay".</summary>
    public MissionState? Mission()
    {
        if (CurrentScene is not { Name: SceneNames.GamePlay } scene) return null;
        return new MissionState
        {
            Number = runtime.Progress.GetInt(ProgressKeys.LevelNumber),
            Enemies = scene.CountWithTag(Tags.Enemy),
        };
    }

    /// <summary>The player; null while the scene has no active object tagged "Player".</summary>
    public PlayerState? Player()
    {
        var player = CurrentScene?.FindWithTag(Tags.Player);
        if (player is null) return null;
        var body = player.GetComponent<playercontroller>();
        return new PlayerState
        {
            Position = player.Transform.Position,
            Hitpoints = body?.hitpoints,
            Dead = body?.Playerdie,
            Zoom = body?.GunZoom,
            Fire = body?.Shoot_Fire,
        };
    }

    /// <summary>Saved progress under the game's keys; guns are the numbers whose key holds exactly "true".</summary>
    public ProgressState Progress()
    {
        var store = runtime.Progress;
        var guns = Enumerable.Range(0, GameCounts.Guns).Where(n => store.GetString(ProgressKeys.GunOwned(n)) == ProgressKeys.True).ToArray();
        return new ProgressState(
            store.GetInt(ProgressKeys.LevelNumber),
            store.GetInt(ProgressKeys.LevelComplete),
            store.GetInt(ProgressKeys.GameCoins),
            store.GetInt(ProgressKeys.GameCash),
            store.GetInt(ProgressKeys.SelectedCharacter),
            store.GetString(ProgressKeys.NextLevel),
            guns);
    }

    /// <summary>The main menu; null outside "MainMenu".</summary>
    public MenuState? Menu() => CurrentScene is { Name: SceneNames.MainMenu } ? new MenuState() : null;

    /// <summary>Every ad shown so far (banners included), from the ad networks' records; null while the run has no ad networks.</summary>
    public IReadOnlyList<AdShown>? Ads()
    {
        if (runtime.GetService<AdNetworks>() is not { } networks) return null;
        return networks.Records
            .Where(r => r.Operation == AdOperation.Show)
            .Select(r => new AdShown(r.Network, KindName(r.Kind), r.Frame))
            .ToList();
    }

    static string KindName(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        AdKind.Video => "video",
        _ => "rewardedVideo",
    };
}
