using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>Small builders for the mission scene's panels: dark boxes, labels, buttons with the house look.</summary>
public static class SceneKit
{
    /// <summary>A full-screen dimming layer that also catches pointers, so nothing behind a panel can be pressed.</summary>
    public static Image Shade(Transform parent, string name)
    {
        var shade = UiFactory.CreateImage(parent, name, Palette.Shade);
        shade.RectTransform.Stretch();
        return shade;
    }

    /// <summary>A framed dark box centred at <paramref name="position"/> from the parent's centre.</summary>
    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var edge = UiFactory.CreateImage(parent, name, Palette.PanelEdge);
        edge.RectTransform.Place(Anchor.Center, position, size, Anchor.Center);
        var inner = UiFactory.CreateImage(edge.Transform, "Inner", Palette.PanelBack);
        inner.RectTransform.Stretch(4f);
        return edge;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var text = UiFactory.CreateText(parent, name, value, fontSize, color ?? Palette.Paper, alignment);
        text.Bold = bold;
        text.RectTransform.Place(anchor, position, size, anchor);
        return text;
    }

    public static Image Icon(Transform parent, string name, Picture picture, Vector2 anchor, Vector2 position, float size)
    {
        var icon = UiFactory.CreateImage(parent, name, Color.White, picture);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(anchor, position, new Vector2(size, size), anchor);
        return icon;
    }

    /// <summary>A labelled button; <paramref name="click"/> plays through the button's own click sound.</summary>
    public static Button Button(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, float fontSize = TypeScale.Label)
    {
        var button = UiFactory.CreateButton(parent, name, label, color, fontSize, Palette.Paper);
        var label_ = button.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        if (label_ is not null) label_.Bold = true;
        button.TargetWidget!.RectTransform.Place(anchor, position, size, anchor);
        return button;
    }

    /// <summary>A round on-screen button with a short label, for the controls over the game view.</summary>
    public static Button RoundButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, float diameter)
    {
        var button = UiFactory.CreateButton(parent, name, label, new Color(0.1f, 0.1f, 0.1f, 0.45f),
            diameter >= 140f ? TypeScale.Label : TypeScale.Small, Palette.Paper);
        var image = (Image)button.TargetWidget!;
        image.Picture = HudIcons.Disc;
        image.RectTransform.Place(anchor, position, new Vector2(diameter, diameter), Anchor.Center);
        return button;
    }
}
