using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// A demonstration scene for the window, renderer and widgets: lit ground and boxes, a moving object, a particle
/// burst, and a heads-up display with text, pictures, bars, a slider and buttons that react.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>The title's colour and place (canvas units, top-left anchored) — window tests look for it.</summary>
    public static readonly Color TitleColor = new(1f, 0.82f, 0.2f);
    public static readonly UiRect TitleRect = new(28, 20, 520, 52);

    public static void Build(Scene scene)
    {
        var (drone, beacon, _) = ShowcaseWorld.Build(scene);
        var hud = scene.CreateObject("ShowcaseHud").AddComponent<ShowcaseHud>();
        hud.Drone = drone;
        hud.Beacon = beacon;
        BuildHud(scene, hud);
    }

    static void BuildHud(Scene scene, ShowcaseHud hud)
    {
        var canvas = UiFactory.CreateCanvas(scene, "HudCanvas").Transform;
        var dark = new Color(0.05f, 0.06f, 0.08f, 0.62f);

        // Title block, top left.
        UiFactory.CreateImage(canvas, "TitleBacking", dark).RectTransform.Place(Anchor.TopLeft, new Vector2(12, 12), new Vector2(560, 126));
        var title = UiFactory.CreateText(canvas, "Title", "Irontrack showcase", 40, TitleColor, TextAlignment.MiddleLeft);
        title.Bold = true;
        title.RectTransform.Place(Anchor.TopLeft, TitleRect.Min, TitleRect.Size);
        hud.Status = UiFactory.CreateText(canvas, "Status", "", 20, Color.White, TextAlignment.UpperLeft);
        hud.Status.RectTransform.Place(Anchor.TopLeft, new Vector2(28, 76), new Vector2(540, 56));

        // Pictures, top right: a badge and a scrolling part of a checker.
        hud.Badge = UiFactory.CreateImage(canvas, "Badge", Color.White, ShowcasePictures.Badge());
        hud.Badge.RectTransform.Place(Anchor.TopRight, new Vector2(-24, 24), new Vector2(120, 120));
        hud.Checker = UiFactory.CreateRawImage(canvas, "Checker", ShowcasePictures.Checker());
        hud.Checker.RectTransform.Place(Anchor.TopRight, new Vector2(-160, 24), new Vector2(120, 120));
        hud.Checker.UvRect = new UiRect(0, 0, 0.5f, 0.5f);

        // Crosshair in the middle.
        UiFactory.CreateImage(canvas, "CrossH", new Color(1, 1, 1, 0.85f)).RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(22, 2));
        UiFactory.CreateImage(canvas, "CrossV", new Color(1, 1, 1, 0.85f)).RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(2, 22));

        // Bars, bottom left: health (a filled image) and progress (a slider that only shows its value).
        UiFactory.CreateText(canvas, "HealthLabel", "Health", 18, Color.White, TextAlignment.LowerLeft)
            .RectTransform.Place(Anchor.BottomLeft, new Vector2(24, -58), new Vector2(200, 24));
        UiFactory.CreateImage(canvas, "HealthBacking", dark).RectTransform.Place(Anchor.BottomLeft, new Vector2(24, -24), new Vector2(360, 30));
        hud.HealthFill = UiFactory.CreateImage(canvas, "HealthFill", new Color(0.85f, 0.2f, 0.18f));
        hud.HealthFill.RectTransform.Place(Anchor.BottomLeft, new Vector2(28, -28), new Vector2(352, 22));
        hud.HealthFill.Fill = ImageFill.LeftToRight;
        hud.ProgressBar = UiFactory.CreateSlider(canvas, "Progress", 0, 100, 0, interactable: false);
        hud.ProgressBar.RectTransform.Place(Anchor.BottomLeft, new Vector2(24, -90), new Vector2(360, 10));
        hud.ProgressBar.FillColor = new Color(0.95f, 0.75f, 0.2f);

        // Speed slider, bottom centre: drives the moving object.
        hud.SpeedLabel = UiFactory.CreateText(canvas, "SpeedLabel", "", 20, Color.White);
        hud.SpeedLabel.RectTransform.Place(Anchor.Bottom, new Vector2(0, -70), new Vector2(400, 28));
        hud.Speed = UiFactory.CreateSlider(canvas, "Speed", 0, 3, 1);
        hud.Speed.RectTransform.Place(Anchor.Bottom, new Vector2(0, -30), new Vector2(400, 22));

        // Info panel, left middle: shown, hidden and faded by the buttons.
        hud.Panel = UiFactory.CreateImage(canvas, "InfoPanel", dark);
        hud.Panel.RectTransform.Place(Anchor.Left, new Vector2(12, 0), new Vector2(380, 170));
        hud.PanelText = UiFactory.CreateText(hud.Panel.Transform, "InfoText", "", 18, Color.White, TextAlignment.UpperLeft);
        hud.PanelText.RectTransform.Stretch(14);

        // Buttons, right middle.
        var buttonColor = new Color(0.16f, 0.36f, 0.62f);
        hud.ClickButton = AddButton(canvas, "ClickButton", "Click me", -170, buttonColor);
        hud.PanelButton = AddButton(canvas, "PanelButton", "Hide panel", -102, buttonColor);
        hud.FadeButton = AddButton(canvas, "FadeButton", "Fade panel", -34, buttonColor);
        hud.LockButton = AddButton(canvas, "LockButton", "Lock click", 34, new Color(0.45f, 0.3f, 0.12f));
        hud.BurstButton = AddButton(canvas, "BurstButton", "Sparks!", 102, new Color(0.6f, 0.22f, 0.12f));
        hud.LookButton = AddButton(canvas, "LookButton", "Mouse look", 170, new Color(0.2f, 0.42f, 0.25f));
    }

    static Button AddButton(Transform canvas, string name, string label, float y, Color color)
    {
        var button = UiFactory.CreateButton(canvas, name, label, color, 22);
        button.TargetWidget!.RectTransform.Place(Anchor.Right, new Vector2(-24, y), new Vector2(220, 56));
        return button;
    }
}
