/*
 * Creates the mission widgets once under a single canvas and keeps typed references to them, so
 * that set pieces can wire them without searching the scene. SetPieces.CutSceneRig binds the skip
 * button to its cut scene, and SetPieces.TaskZone hands the bar and dialog to its task camera.
 * Both read the overlay from the mission context, so Build has to run before the missions are
 * built.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// A canvas over the display for the widgets some missions bring: the cut scene's skip button, and the task
/// sequence's progress bar and "task complete" dialog. Everything starts switched off.
/// </summary>
public sealed class MissionOverlay
{
    MissionOverlay(Transform canvas, Button skip, Slider progress, SceneObject dialog)
    {
        Canvas = canvas;
        Skip = skip;
        TaskProgress = progress;
        TaskDialog = dialog;
    }

    public Transform Canvas { get; }
    public Button Skip { get; }
    public Slider TaskProgress { get; }
    public SceneObject TaskDialog { get; }

    public static MissionOverlay Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "MissionOverlay", sortOrder: 5).Transform;
        var skip = SceneKit.Button(canvas, "SkipButton", "SKIP", new Color(0.72f, 0.50f, 0.20f), Anchor.BottomRight, new Vector2(-40, -40),
            new Vector2(180, 64), TypeScale.Label);
        // Each widget is switched off on its own object while the canvas stays on, so one can be
        // shown without the others.
        skip.SceneObject.SetActive(false);

        // The value runs from 0 to 1, so progress is given as a fraction: 0.5 fills half the bar.
        var bar = UiFactory.CreateSlider(canvas, "TaskProgress", 0f, 1f, 0f, interactable: false);
        bar.FillColor = Palette.Gold;
        bar.ShowHandle = false;
        bar.RaycastTarget = false;
        bar.RectTransform.Place(Anchor.Bottom, new Vector2(0, -90), new Vector2(520, 26), Anchor.Center);
        // As a child of the bar, the label appears and disappears with it.
        SceneKit.Label(bar.Transform, "TaskLabel", "SIGNALLING HQ...", Anchor.Top, new Vector2(0, -30), new Vector2(520, 30), TypeScale.Body, Palette.Paper, bold: true);
        bar.SceneObject.SetActive(false);

        var dialog = SceneKit.Box(canvas, "TaskDialog", new Vector2(0, -140), new Vector2(560, 110));
        SceneKit.Label(dialog.Transform, "TaskDone", "TASK COMPLETE", Anchor.Center, new Vector2(0, -16), new Vector2(520, 44), TypeScale.Heading, Palette.Gold, bold: true);
        SceneKit.Label(dialog.Transform, "TaskNext", "Finish off the remaining enemies", Anchor.Center, new Vector2(0, 24), new Vector2(520, 30), TypeScale.Body);
        dialog.SceneObject.SetActive(false);
        // The dialog is only switched on and off, so its scene object is enough; the button and
        // slider are kept as components for binding and setting values.
        return new MissionOverlay(canvas, skip, bar, dialog.SceneObject);
    }
}
