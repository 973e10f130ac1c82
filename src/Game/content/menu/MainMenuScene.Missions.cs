/*
 * Builds the mission-choice panel under the given root, leaves it hidden and stores its references
 * on the menu. One mission count sizes the grid and the button and padlock arrays, so index i
 * stands for mission i + 1. Each mission button gets two handlers, both taking that one-based
 * number: the menu's selection in the loop, then the highlight's move once the highlight exists.
 * The menu and MissionLocks share the same button array.
 */
using System.Globalization;
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

// The mission list: one button per mission of the table (fifteen make three rows of five), the gliding highlight,
// the chosen mission's picture.
public static partial class MainMenuScene
{
    /// <summary>
    /// Sizes both the grid and the "Levels" group, and gives the highlight its start height, so the
    /// three stay aligned when it changes.
    /// </summary>
    static readonly Vector2 MissionListArea = new(560, 330);

    /// <summary>The mission buttons' grid: 96-unit buttons 112 apart across and 110 down, at least five to a row.</summary>
    public static SlotGrid MissionGrid(int missions) =>
        SlotGrid.For(missions, MissionListArea, new Vector2(96, 96), new Vector2(16, 14), leastColumns: 5);

    static void BuildMissionList(Transform root, MainMenu menu)
    {
        var panel = UiFactory.CreateGroup(root, "Level_Selection").Stretch();
        SceneKit.Shade(panel.Transform, "Shade");
        // The 1180 width holds both halves: the list spans 40 to 600 from the left, the picture
        // 638 to 1150.
        var box = SceneKit.Box(panel.Transform, "Box", new Vector2(0, 20), new Vector2(1180, 600)).Transform;
        SceneKit.Label(box, "Title", "CHOOSE A MISSION", Anchor.Top, new Vector2(0, 16), new Vector2(600, 50), TypeScale.Title, Palette.Gold, bold: true);

        // The buttons are the first children of "Levels", one per mission in mission order, as the highlight expects.
        var levels = UiFactory.CreateGroup(box, "Levels");
        levels.Place(Anchor.Left, new Vector2(40, -10), MissionListArea);
        int missions = MissionTable.Count;
        var buttons = new Button[missions];
        var locks = new SceneObject[missions];
        var grid = MissionGrid(missions);
        var half = grid.Cell / 2f;
        for (int i = 0; i < missions; i++)
        {
            int mission = i + 1;
            // Centred pivots: the highlight (centred too) glides to a button's pivot.
            var button = MenuButton(levels.Transform, $"Mission{mission}", mission.ToString(CultureInfo.InvariantCulture), ButtonTeal,
                Anchor.TopLeft, grid.Corner(i) + half, grid.Cell, TypeScale.Title);
            button.TargetWidget!.RectTransform.Pivot = Anchor.Center;
            // Buttons start disabled; the array goes to MissionLocks below together with the
            // padlocks.
            button.Interactable = false;
            button.Bind(menu.LeveSelection_Function, mission);
            buttons[i] = button;
            locks[i] = SceneKit.Icon(button.Transform, "Lock", HudIcons.Padlock, Anchor.BottomRight, new Vector2(-4, -4) * grid.Scale, 36 * grid.Scale).SceneObject;
        }

        // A child of the box, not of "Levels", so that group's children stay mission buttons only.
        var highlight = UiFactory.CreateImage(box, "Highlight", Color.White, MenuPictures.Highlight);
        // The highlight lies over a button, so it must let presses through.
        highlight.RaycastTarget = false;
        // At full size 112 is the 96-unit button plus 8 on each side.
        highlight.RectTransform.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(112, 112) * grid.Scale, Anchor.Center);
        var move = highlight.SceneObject.AddComponent<ImageMove>();
        move.level = levels.SceneObject;
        move.speed = HighlightSpeed;
        foreach (var (button, i) in buttons.Select((b, i) => (b, i))) button.Bind(move.changePostion, i + 1);
        // Start on mission 1: the highlight stores its own position as the first target when it starts.
        highlight.RectTransform.AnchorMin = highlight.RectTransform.AnchorMax = Anchor.Left;
        // Centre of the first cell measured from the box's left middle, y growing downwards: with
        // 96-unit cells x = 40 + 48 = 88 and y = -10 - 165 + 48 = -127. Keep it in step with the
        // placement of "Levels".
        highlight.RectTransform.AnchoredPosition = new Vector2(40 + half.X, -10 - MissionListArea.Y / 2f + half.Y);

        menu.Level_info = UiFactory.CreateImage(box, "Level_info", Color.White, ObjectivePictures.All[0]);
        menu.Level_info.RaycastTarget = false;
        menu.Level_info.RectTransform.Place(Anchor.Right, new Vector2(-30, -40), new Vector2(512, 288));

        MenuButton(box, "Start", "START MISSION", ButtonGreen, Anchor.Right, new Vector2(-30, 170), new Vector2(512, 72), TypeScale.Heading).Bind(menu.Mission_function, "mission");
        var difficulty = MenuButton(box, "Difficulty", DifficultyChooser.Caption(Difficulty.Normal), ButtonTeal, Anchor.BottomRight, new Vector2(-30, -20), new Vector2(512, 56));
        var chooser = difficulty.SceneObject.AddComponent<DifficultyChooser>();
        chooser.label = difficulty.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        // Looked up once here, so the menu's object must already carry its audio source.
        chooser.click = menu.SceneObject.GetComponent<Irontrack.Engine.Audio.AudioSource>();
        difficulty.Bind(chooser.Next);
        MenuButton(box, "Back", "BACK", ButtonRust, Anchor.BottomLeft, new Vector2(20, -20), new Vector2(160, 56)).Bind(menu.Mission_function, "back");

        var missionLocks = levels.SceneObject.AddComponent<MissionLocks>();
        missionLocks.Buttons = buttons;
        missionLocks.Locks = locks;
        missionLocks.Notice = MenuNotice.Create(box, "LockNotice", Anchor.BottomLeft, new Vector2(40, -96), new Vector2(560, 60));

        menu.LevelSelection_Sprite = ObjectivePictures.All;
        menu.LevelSelection_Button = buttons;
        HintLine(panel.Transform);
        // Hidden only after the whole panel is built; the menu keeps the reference for showing it.
        panel.SceneObject.SetActive(false);
        menu.Level_Selection = panel.SceneObject;
    }
}
