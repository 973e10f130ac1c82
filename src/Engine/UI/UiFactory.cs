using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

namespace Irontrack.Engine.UI;

/// <summary>
/// Builds the usual widget objects in one call each. Every object gets its <see cref="RectTransform"/> first
/// (default: a 100×100 box in the middle of its parent); place it with <see cref="RectTransform.Place"/> or
/// <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas object.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty layout node that groups widgets (a panel shown and hidden by switching its object).</summary>
    public static RectTransform CreateGroup(Transform parent, string name) =>
        parent.Scene().CreateObject(name, parent).AddComponent<RectTransform>();

    public static Image CreateImage(Transform parent, string name, Color color, Picture? picture = null)
    {
        var image = CreateWidget<Image>(parent, name);
        image.Color = color;
        image.Picture = picture;
        return image;
    }

    public static RawImage CreateRawImage(Transform parent, string name, Picture? picture, Color? tint = null)
    {
        var image = CreateWidget<RawImage>(parent, name);
        image.Picture = picture;
        image.Color = tint ?? Color.White;
        return image;
    }

    public static Text CreateText(Transform parent, string name, string value, float fontSize = 24f, Color? color = null,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = CreateWidget<Text>(parent, name);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button: an image in <paramref name="color"/> that the button tints, with a centred label child named "Label".</summary>
    public static Button CreateButton(Transform parent, string name, string label, Color color, float fontSize = 24f, Color? labelColor = null)
    {
        var image = CreateImage(parent, name, color);
        var button = image.SceneObject.AddComponent<Button>();
        CreateText(image.Transform, "Label", label, fontSize, labelColor ?? Color.White).RectTransform.Stretch();
        return button;
    }

    public static Slider CreateSlider(Transform parent, string name, float min, float max, float value, bool interactable = true)
    {
        var slider = CreateWidget<Slider>(parent, name);
        slider.Color = new Color(0.15f, 0.15f, 0.15f, 0.85f);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        slider.Interactable = interactable;
        slider.ShowHandle = interactable;
        return slider;
    }

    static T CreateWidget<T>(Transform parent, string name) where T : Widget, new()
    {
        var obj = parent.Scene().CreateObject(name, parent);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<T>();
    }

    static Scene Scene(this Transform t) => t.SceneObject.Scene;
}
