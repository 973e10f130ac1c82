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
        Text CashText, Text TotalEnemy, Text ElapsedTime, Image Portrait, Slider Health, Timer Timer);

    static Hud BuildHud(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "HudCanvas", sortOrder: 0);
        var gamePlay = UiFactory.CreateGroup(canvas.Transform, "GamePlay").Stretch();
        var root = gamePlay.Transform;

        // The look area first, so every control drawn after it takes its pointer before the pad does.
        var pad = TouchControlsFactory.CreatePad(root, "LookPad", new Vector2(0.42f, 0f), new Vector2(1f, 1f));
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
        health.RectTransform.Place(Anchor.TopLeft, new Vector2(116, 14), new Vector2(290, 20));
        SceneKit.Label(card.Transform, "MissionLabel", "MISSION", Anchor.TopLeft, new Vector2(116, 42), new Vector2(110, 28), 22f,
            Palette.Sand, TextAlignment.MiddleLeft, bold: true);
        var level = SceneKit.Label(card.Transform, "LevelNumber", "1", Anchor.TopLeft, new Vector2(222, 40), new Vector2(60, 32), 30f,
            Palette.Gold, TextAlignment.MiddleLeft, bold: true);
        SceneKit.Icon(card.Transform, "CoinIcon", HudIcons.Coin, Anchor.TopLeft, new Vector2(116, 76), 28);
        var coins = SceneKit.Label(card.Transform, "CoinText", "0", Anchor.TopLeft, new Vector2(150, 76), new Vector2(110, 28), 24f,
            alignment: TextAlignment.MiddleLeft, bold: true);
        SceneKit.Icon(card.Transform, "CashIcon", HudIcons.Cash, Anchor.TopLeft, new Vector2(266, 76), 28);
        var cash = SceneKit.Label(card.Transform, "CashText", "0", Anchor.TopLeft, new Vector2(300, 76), new Vector2(110, 28), 24f,
            alignment: TextAlignment.MiddleLeft, bold: true);

        // Top centre: the countdown (its timer sits on its own text), elapsed time and kills below it.
        var clockBack = UiFactory.CreateImage(root, "CountdownBack", Palette.PanelBack.WithAlpha(0.8f));
        clockBack.RaycastTarget = false;
        clockBack.RectTransform.Place(Anchor.Top, new Vector2(0, 14), new Vector2(230, 60));
        var countdown = SceneKit.Label(clockBack.Transform, "Countdown", "00 : 00", Anchor.Center, Vector2.Zero, new Vector2(220, 56), 42f,
            Palette.Paper, bold: true);
        var timer = countdown.SceneObject.AddComponent<Timer>();
        timer.LevelTime = [.. LevelTimes];
        var stats = UiFactory.CreateImage(root, "Stats", Palette.PanelBack.WithAlpha(0.6f));
        stats.RaycastTarget = false;
        stats.RectTransform.Place(Anchor.Top, new Vector2(0, 80), new Vector2(300, 40));
        SceneKit.Icon(stats.Transform, "ClockIcon", HudIcons.Clock, Anchor.Left, new Vector2(10, 0), 28);
        var elapsed = SceneKit.Label(stats.Transform, "Spnd_Time", "0:0", Anchor.Left, new Vector2(44, 0), new Vector2(100, 32), 24f,
            alignment: TextAlignment.MiddleLeft, bold: true);
        SceneKit.Icon(stats.Transform, "KillsIcon", HudIcons.Kills, Anchor.Left, new Vector2(160, 0), 28);
        var kills = SceneKit.Label(stats.Transform, "Total_Enemy", "0/0", Anchor.Left, new Vector2(194, 0), new Vector2(100, 32), 24f,
            alignment: TextAlignment.MiddleLeft, bold: true);

        // Top right: pause (the minimap sits to its right, outside this group).
        var pause = SceneKit.RoundButton(root, "PauseButton", "", Anchor.TopRight, new Vector2(-262, 50), 68);
        SceneKit.Icon(pause.Transform, "PauseIcon", HudIcons.Pause, Anchor.Center, Vector2.Zero, 40);

        // Bottom left: the movement stick.
        var stick = TouchControlsFactory.CreateJoystick(root, "Player_JoyStick", Anchor.BottomLeft, new Vector2(170, -170), 240f);

        // Bottom right: fire, aim, reload, jump, crouch, stand, gun change.
        var fire = SceneKit.RoundButton(root, "FireButton", "FIRE", Anchor.BottomRight, new Vector2(-140, -150), 160);
        fire.Pressed += () => playercontroller.instance?.Guns_Fife(true);
        fire.Released += () => playercontroller.instance?.Guns_Fife(false);
        var aim = SceneKit.RoundButton(root, "AimButton", "AIM", Anchor.BottomRight, new Vector2(-310, -110), 96);
        aim.Bind(() => playercontroller.instance?.Zoom());
        var reload = SceneKit.RoundButton(root, "ReloadButton", "RELOAD", Anchor.BottomRight, new Vector2(-140, -330), 96);
        reload.Pressed += () => playercontroller.instance?.Guns_Reload(true);
        reload.Released += () => playercontroller.instance?.Guns_Reload(false);
        var jump = SceneKit.RoundButton(root, "JumpButton", "JUMP", Anchor.BottomRight, new Vector2(-290, -270), 96);
        jump.SceneObject.AddComponent<TouchButton>().ButtonName = InputNames.Jump;
        var sit = SceneKit.RoundButton(root, "PlayerSit", "SIT", Anchor.BottomRight, new Vector2(-440, -90), 84);
        sit.Bind(() => playercontroller.instance?.crouchPlayer());
        var stand = SceneKit.RoundButton(root, "PlayerStand", "STAND", Anchor.BottomRight, new Vector2(-440, -190), 84);
        stand.Bind(() => playercontroller.instance?.StantPlayer());
        var guns = SceneKit.RoundButton(root, "GunChangeButton", "GUNS", Anchor.BottomRight, new Vector2(-60, -470), 92);

        // The minimap, shown and hidden apart from the rest of the display.
        var map = UiFactory.CreateGroup(canvas.Transform, "GameMap").Place(Anchor.TopRight, new Vector2(-16, 16), new Vector2(200, 200));
        var mapPicture = UiFactory.CreateRawImage(map.Transform, "MapPicture", MinimapPictures.ArenaMap);
        mapPicture.RaycastTarget = false;
        mapPicture.RectTransform.Stretch(8f);
        var frame = UiFactory.CreateImage(map.Transform, "MapFrame", Color.White, MinimapPictures.Frame);
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch();

        return new Hud(gamePlay.SceneObject, map.SceneObject, stick.SceneObject, guns.SceneObject, sit.SceneObject, stand.SceneObject,
            pause, level, coins, cash, kills, elapsed, portrait, health, timer);
    }
}
