/*
 * Builds the front end's main menu, character pop-up, exit confirmation, loading screen and splash
 * as children of one canvas root. Each builder stores its panel in a field of the shared MainMenu,
 * and Build reads those fields afterwards to wire the settings button and the focus list, so the
 * builders must run before that. Buttons pass a short string key to a MainMenu handler, which
 * tells the presses apart. Only the main panel is left switched on; the others are deactivated
 * once their contents exist.
 */
using System.Numerics;
using Irontrack.Engine.UI;
using Irontrack.Engine.Core;

// The main menu, the character pop-up, the exit confirmation, the loading screen and the splash.
public static partial class MainMenuScene
{
    static void BuildMainPanel(Transform root, MainMenu menu)
    {
        var panel = UiFactory.CreateGroup(root, "Main_Menu").Stretch();
        // Offsets count y downwards, so under a top anchor this box runs from 70 to 190, while
        // bottom-anchored items need a negative y to move up into view.
        var title = SceneKit.Label(panel.Transform, "Title", "IRONTRACK", Anchor.Top, new Vector2(0, 70), new Vector2(900, 120), TypeScale.Display, Palette.Gold, bold: true);
        title.RaycastTarget = false;
        // Straight on the backdrop's sky: a dark edge, as on the splash.
        title.Outline = Palette.Ink;
        var subtitle = SceneKit.Label(panel.Transform, "Subtitle", "FIFTEEN MISSIONS ON THE RAILS", Anchor.Top, new Vector2(0, 180), new Vector2(900, 40), TypeScale.Label, Palette.Paper, bold: true);
        subtitle.Outline = Palette.Ink;
        var size = new Vector2(320, 64);
        MenuButton(panel.Transform, "Play", "PLAY", ButtonGreen, Anchor.Center, new Vector2(0, -20), new Vector2(360, 80), TypeScale.Title).Bind(menu.MainMenu_Function, "play");
        // Left unbound here: Build looks this button up by the name "Settings" and hands it to the
        // settings panel, so renaming it breaks that lookup.
        MenuButton(panel.Transform, "Settings", "SETTINGS", ButtonTeal, Anchor.Center, new Vector2(0, 70), size);
        // MORE GAMES and RATE US sit 340 apart at 320 wide, which leaves a gap of 20 between them.
        MenuButton(panel.Transform, "More", "MORE GAMES", ButtonTeal, Anchor.Center, new Vector2(-170, 150), size).Bind(menu.MainMenu_Function, "more");
        MenuButton(panel.Transform, "RateUs", "RATE US", ButtonTeal, Anchor.Center, new Vector2(170, 150), size).Bind(menu.MainMenu_Function, "rateus");
        MenuButton(panel.Transform, "Exit", "EXIT", ButtonRust, Anchor.Center, new Vector2(0, 230), size).Bind(menu.MainMenu_Function, "exit");
        HintLine(panel.Transform);
        // The notice is a child of this panel, so hiding the panel disables it and wipes any
        // message still showing.
        panel.SceneObject.AddComponent<LinkNotice>().Notice = MenuNotice.Create(panel.Transform, "LinkNotice", Anchor.Center, new Vector2(0, -110), new Vector2(1100, 40));
        menu.Main_Menu = panel.SceneObject;
    }

    static void BuildCharacterPanel(Transform root, MainMenu menu)
    {
        var panel = UiFactory.CreateGroup(root, "characterPop").Stretch();
        // Added before the box so that it lies behind the box and its buttons.
        SceneKit.Shade(panel.Transform, "Shade");
        var box = SceneKit.Box(panel.Transform, "Box", new Vector2(0, 20), new Vector2(1000, 600)).Transform;
        SceneKit.Label(box, "Title", "CHOOSE YOUR FIGHTER", Anchor.Top, new Vector2(0, 20), new Vector2(700, 56), TypeScale.Title, Palette.Gold, bold: true);
        MenuButton(box, "Home", "HOME", ButtonDark, Anchor.TopRight, new Vector2(-20, 20), new Vector2(130, 52), TypeScale.Body).Bind(menu.character_selection, "home");

        var stage = UiFactory.CreateImage(box, "Stage", Palette.Ochre.WithAlpha(0.35f));
        stage.RaycastTarget = false;
        stage.RectTransform.Place(Anchor.Left, new Vector2(60, 10), new Vector2(360, 400));
        // The preview opens on the boy; the menu keeps this image and both characters' sprites, so
        // the picture can be swapped without rebuilding the panel.
        menu.player = UiFactory.CreateImage(stage.Transform, "player", Irontrack.Engine.Rendering.Color.White, MenuPictures.Boy);
        menu.player.RaycastTarget = false;
        // Centred on the 360 by 400 stage, the figure leaves 60 free at each side and 8 above and
        // below.
        menu.player.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(240, 384));

