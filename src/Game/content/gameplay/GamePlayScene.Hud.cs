using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.TouchControls;
using Irontrack.Engine.UI;

public static partial class GamePlayScene
{
    /// <summary>The heads-up display objects that other parts of the scene reference.</summary>
    internal sealed record Hud(
        SceneObject GamePlay, SceneObject GameMap, SceneObject Joystick, SceneObject GunChangeButton,
        SceneObject PlayerSit, SceneObject PlayerStand, Button PauseButton, Text LevelNumber, Text CoinText,
        Text CashText, Text TotalEnemy, Text ElapsedTime, Image Portrait, Slider Health, Timer Timer,
        PlayerControls Controls);

    static Hud BuildHud(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "HudCanvas", sortOrder: 0);
        var gamePlay = UiFactory.CreateGroup(canvas.Transform, "GamePlay").Stretch();
        var root = gamePlay.Transform;

        // The touch controls in a group of their own, which desktop play hides. The look area comes first, so
        // every control drawn after it takes its pointer before the pad does.
        var onScreen = UiFactory.CreateGroup(root, "OnScreenControls").Stretch();
        var touch = onScreen.Transform;
        var pad = TouchControlsFactory.CreatePad(touch, "LookPad", new Vector2(0.42f, 0f), new Vector2(1f, 1f));
        pad.PreserveInertia = true;

        // Top left: portrait, health, mission number, coins and cash.
        var card = UiFactory.CreateImage(root, "PlayerCard", Palette.PanelBack.WithAlpha(0.75f));
        card.RaycastTarget = false;
        card.RectTransform.Place(Anchor.TopLeft, new Vector2(16, 16), new Vector2(420, 112));
        var portraitBack = UiFactory.CreateImage(card.Transform, "PortraitBack", Palette.PanelEdge);
        portraitBack.RectTransform.Place(Anchor.TopLeft, new Vector2(8, 8), new Vector2(96, 96));
        var portrait = UiFactory.CreateImage(portraitBack.Transform, "PlayerImage", Color.White, Portraits.Boy);
        portrait.RectTransform.Stretch(3f);
        var health = UiFactory.CreateSlider(card.Transform, "HealthBar", 0f, 1000f, 1000f, interactable: false);
        health.FillColor = new Color(0.35f, 0.78f, 0.35f);
        health.ShowHandle = false;
        health.RaycastTarget = false;
        health.RectTransform.Place(Anchor.TopLeft, new Vector2(116, 14), new Vector2(290, 20));
        SceneKit.Label(card.Transform, "MissionLabel", "MISSION", Anchor.TopLeft, new Vector2(116, 42), new Vector2(110, 28), TypeScale.Body,
            Palette.Sand, TextAlignment.MiddleLeft, bold: true);
        var level = SceneKit.Label(card.Transform, "LevelNumber", "1", Anchor.TopLeft, new Vector2(222, 40), new Vector2(60, 32), TypeScale.Label,
            Palette.Gold, TextAlignment.MiddleLeft, bold: true);
        SceneKit.Icon(card.Transform, "CoinIcon", HudIcons.Coin, Anchor.TopLeft, new Vector2(116, 76), 28);
        var coins = SceneKit.Label(card.Transform, "CoinText", "0", Anchor.TopLeft, new Vector2(150, 76), new Vector2(110, 28), TypeScale.Body,
            alignment: TextAlignment.MiddleLeft, bold: true);
        SceneKit.Icon(card.Transform, "CashIcon", HudIcons.Cash, Anchor.TopLeft, new Vector2(266, 76), 28);
        var cash = SceneKit.Label(card.Transform, "CashText", "0", Anchor.TopLeft, new Vector2(300, 76), new Vector2(110, 28), TypeScale.Body,
            alignment: TextAlignment.MiddleLeft, bold: true);
        var balances = card.SceneObject.AddComponent<HudBalances>();
        balances.Coins = coins;
        balances.Cash = cash;

