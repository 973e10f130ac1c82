using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// The task camera "Cam2" of the task zone: a camera with the orbit camera <see cref="FinalDeath"/>, switched off
/// until the task zone switches it on, with its progress bar and dialog on a canvas of their own (both hidden
/// until the task sequence shows them). The scene links <c>Controler</c>, the controls hidden meanwhile.
/// </summary>
public static class TaskCamera
{
    public const string Name = "Cam2";

    public static FinalDeath Create(Scene scene, Vector3 position, SceneObject controls)
    {
        var canvas = UiFactory.CreateCanvas(scene, "TaskCanvas", sortOrder: 5).Transform;
        var bar = UiFactory.CreateSlider(canvas, "ObjectiveSlider", 0f, 1f, 0f, interactable: false);
        bar.RectTransform.Place(Anchor.Bottom, new Vector2(0f, -90f), new Vector2(520f, 26f), new Vector2(0.5f, 1f));
        bar.FillColor = Palette.Marker;
        var caption = UiFactory.CreateText(bar.Transform, "Caption", "PLANTING CHARGES", TypeScale.Small, Color.White);
        caption.RectTransform.Place(Anchor.Top, new Vector2(0f, -4f), new Vector2(520f, 24f), new Vector2(0.5f, 1f));
        bar.SceneObject.SetActive(false);

        var dialog = UiFactory.CreateImage(canvas, "Dilog", new Color(0.08f, 0.1f, 0.1f, 0.85f));
        dialog.RectTransform.Place(Anchor.Center, new Vector2(0f, -120f), new Vector2(560f, 120f));
        var text = UiFactory.CreateText(dialog.Transform, "Text", "Task done. Get back to the fight!", TypeScale.Label, Palette.Cream, TextAlignment.MiddleCenter);
        text.RectTransform.Stretch(12f);
        dialog.SceneObject.SetActive(false);

        var cam = scene.CreateObject(Name);
        cam.Transform.Position = position;
        var camera = cam.AddComponent<Camera>();
        camera.Depth = 4f;
        var orbit = cam.AddComponent<FinalDeath>();
        orbit.Controler = controls;
        orbit.ObjectiveSlider = bar.SceneObject;
        orbit.Myslider = bar;
        orbit.Dilog = dialog.SceneObject;
        orbit.Layermask = 1 << Irontrack.Engine.Physics.Layers.Default;
        cam.SetActive(false);
        return orbit;
    }
}
