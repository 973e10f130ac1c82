using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// Builds the "MainMenu" scene: the ad manager, one canvas with the backdrop, the coin and cash bar, and the panels
/// of the front end (main menu, character pop-up, gun shop, mission list, settings, exit confirmation, loading
/// screen, splash), then the <see cref="MainMenu"/> behaviour with every scene reference set and every button bound.
/// Panels other than the main menu start switched off; mission buttons start not pressable.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    /// <summary>Glide speed of the mission highlight, canvas units per second.</summary>
    public const float HighlightSpeed = 1400f;

    static readonly Color ButtonGreen = new(0.28f, 0.52f, 0.24f);
    static readonly Color ButtonRust = Palette.Rust;
    static readonly Color ButtonTeal = Palette.Teal;
    static readonly Color ButtonDark = new(0.22f, 0.20f, 0.18f);

    public static void Build(Scene scene)
    {
        BuildAdsManager(scene);
        var canvas = UiFactory.CreateCanvas(scene, "MenuCanvas");
        var root = canvas.Transform;
        UiFactory.CreateRawImage(root, "Backdrop", MenuPictures.Backdrop).RectTransform.Stretch();

        var menuObject = scene.CreateObject("MainMenu");
        var click = menuObject.AddComponent<AudioSource>();
        click.Clip = ClickSound.Clip;
        click.Category = AudioCategory.Interface;
        click.Category = AudioCategory.Effects;
        var menu = menuObject.AddComponent<MainMenu>();
        MusicDirector.Add(scene, inMenu: true);

        BuildMainPanel(root, menu);
        BuildCharacterPanel(root, menu);
        BuildGunShop(root, menu);
        BuildMissionList(root, menu);
        BuildBalances(root, menu);
        var settings = SettingsPanel.Build(root, "Settings");
        // The settings box is taller than the space under the coin and cash bar: the bar steps aside while it shows.
        root.Find("Balances")!.SceneObject.AddComponent<HiddenWhile>().When = _ => settings.Panel.ActiveInHierarchy;
        BuildExitPanel(root, menu);
        BuildLoading(root, menu);
        BuildSplash(root, menu);

        var openSettings = menu.Main_Menu.Transform.Find("Settings")!.SceneObject.GetComponent<Button>()!;
        settings.OpenFrom(openSettings, menu.Main_Menu);

        var focus = menuObject.AddComponent<MenuFocus>();
        focus.Panels =
        [
            new(menu.Splsh, null, null),
            new(menu.Loading, null, null),
            new(menu.Exit_game, Find(menu.Exit_game, "No"), Find(menu.Exit_game, "No")),
            new(settings.Panel, settings.GeneralTab, settings.BackButton) { Busy = () => settings.Capturing },
            new(menu.Level_Selection, null, Find(menu.Level_Selection, "Back")) 
            {
                // The furthest open mission gets the focus and is chosen with it, so the highlight picture and the
                // focus frame mark the same mission (also when NEXT opens the list straight after a win).
                Preferred = () => LastOpenMission(menu),
                Entered = mission => { if (menu.LevelSelection_Button.Contains(mission)) mission.Click(); },
            },
            new(menu.Guns_Selection, null, Find(menu.Guns_Selection, "Back"))
            {
                Preferred = () => menu.PlayButton.ActiveSelf ? menu.PlayButton.GetComponent<Button>() : menu.Gun_Buy.GetComponent<Button>(),
            },
            new(menu.characterPop, Find(menu.characterPop, "Select"), Find(menu.characterPop, "Back")),
            new(menu.Main_Menu, Find(menu.Main_Menu, "Play"), Find(menu.Main_Menu, "Exit")),
        ];
    }

    static void BuildAdsManager(Scene scene)
    {
        var ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.AppAndroidId = GamePlayScene.TestAdMobAppId;
        ads.BannerAndroidId = GamePlayScene.TestAdMobBannerId;
        ads.InterstitialAndroidId = GamePlayScene.TestAdMobInterstitialId;
        ads.OrvexAd_AndroidId = GamePlayScene.TestOrvexGameId;
        ads.rateUsLink = GamePlayScene.RateUsAddress;
        ads.moreAppsLink = GamePlayScene.MoreAppsAddress;
        ads.privacyPolicyLink = GamePlayScene.PrivacyAddress;
    }

    // The player's coins and cash, always in the top right corner.
    static void BuildBalances(Transform root, MainMenu menu)
    {
        var bar = UiFactory.CreateImage(root, "Balances", Palette.PanelBack);
        bar.RaycastTarget = false;
        bar.RectTransform.Place(Anchor.TopRight, new Vector2(-16, 12), new Vector2(360, 52));
        SceneKit.Icon(bar.Transform, "CoinIcon", HudIcons.Coin, Anchor.Left, new Vector2(10, 0), 36);
        menu.Game_Coins = SceneKit.Label(bar.Transform, "Game_Coins", "0", Anchor.Left, new Vector2(52, 0), new Vector2(120, 40), TypeScale.Label, Palette.Gold, TextAlignment.MiddleLeft, bold: true);
        SceneKit.Icon(bar.Transform, "CashIcon", HudIcons.Cash, Anchor.Left, new Vector2(184, 0), 36);
        menu.Game_cash = SceneKit.Label(bar.Transform, "Game_cash", "0", Anchor.Left, new Vector2(226, 0), new Vector2(120, 40), TypeScale.Label, Palette.Paper, TextAlignment.MiddleLeft, bold: true);
    }

    static Button MenuButton(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = TypeScale.Label) =>
        SceneKit.Button(parent, name, label, color, anchor, position, size, fontSize);

    static Button? Find(SceneObject panel, string name) => panel.Transform.FindDeep(name)?.SceneObject.GetComponent<Button>();

    static Button? LastOpenMission(MainMenu menu)
    {
        Button? last = null;
        foreach (var b in menu.LevelSelection_Button) if (b.Interactable) last = b;
        return last;
    }

    static Transform? FindDeep(this Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.SceneObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }
}