        menu.playerDetail = UiFactory.CreateImage(box, "playerDetail", Irontrack.Engine.Rendering.Color.White, MenuPictures.BoyDetail);
        menu.playerDetail.RaycastTarget = false;
        menu.playerDetail.RectTransform.Place(Anchor.Right, new Vector2(-60, -70), new Vector2(400, 240));

        // BOY and GIRL are 180 wide with 40 between them, 400 in all, so the pair lines up with
        // SELECT and the detail picture.
        MenuButton(box, "Boy", "BOY", ButtonTeal, Anchor.Right, new Vector2(-280, 100), new Vector2(180, 60)).Bind(menu.character_selection, "boy");
        MenuButton(box, "Girl", "GIRL", ButtonTeal, Anchor.Right, new Vector2(-60, 100), new Vector2(180, 60)).Bind(menu.character_selection, "girl");
        MenuButton(box, "Select", "SELECT", ButtonGreen, Anchor.Right, new Vector2(-60, 200), new Vector2(400, 72), TypeScale.Heading).Bind(menu.character_selection, "select");
        MenuButton(box, "Back", "BACK", ButtonRust, Anchor.BottomLeft, new Vector2(20, -20), new Vector2(160, 56)).Bind(menu.character_selection, "back");

        var choice = panel.SceneObject.AddComponent<CharacterChoice>();
        choice.menu = menu;
        // The lookups go by object name and assume a match, so they must follow the creation of
        // both buttons and change along with their names.
        choice.boy = box.Find("Boy")!.SceneObject.GetComponent<Button>()!;
        choice.girl = box.Find("Girl")!.SceneObject.GetComponent<Button>()!;
        menu.BoySprite = MenuPictures.Boy;
        menu.GirlSprite = MenuPictures.Girl;
        menu.BoyDetailSprite = MenuPictures.BoyDetail;
        menu.GirlDetailSprite = MenuPictures.GirlDetail;
        HintLine(panel.Transform);
        // While inactive the panel is passed over by MenuFocus, which takes the first active panel
        // in its list as the front one.
        panel.SceneObject.SetActive(false);
        menu.characterPop = panel.SceneObject;
    }

    /// <summary>
    /// Build makes "No" both the default focus and the Cancel target of this panel, so a stray
    /// Enter or Cancel keeps the game running.
    /// </summary>
    static void BuildExitPanel(Transform root, MainMenu menu)
    {
        var panel = UiFactory.CreateGroup(root, "Exit_game").Stretch();
        SceneKit.Shade(panel.Transform, "Shade");
        var box = SceneKit.Box(panel.Transform, "Box", Vector2.Zero, new Vector2(600, 300)).Transform;
        SceneKit.Label(box, "Title", "LEAVE THE FRONT?", Anchor.Top, new Vector2(0, 40), new Vector2(520, 60), TypeScale.Title, Palette.Gold, bold: true);
        SceneKit.Label(box, "Question", "Quit Irontrack and return to the desktop.", Anchor.Top, new Vector2(0, 110), new Vector2(520, 40), TypeScale.Body);
        MenuButton(box, "Yes", "YES", ButtonRust, Anchor.Bottom, new Vector2(-130, -40), new Vector2(200, 64)).Bind(menu.Exit_Function, "yes");
        MenuButton(box, "No", "NO", ButtonGreen, Anchor.Bottom, new Vector2(130, -40), new Vector2(200, 64)).Bind(menu.Exit_Function, "no");
        panel.SceneObject.SetActive(false);
        menu.Exit_game = panel.SceneObject;
    }

    /// <summary>
    /// The loading screen has no button, so its focus entry is empty and MenuFocus clears the focus
    /// while it shows, leaving Enter nothing to press.
    /// </summary>
    static void BuildLoading(Transform root, MainMenu menu)
    {
        var loading = UiFactory.CreateRawImage(root, "Loading", MenuPictures.Loading);
        loading.RectTransform.Stretch();
        loading.SceneObject.SetActive(false);
        menu.Loading = loading.SceneObject;
    }

    // The splash catches pointers, so nothing under it can be pressed while it is up.
    static void BuildSplash(Transform root, MainMenu menu)
    {
        // Build creates the splash last and lists it first for focus, so it covers the other
        // panels for pointer and keyboard alike; keep both orders in step.
        var splash = UiFactory.CreateRawImage(root, "Splsh", MenuPictures.Splash);
        splash.RectTransform.Stretch();
        splash.SceneObject.SetActive(false);
        menu.Splsh = splash.SceneObject;
    }

    /// <summary>The line of control hints at the bottom of a panel, kept up to date by <see cref="ControlHints"/>.</summary>
    static void HintLine(Transform panel)
    {
        var text = SceneKit.Label(panel, "Hints", "", Anchor.Bottom, new Vector2(0, -4), new Vector2(1200, 30), TypeScale.Small, Palette.Paper);
        text.Outline = Palette.Ink.WithAlpha(0.9f); // it runs over the backdrop's sand below the panels
        // The updater sits on the label's own object, so it is switched off together with the
        // panel that holds the line.
        text.SceneObject.AddComponent<ControlHints>().Label = text;
    }
}
