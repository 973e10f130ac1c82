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

    /// <summary>The running mission; null outside "GamePlay". Fields of a system the scene lacks stay null.</summary>
    public MissionState? Mission()
    {
        if (CurrentScene is not { Name: SceneNames.GamePlay } scene) return null;
        var state = new MissionState
        {
            Number = MissionProgress.CurrentMission(runtime.Progress),
            Enemies = scene.CountWithTag(Tags.Enemy),
            Difficulty = scene.FindComponent<EnemyManager>() is { } setup ? GameDifficulty.Name(setup.difficulty) : null,
        };
        if (GamePlayManagar.instance is { } manager && manager.Scene == scene)
        {
            state = state with
            {
                EnemyTotal = manager.EnemyTotal,
                Kills = manager.Enemies_Counter,
                Over = manager.LevelComplete,
                Result = ResultOf(manager),
                Paused = manager.GamePause?.ActiveInHierarchy,
                Objective = manager.ObjectiveDilog?.ActiveInHierarchy,
                Elapsed = manager.Spnd_Time?.Value,
                GunPanel = manager.GunChanger?.ActiveInHierarchy,
            };
        }
        if (Timer.instance is { } timer && timer.Scene == scene)
            state = state with { Countdown = timer.SceneObject.GetComponent<Irontrack.Engine.UI.Text>()?.Value };
        if (playercontroller.instance is { } player && player.Scene == scene)
            state = state with { SurviveOffer = player.SurvivePoP?.ActiveInHierarchy ?? false };
        return state;
    }

    // The result panel's form, told by the title picture the manager put on it.
    static string ResultOf(GamePlayManagar manager)
    {
        if (manager.GamePOP is not { ActiveInHierarchy: true } panel) return "none";
        var title = panel.Transform.Children.Count > 0
            ? panel.Transform.Children[0].SceneObject.GetComponent<Irontrack.Engine.UI.Image>()?.Picture
            : null;
        if (title is null) return "none";
        if (ReferenceEquals(title, manager.GameComplete)) return "complete";
        if (ReferenceEquals(title, manager.GameFail)) return "failed";
        if (ReferenceEquals(title, manager.GameTimeUp)) return "timeup";
        return "none";
    }

    /// <summary>The player; null while the scene has no active object tagged "Player".</summary>
    public PlayerState? Player()
    {
        var player = CurrentScene?.FindWithTag(Tags.Player);
        if (player is null) return null;
        var body = player.GetComponent<playercontroller>();
        var weapons = player.GetComponent<weaponselector>();
        int shown = weapons is null ? -1 : Array.FindIndex(weapons.Weapons, w => w is not null && w.SceneObject.ActiveSelf);
        return new PlayerState
        {
            Position = player.Transform.Position,
            Hitpoints = body?.hitpoints,
            Dead = body?.Playerdie,
            Weapon = shown >= 0 ? shown : null,
            AmmoText = weapons?.ammotext?.Value,
            Grenades = weapons?.grenade,
            Zoom = body?.GunZoom,
            Fire = body?.Shoot_Fire,
            Hint = player.GetComponent<DesktopPlayControls>()?.deviceHint?.Value,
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
    public MenuState? Menu()
    {
        if (CurrentScene is not { Name: SceneNames.MainMenu } scene) return null;
        var menu = scene.FindComponent<MainMenu>();
        if (menu is null) return new MenuState();
        return new MenuState
        {
            Panel = FrontPanel(menu, scene),
            GunOnShow = menu.GunNumber,
            OpenMissions = menu.LevelSelection_Button.Count(b => b.Interactable),
        };
    }

    // The panel in front, from the topmost down.
    static string? FrontPanel(MainMenu menu, Scene scene)
    {
        if (menu.Loading.ActiveInHierarchy) return "loading";
        if (menu.Splsh.ActiveInHierarchy) return "splash";
        if (menu.Exit_game.ActiveInHierarchy) return "exit";
        if (scene.FindComponent<SettingsPanel>() is { IsActiveAndEnabled: true }) return "settings";
        if (menu.Level_Selection.ActiveInHierarchy) return "missions";
        if (menu.Guns_Selection.ActiveInHierarchy) return "guns";
        if (menu.characterPop.ActiveInHierarchy) return "character";
        if (menu.Main_Menu.ActiveInHierarchy) return "main";
        return null;
    }

    /// <summary>The scene's music: its piece, tension, engaged soldiers, whether it is held and its volume; null without music.</summary>
    public MusicState? Music()
    {
        if (CurrentScene?.FindComponent<MusicDirector>() is not { Piece: { } piece } director) return null;
        return new MusicState(piece.Name, director.Tension, director.Engaged, director.Source.IsPaused, director.Source.Volume);
    }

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
