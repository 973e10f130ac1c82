/*
 * Builds the overlays that open on top of the mission: objective, gun choice, second-chance offer,
 * pause with its settings and restart question, and result. BuildPanels calls one builder per
 * overlay on a shared canvas, then registers them with a MenuFocus listed front to back and
 * returns the widgets in a Panels record. The builders here switch their panel off as their last
 * step, so nothing they make shows until other code activates it. The order of the builder calls
 * sets what covers what, so the calls and the focus list have to be changed together.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

public static partial class GamePlayScene
{
    /// <summary>The panels over the mission and the widgets of theirs that the scene references.</summary>
    internal sealed record Panels(
        SceneObject Objective, Image ObjectivePicture, Button ObjectiveClose,
        SceneObject Result, SceneObject MissionButton, Button Replay, Button ResultMenu, Text Reward, Text Kills,
        SceneObject Pause, Button Resume, Button PauseMenu, Button Restart, SceneObject RestartConfirm, Button RestartYes, Button RestartNo,
        SceneObject GunChanger, Button[] GunButtons, SceneObject[] GunLocks, Button GunClose,
        SceneObject SurviveOffer, Button WatchVideo);

    /// <summary>
    /// Button colours go by role across the panels: green carries on (GOT IT, RESUME, KEEP PLAYING,
    /// WATCH VIDEO), ochre starts a mission over, red is the corner cross, and teal leads to a menu
    /// or the settings.
    /// </summary>
    static readonly Color ButtonGreen = new(0.26f, 0.55f, 0.30f);
    static readonly Color ButtonOchre = new(0.72f, 0.50f, 0.20f);
    static readonly Color ButtonRed = new(0.70f, 0.22f, 0.18f);
    static readonly Color ButtonTeal = new(0.16f, 0.45f, 0.47f);

    /// <summary>
    /// Calls the builders, keeps their tuples in locals and wires the focus list from them. The
    /// settings panel is used for focus alone and is not part of the returned record.
    /// </summary>
    static Panels BuildPanels(Scene scene)
    {
        // Sort order 10 puts these panels above the heads-up display, whose canvas is built with
        // 0.
        var canvas = UiFactory.CreateCanvas(scene, "PanelCanvas", sortOrder: 10);
        var root = canvas.Transform;
        // Drawn in creation order: pause and its settings over the offer and the gun panel, the result panel last,
        // over anything still open when a mission ends.
        var (objective, objectivePicture, objectiveClose) = BuildObjectiveDialog(root);
        var (gunChanger, gunButtons, gunLocks, gunClose) = BuildGunPanel(root);
        var (survive, watch) = BuildSurviveOffer(root);
        // Three of these values are plain Buttons, so a changed order in BuildPausePanel's tuple
        // would still compile here and swap what the buttons do.
        var (pause, resume, pauseMenu, restart, settings) = BuildPausePanel(root);
        // Parented to the pause panel, not the canvas root, so it draws over the pause buttons and
        // disappears when the pause panel is hidden. Both are active while the question is up,
        // which is why the focus list names the question before the pause panel.
        var (confirm, restartYes, restartNo) = BuildRestartConfirm(pause.Transform);
        var (result, missionButton, replay, resultMenu, reward, kills) = BuildResultPanel(root);
        // The mission button is handed over as a scene object, so its Button is looked up here;
        // this relies on BuildResultPanel having added one.
        var next = missionButton.GetComponent<Button>()!;
        // Child 0 must be the title image, so nothing may be created in the result panel before
        // it. The focus list compares the title's current picture when it asks for the preferred
        // button: with the MissionComplete picture focus goes to the next-mission button, with
        // another picture to REPLAY.
        var resultTitle = result.Transform.Children[0].SceneObject.GetComponent<Image>()!;

        // Keyboard and gamepad focus: the panel in front takes it (and keeps it to itself), the frame goes with a
        // panel that closes. "Cancel" belongs to the player's controls here, which open and close the pause panel.
        root.SceneObject.AddComponent<MenuFocus>().Panels =
        [
            new(result, next, null) { Preferred = () => ReferenceEquals(resultTitle.Picture, ResultPictures.MissionComplete) ? next : replay },
            new(settings.Panel, settings.GeneralTab, null) { Busy = () => settings.Capturing },
            new(confirm, restartNo, null),
            new(pause, resume, null),
            new(survive, watch, null),
            new(gunChanger, null, null) { Preferred = () => FirstOwnedGun(gunButtons, gunLocks) },
            new(objective, objectiveClose, null),
        ];
        // The arguments are positional and many share a type, so their order has to match the
        // record's declaration; the compiler would not notice two swapped buttons.
        return new Panels(objective, objectivePicture, objectiveClose, result, missionButton, replay, resultMenu, reward, kills,
            pause, resume, pauseMenu, restart, confirm, restartYes, restartNo, gunChanger, gunButtons, gunLocks, gunClose, survive, watch);
    }

    // The gun panel opens on the first gun that can be chosen (its lock is off).
    static Button? FirstOwnedGun(Button[] buttons, SceneObject[] locks)
    {
        // The two arrays are parallel, one entry per gun. A slot counts only if its button is
        // interactable and its lock overlay is off: with locks on guns 0 and 1 and gun 2 open, the
        // button of gun 2 is returned.
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].Interactable && !locks[i].ActiveSelf) return buttons[i];
        // No gun can be chosen, so the focus list gets no preferred button.
        return null;
    }

    /// <summary>
    /// Returns the dialog, the picture that shows the objective, and GOT IT as the one close button
    /// that callers need to listen to.
    /// </summary>
    static (SceneObject, Image, Button) BuildObjectiveDialog(Transform root)
    {
        var dialog = UiFactory.CreateGroup(root, "ObjectiveDilog").Stretch();
        SceneKit.Shade(dialog.Transform, "Shade");
        var box = SceneKit.Box(dialog.Transform, "Box", new Vector2(0, 10), new Vector2(640, 470));
        SceneKit.Label(box.Transform, "Title", "OBJECTIVE", Anchor.Top, new Vector2(0, 14), new Vector2(400, 44), TypeScale.Heading, Palette.Gold, bold: true);
        var picture = UiFactory.CreateImage(box.Transform, "ObjectivePOP", Color.White);
        // The picture is 16:9 and ends 399 below the box's top (66 + 333); the close button starts
        // at 406 (470 - 12 - 52), so a taller picture would run under it.
        picture.RectTransform.Place(Anchor.Top, new Vector2(0, 66), new Vector2(592, 333));
        var close = SceneKit.Button(box.Transform, "CloseButton", "GOT IT", ButtonGreen, Anchor.Bottom, new Vector2(0, -12), new Vector2(200, 52));
        var cross = SceneKit.Button(box.Transform, "CloseCross", "X", ButtonRed, Anchor.TopRight, new Vector2(14, -14), new Vector2(48, 48));
        // Both close the dialog the same way; the cross is the classic corner close.
        cross.Clicked += () => close.Click();
        dialog.SceneObject.SetActive(false);
        return (dialog.SceneObject, picture, close);
    }

    static (SceneObject, SceneObject, Button, Button, Text, Text) BuildResultPanel(Transform root)
    {
        // The panel's own image is the shade; its first child is the title, as the manager expects.
        var panel = SceneKit.Shade(root, "GamePOP");
        // Nearly opaque, so that the mission and panels left open behind the result hardly show
        // through.
        panel.Color = Palette.Shade.WithAlpha(0.94f);
        var title = UiFactory.CreateImage(panel.Transform, "Title", Color.White, ResultPictures.MissionComplete);
        // Offsets grow downwards from the centre: the title's lower edge is at -215 + 57 = -158,
        // the same as the box's top at -8 - 150. Moving or resizing either one means adjusting the
        // other.
        title.RectTransform.Place(Anchor.Center, new Vector2(0, -215), new Vector2(640, 114));
        // The box starts where the title ends (the title, drawn first, must not be covered) and is wider than
        // every other panel, so nothing left open behind the result shows around it.
        var box = SceneKit.Box(panel.Transform, "Box", new Vector2(0, -8), new Vector2(680, 300));
        SceneKit.Icon(box.Transform, "KillsIcon", HudIcons.Kills, Anchor.Top, new Vector2(-170, 40), 40);
        SceneKit.Label(box.Transform, "KillsLabel", "ENEMIES KILLED", Anchor.Top, new Vector2(-10, 40), new Vector2(260, 40), TypeScale.Label,
            Palette.Sand, TextAlignment.MiddleLeft, bold: true);
        var kills = SceneKit.Label(box.Transform, "Defeat_Enemies", "0", Anchor.Top, new Vector2(200, 36), new Vector2(100, 48), TypeScale.Title,
            Palette.Paper, bold: true);
        SceneKit.Icon(box.Transform, "CoinIcon", HudIcons.Coin, Anchor.Top, new Vector2(-170, 110), 40);
        SceneKit.Label(box.Transform, "RewardLabel", "REWARD", Anchor.Top, new Vector2(-10, 110), new Vector2(260, 40), TypeScale.Label,
            Palette.Sand, TextAlignment.MiddleLeft, bold: true);
        var reward = SceneKit.Label(box.Transform, "Reward_Text", "100", Anchor.Top, new Vector2(200, 106), new Vector2(100, 48), TypeScale.Title,
            Palette.Gold, bold: true);
        // The three buttons span -285 to 285 around the box's centre, with gaps of 20 and 30
        // between them, inside a box that reaches 340 to each side.
        var replay = SceneKit.Button(box.Transform, "ReplayButton", "REPLAY", ButtonOchre, Anchor.Bottom, new Vector2(-200, -40), new Vector2(170, 64));
        var menu = SceneKit.Button(box.Transform, "MenuButton", "MENU", ButtonTeal, Anchor.Bottom, new Vector2(-10, -40), new Vector2(170, 64));
        // A picture serves as the button's face, so this one is an image with a Button added
        // instead of a SceneKit button with a caption.
        var missionButton = UiFactory.CreateImage(box.Transform, "MissionButton", Color.White, ResultPictures.NextMission);
        missionButton.RectTransform.Place(Anchor.Bottom, new Vector2(195, -40), new Vector2(180, 56));
        missionButton.SceneObject.AddComponent<Button>();
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, missionButton.SceneObject, replay, menu, reward, kills);
    }

    static (SceneObject, Button, Button, Button, SettingsPanel) BuildPausePanel(Transform root)
    {
        var panel = UiFactory.CreateGroup(root, "GamePause").Stretch();
        SceneKit.Shade(panel.Transform, "Shade");
        var box = SceneKit.Box(panel.Transform, "Box", Vector2.Zero, new Vector2(440, 480));
        SceneKit.Label(box.Transform, "Title", "PAUSED", Anchor.Top, new Vector2(0, 24), new Vector2(360, 60), TypeScale.Title, Palette.Gold, bold: true);
        // The four buttons are 64 high and stand 80 apart, leaving 16 between them. SETTINGS ends
        // at 202 below the centre, just where the key line at the box's bottom begins, so a fifth
        // button needs a taller box.
        var resume = SceneKit.Button(box.Transform, "ResumeButton", "RESUME", ButtonGreen, Anchor.Center, new Vector2(0, -70), new Vector2(280, 64));
        var restart = SceneKit.Button(box.Transform, "RestartButton", "RESTART", ButtonOchre, Anchor.Center, new Vector2(0, 10), new Vector2(280, 64));
        var menu = SceneKit.Button(box.Transform, "MenuButton", "MAIN MENU", ButtonTeal, Anchor.Center, new Vector2(0, 90), new Vector2(280, 64));
        var settings = SceneKit.Button(box.Transform, "SettingsButton", "SETTINGS", ButtonTeal, Anchor.Center, new Vector2(0, 170), new Vector2(280, 64));
        var keys = SceneKit.Label(box.Transform, "ShowControlsKey", "", Anchor.Bottom, new Vector2(0, -12), new Vector2(400, 26), TypeScale.Small, Palette.Sand);
        // The label is created empty; BindingLabel is given the binding, the action's wording and
        // the text to work on.
        var named = keys.SceneObject.AddComponent<BindingLabel>();
        (named.binding, named.action, named.text) = (KeyBindingSettings.ShowControls, "SHOW CONTROLS", keys);
        // Built under the canvas root after the pause panel, so it draws over it, and OpenFrom
        // links it to the SETTINGS button and the pause panel.
        var settingsPanel = SettingsPanel.Build(root, "Settings");
        settingsPanel.OpenFrom(settings, panel.SceneObject);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, resume, menu, restart, settingsPanel);
    }

    // RESTART throws the mission away: a box over the pause panel asks first, with KEEP PLAYING in focus.
    static (SceneObject, Button, Button) BuildRestartConfirm(Transform pause)
    {
        var confirm = UiFactory.CreateGroup(pause, "RestartConfirm").Stretch();
        SceneKit.Shade(confirm.Transform, "Shade");
        var box = SceneKit.Box(confirm.Transform, "Box", Vector2.Zero, new Vector2(560, 260));
        SceneKit.Label(box.Transform, "Title", "RESTART MISSION?", Anchor.Top, new Vector2(0, 20), new Vector2(500, 52), TypeScale.Title, Palette.Gold, bold: true);
        SceneKit.Label(box.Transform, "Text", "This mission starts again from the beginning.", Anchor.Top, new Vector2(0, 84), new Vector2(520, 34),
            TypeScale.Label, Palette.Paper);
        // Ochre marks the choice that discards the mission, green the one that keeps it. At 135
        // either side of the centre and 230 wide, the two are 40 apart.
        var yes = SceneKit.Button(box.Transform, "RestartYesButton", "RESTART", ButtonOchre, Anchor.Bottom, new Vector2(-135, -28), new Vector2(230, 64));
        var no = SceneKit.Button(box.Transform, "RestartNoButton", "KEEP PLAYING", ButtonGreen, Anchor.Bottom, new Vector2(135, -28), new Vector2(230, 64));
        confirm.SceneObject.SetActive(false);
        return (confirm.SceneObject, yes, no);
    }

    /// <summary>
    /// Less the margins in GunPanelGrid, this leaves 960 by 475 for the slots. Four full-size
    /// columns take 916 (4 × 220 + 3 × 12) and three rows 448 (3 × 140 + 2 × 14); a fourth row
    /// would need 602.
    /// </summary>
    static readonly Vector2 GunPanelBox = new(1000, 600);
    /// <summary>
    /// Distance from the box's top to the first row of slots, which clears the title ending at 68.
    /// Both the grid's height and the placing of each slot use it, so they stay in step.
    /// </summary>
    const float GunSlotsTop = 105;

    /// <summary>
    /// The gun slots' grid under the panel's title: twelve guns make three rows of four at full size (220 by 140); more
    /// take more columns and smaller slots, so every gun of the table has its button.
    /// </summary>
    public static SlotGrid GunPanelGrid(int guns) =>
        SlotGrid.For(guns, new Vector2(GunPanelBox.X - 40, GunPanelBox.Y - GunSlotsTop - 20), new Vector2(220, 140), new Vector2(12, 14), leastColumns: 4);

    /// <summary>
    /// Buttons and locks are indexed by the gun's position in GunTable, and callers must keep to
    /// that index. GunPictures.All needs an entry for each gun, or the loop fails while the scene
    /// is being built.
    /// </summary>
    static (SceneObject, Button[], SceneObject[], Button) BuildGunPanel(Transform root)
    {
        var panel = UiFactory.CreateGroup(root, "GunChanger").Stretch();
        SceneKit.Shade(panel.Transform, "Shade");
        var box = SceneKit.Box(panel.Transform, "Box", Vector2.Zero, GunPanelBox);
        SceneKit.Label(box.Transform, "Title", "CHOOSE YOUR GUN", Anchor.Top, new Vector2(0, 18), new Vector2(600, 50), TypeScale.Title, Palette.Gold, bold: true);
        int guns = GunTable.Count;
        var buttons = new Button[guns];
        var locks = new SceneObject[guns];
        var layout = GunPanelGrid(guns);
        // Slots are placed relative to the box's top centre, so the grid starts half its width to
        // the left: -458 for a full-size grid 916 wide.
        float gridLeft = -layout.Size(guns).X / 2f;
        for (int gun = 0; gun < guns; gun++)
        {
            var slot = UiFactory.CreateImage(box.Transform, $"Gun{gun}", new Color(0.55f, 0.50f, 0.42f));
            var corner = layout.Corner(gun);
            // Corner gives a slot's top left, but the slot is anchored by its top centre, so half
            // a cell is added: the first full-size slot lands at -458 + 0 + 110 = -348.
            slot.RectTransform.Place(Anchor.Top, new Vector2(gridLeft + corner.X + layout.Cell.X / 2f, GunSlotsTop + corner.Y), layout.Cell, Anchor.Top);
            buttons[gun] = slot.SceneObject.AddComponent<Button>();
            var picture = UiFactory.CreateImage(slot.Transform, "Picture", Color.White, GunPictures.All[gun]);
            // Lets the pointer through to the slot underneath, which carries the Button.
            picture.RaycastTarget = false;
            // Offsets and sizes follow the grid's scale so that the picture still fits when more
            // guns shrink the slots.
            picture.RectTransform.Place(Anchor.Center, new Vector2(0, 4 * layout.Scale), new Vector2(200, 100) * layout.Scale);
            SceneKit.Label(slot.Transform, "Number", MissionProgress.Decimal(gun), Anchor.TopLeft, new Vector2(8, 4), new Vector2(40, 28), TypeScale.Body,
                Palette.Sand, TextAlignment.MiddleLeft, bold: true); // light on the dark slot, dimmed with it while locked
            // The lock overlay dims the whole slot and shows a padlock; hidden for owned guns.
            var lockOverlay = UiFactory.CreateImage(slot.Transform, "Lock", new Color(0.05f, 0.04f, 0.03f, 0.62f));
            // The overlay does not take clicks either, so it only shows the lock; whether the slot
            // can be pressed depends on its Button.
            lockOverlay.RaycastTarget = false;
            lockOverlay.RectTransform.Stretch();
            SceneKit.Icon(lockOverlay.Transform, "Padlock", HudIcons.Padlock, Anchor.Center, new Vector2(0, -6 * layout.Scale), 56 * layout.Scale);
            // Left switched on, so a gun looks locked until its overlay is turned off.
            locks[gun] = lockOverlay.SceneObject;
        }
        var close = SceneKit.Button(box.Transform, "CloseButton", "X", ButtonRed, Anchor.TopRight, new Vector2(14, -14), new Vector2(56, 56));
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, buttons, locks, close);
    }

    static (SceneObject, Button) BuildSurviveOffer(Transform root)
    {
        var panel = UiFactory.CreateGroup(root, "SurvivePoP").Stretch();
        SceneKit.Shade(panel.Transform, "Shade");
        var box = SceneKit.Box(panel.Transform, "Box", Vector2.Zero, new Vector2(520, 340));
        SceneKit.Label(box.Transform, "Title", "SECOND CHANCE", Anchor.Top, new Vector2(0, 20), new Vector2(460, 52), TypeScale.Title, Palette.Gold, bold: true);
        SceneKit.Label(box.Transform, "Offer", "Watch a video to fight on", Anchor.Top, new Vector2(0, 78), new Vector2(460, 34), TypeScale.Label, Palette.Paper);
        var count = SceneKit.Label(box.Transform, "Countdown", "0:5", Anchor.Center, new Vector2(0, 10), new Vector2(200, 80), TypeScale.Figure,
            Palette.Paper, bold: true);
        var watch = SceneKit.Button(box.Transform, "WatchVideoButton", "WATCH VIDEO", ButtonGreen, Anchor.Bottom, new Vector2(0, -24),
            new Vector2(300, 66), TypeScale.Label);
        // The component sits on the panel's own object, so it is switched on and off with the
        // offer, and it is given the countdown label.
        var offer = panel.SceneObject.AddComponent<SurviveMission>();
        offer.Time = count;
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, watch);
    }
}