        // Top centre: the countdown (its timer sits on its own text), elapsed time and kills below it.
        var clockBack = UiFactory.CreateImage(root, "CountdownBack", Palette.PanelBack.WithAlpha(0.8f));
        clockBack.RaycastTarget = false;
        clockBack.RectTransform.Place(Anchor.Top, new Vector2(0, 14), new Vector2(230, 60));
        var countdown = SceneKit.Label(clockBack.Transform, "Countdown", "00 : 00", Anchor.Center, Vector2.Zero, new Vector2(220, 56), TypeScale.Title,
            Palette.Paper, bold: true);
        var timer = countdown.SceneObject.AddComponent<Timer>();
        timer.LevelTime = [.. LevelTimes];
        var stats = UiFactory.CreateImage(root, "Stats", Palette.PanelBack.WithAlpha(0.85f));
        stats.RaycastTarget = false;
        stats.RectTransform.Place(Anchor.Top, new Vector2(0, 80), new Vector2(300, 40));
        SceneKit.Icon(stats.Transform, "ClockIcon", HudIcons.Clock, Anchor.Left, new Vector2(10, 0), 28);
        // The elapsed clock keeps its minutes:seconds text ("3:3"); large bold light figures on a near-opaque plate
        // keep it readable over sky and sand.
        var elapsed = SceneKit.Label(stats.Transform, "Spnd_Time", "0:0", Anchor.Left, new Vector2(44, 0), new Vector2(100, 32), TypeScale.Label,
            alignment: TextAlignment.MiddleLeft, bold: true);
        SceneKit.Icon(stats.Transform, "KillsIcon", HudIcons.Kills, Anchor.Left, new Vector2(160, 0), 28);
        var kills = SceneKit.Label(stats.Transform, "Total_Enemy", "0/0", Anchor.Left, new Vector2(194, 0), new Vector2(100, 32), TypeScale.Label,
            alignment: TextAlignment.MiddleLeft, bold: true);

        // Top right: pause (the minimap sits to its right, outside this group).
        var pause = SceneKit.RoundButton(root, "PauseButton", "", Anchor.TopRight, new Vector2(-262, 50), 68);
        SceneKit.Icon(pause.Transform, "PauseIcon", HudIcons.Pause, Anchor.Center, Vector2.Zero, 40);

        // Bottom left: the movement stick. Bottom right: fire, aim, reload, jump, crouch, stand, gun change; the
        // player's template binds the first ones to the player's operations.
        var stick = TouchControlsFactory.CreateJoystick(touch, "Player_JoyStick", Anchor.BottomLeft, new Vector2(170, -170), 240f);
        var fire = SceneKit.RoundButton(touch, "FireButton", "FIRE", Anchor.BottomRight, new Vector2(-140, -150), 160);
        var aim = SceneKit.RoundButton(touch, "AimButton", "AIM", Anchor.BottomRight, new Vector2(-310, -110), 96);
        var reload = SceneKit.RoundButton(touch, "ReloadButton", "RELOAD", Anchor.BottomRight, new Vector2(-140, -330), 96);
        reload.SceneObject.AddComponent<TouchButton>().ButtonName = InputNames.Reload;
        var jump = SceneKit.RoundButton(touch, "JumpButton", "JUMP", Anchor.BottomRight, new Vector2(-290, -270), 96);
        jump.SceneObject.AddComponent<TouchButton>().ButtonName = InputNames.Jump;
        var sit = SceneKit.RoundButton(touch, "PlayerSit", "SIT", Anchor.BottomRight, new Vector2(-440, -90), 84);
        var stand = SceneKit.RoundButton(touch, "PlayerStand", "STAND", Anchor.BottomRight, new Vector2(-440, -190), 84);
        var guns = SceneKit.RoundButton(root, "GunChangeButton", "GUNS", Anchor.BottomRight, new Vector2(-60, -470), 92);
        // Bottom left, clear of the gun in hand (drawn at the bottom right), over which white text is hard to read.
        // A dark edge keeps the light letters readable on sand, sky and the gun alike.
        var hint = SceneKit.Label(root, "DeviceHint", "", Anchor.BottomLeft, new Vector2(20, -8), new Vector2(1100, 26), TypeScale.Small,
            Palette.Paper, TextAlignment.MiddleLeft);
        hint.Outline = Palette.Ink.WithAlpha(0.9f);
        var controls = new PlayerControls
        {
            LookArea = pad,
            Stick = stick,
            Fire = fire,
            Zoom = aim,
            Reload = reload,
            Sit = sit,
            Stand = stand,
            HealthBar = health,
            OnScreen = [onScreen.SceneObject],
            DeviceHint = hint,
        };

        // The minimap, shown and hidden apart from the rest of the display.
        var map = UiFactory.CreateGroup(canvas.Transform, "GameMap").Place(Anchor.TopRight, new Vector2(-16, 16), new Vector2(200, 200));
        var mapPicture = UiFactory.CreateRawImage(map.Transform, "MapPicture", MinimapPictures.ArenaMap);
        mapPicture.RaycastTarget = false;
        mapPicture.RectTransform.Stretch(8f);
        var frame = UiFactory.CreateImage(map.Transform, "MapFrame", Color.White, MinimapPictures.Frame);
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch();

        return new Hud(gamePlay.SceneObject, map.SceneObject, stick.SceneObject, guns.SceneObject, sit.SceneObject, stand.SceneObject,
            pause, level, coins, cash, kills, elapsed, portrait, health, timer, controls);
    }
}
