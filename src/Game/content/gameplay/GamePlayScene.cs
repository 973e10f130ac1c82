using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// Builds the "GamePlay" scene, the one scene of all fifteen missions: the gameplay manager with its click sound,
/// the mission timer, the ad manager, the heads-up display and the panels over it (objective dialog, result panel,
/// pause, gun change, survive offer), and the mission content (<see cref="MissionScene"/>: the enemy manager, the
/// player, the fifteen scene groups and the loss camera). Like a designer in an editor it creates the
/// objects and sets every scene reference of the behaviours; the behaviours do the rest when they start.
/// </summary>
public static partial class GamePlayScene
{
    /// <summary>Whole minutes of countdown per mission (index = mission number − 1), all below 10.</summary>
    public static readonly int[] LevelTimes = MissionTable.LevelMinutes;

    /// <summary>Configuration of the ad manager: test ids of the simulated networks, and placeholder addresses.</summary>
    public const string TestAdMobAppId = "test-admob-app-id";
    public const string TestAdMobBannerId = "test-admob-banner-unit";
    public const string TestAdMobInterstitialId = "test-admob-interstitial-unit";
    public const string TestOrvexGameId = "test-orvex-game-id";
    public const string RateUsAddress = "https://example.com/irontrack/rate";
    public const string MoreAppsAddress = "https://example.com/irontrack/more";
    public const string PrivacyAddress = "https://example.com/irontrack/privacy";

    /// <summary>Builds the scene into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        // The enemy manager comes first: its set-up and its start run before every other behaviour's.
        var (enemyManager, player) = MissionScene.Begin(scene);
        BuildAdsManager(scene);
        var hud = BuildHud(scene);
        var panels = BuildPanels(scene);
        var overlay = MissionOverlay.Build(scene);
        var arena = MissionScene.Build(enemyManager, new MissionContext(scene, player, hud.GamePlay, panels.Objective, overlay),
            hud.GameMap.Transform.Find("MapPicture")!.SceneObject);

        var managerObject = scene.CreateObject("GamePlayManagar");
        var click = managerObject.AddComponent<AudioSource>();
        click.Clip = ClickSound.Clip;
        click.Category = AudioCategory.Interface;
        var manager = managerObject.AddComponent<GamePlayManagar>();
        manager.Player_JoyStick = hud.Joystick;
        manager.GunChangeButton = hud.GunChangeButton;
        manager.PlayerSit = hud.PlayerSit;
        manager.PlayerStand = hud.PlayerStand;
        manager.GamePlay = hud.GamePlay;
        manager.GameMap = hud.GameMap;
        manager.LevelNumber = hud.LevelNumber;
        manager.CoinText = hud.CoinText;
        manager.CashText = hud.CashText;
        manager.Total_Enemy = hud.TotalEnemy;
        manager.Spnd_Time = hud.ElapsedTime;
        manager.PlayerImage = hud.Portrait;
        manager.GunChanger = panels.GunChanger;
        manager.Guns_button = panels.GunButtons;
        manager.Gunslock = panels.GunLocks;
        manager.GamePOP = panels.Result;
        manager.GamePause = panels.Pause;
        manager.RestartConfirm = panels.RestartConfirm;
        manager.MissionButton = panels.MissionButton;
        manager.ObjectiveDilog = panels.Objective;
        manager.ObjectivePOP = panels.ObjectivePicture;
        manager.Reward_Text = panels.Reward;
        manager.Defeat_Enemies = panels.Kills;
        manager.Cam2 = arena.LossCamera;
        manager.GameComplete = ResultPictures.MissionComplete;
        manager.GameFail = ResultPictures.MissionFailed;
        manager.GameTimeUp = ResultPictures.TimeUp;
        manager.mission = ResultPictures.MissionList;
        manager.male = Portraits.Boy;
        manager.female = Portraits.Girl;
        manager.Objective = ObjectivePictures.All;

        MusicDirector.Add(scene, inMenu: false);
        BindButtons(hud, panels, manager);
        ConnectPlayer(arena.Player, hud, panels);
        WeaponRig.BindGunButtons(WeaponRig.Attach(scene, arena.Player, WeaponHud.Build(hud.GamePlay.Transform)), panels.GunButtons);
        SoundMarks.Build(hud.GamePlay.Transform, () => GameSettings.For(scene.Runtime).Get(GameSettings.SoundMarks));
        SizeHud(hud);
    }

    /// <summary>The HUD panels' desktop size and the controls line's timing.</summary>
    static void SizeHud(Hud hud)
    {
        // On the canvas, which stays on while the mission hides its display (a cut scene), so the size follows the device.
        var layout = (hud.GamePlay.Transform.Parent?.SceneObject ?? hud.GamePlay).AddComponent<HudLayout>();
        foreach (var name in new[] { "PlayerCard", "WeaponPanel", "CountdownBack", "Stats", "PauseButton", "GunChangeButton" })
            if (hud.GamePlay.Transform.Find(name) is { } panel) layout.panels.Add(panel.SceneObject);
        layout.panels.Add(hud.GameMap);
        if (hud.Controls.DeviceHint is { } hint)
        {
            layout.lines.Add(hint.SceneObject);
            hint.SceneObject.AddComponent<ControlHintLine>().line = hint;
        }
    }

    static void BuildAdsManager(Scene scene)
    {
        var ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.AppAndroidId = TestAdMobAppId;
        ads.BannerAndroidId = TestAdMobBannerId;
        ads.InterstitialAndroidId = TestAdMobInterstitialId;
        ads.OrvexAd_AndroidId = TestOrvexGameId;
        ads.rateUsLink = RateUsAddress;
        ads.moreAppsLink = MoreAppsAddress;
        ads.privacyPolicyLink = PrivacyAddress;
    }

    static void BindButtons(Hud hud, Panels panels, GamePlayManagar manager)
    {
        hud.PauseButton.Bind(manager.GamePause_Function);
        hud.GunChangeButton.GetComponent<Irontrack.Engine.UI.Button>()!.Bind(manager.Gun_ChangeON);
        panels.ObjectiveClose.Bind(manager.Objective_Function);
        panels.Resume.Bind(manager.Resum_Function);
        panels.PauseMenu.Bind(manager.MainMenu_Function);
        panels.Restart.Bind(manager.AskRestart);
        panels.RestartYes.Bind(manager.Replay_Function);
        panels.RestartNo.Bind(manager.KeepPlaying);
        panels.Replay.Bind(manager.Replay_Function);
        panels.ResultMenu.Bind(manager.MainMenu_Function);
        panels.MissionButton.GetComponent<Irontrack.Engine.UI.Button>()!.Bind(manager.Next_Mission_Function);
        panels.GunClose.Bind(manager.Gun_ChangeOFF);
        panels.WatchVideo.Bind(manager.WatchVideo);
    }

    // The player's scene references that live in this scene's HUD and panels.
    static void ConnectPlayer(playercontroller player, Hud hud, Panels panels)
    {
        player.SurvivePoP = panels.SurviveOffer;
        PlayerTemplate.ConnectControls(player, hud.Controls);
        // The HUD has its own health bar; the template's backing strip would be left empty at the bottom.
        player.Transform.Find("healthBacking")?.SceneObject.Remove();
    }
}
