using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.TouchControls;

/// <summary>Builds the on-screen controls as widgets of a canvas, one call each.</summary>
public static class TouchControlsFactory
{
    static readonly Color BaseColor = new(1f, 1f, 1f, 0.35f);
    static readonly Color KnobColor = new(1f, 1f, 1f, 0.7f);

    /// <summary>A movement stick of <paramref name="diameter"/> canvas units, its centre placed like <see cref="RectTransform.Place"/> places a pivot.</summary>
    public static TouchJoystick CreateJoystick(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter = 220f)
    {
        var ring = UiFactory.CreateImage(parent, name, BaseColor, TouchControlPictures.Ring);
        ring.RectTransform.Place(anchor, position, new Vector2(diameter, diameter), Anchor.Center);
        var knob = UiFactory.CreateImage(ring.Transform, "Knob", KnobColor, TouchControlPictures.Disc);
        knob.RaycastTarget = false;
        knob.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(diameter * 0.42f, diameter * 0.42f));
        var stick = ring.SceneObject.AddComponent<TouchJoystick>();
        stick.Knob = knob.RectTransform;
        return stick;
    }

    /// <summary>An invisible touch area over a rectangle of its parent (anchors <paramref name="min"/>..<paramref name="max"/>, normalised).</summary>
    public static TouchPad CreatePad(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var area = UiFactory.CreateImage(parent, name, Color.Clear);
        var rect = area.RectTransform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return area.SceneObject.AddComponent<TouchPad>();
    }

    /// <summary>A round button with a label that holds the named input button <paramref name="inputButton"/> while pressed.</summary>
    public static TouchButton CreateButton(Transform parent, string name, string label, string inputButton, Vector2 anchor, Vector2 position, float diameter = 110f)
    {
        var button = UiFactory.CreateButton(parent, name, label, new Color(1f, 1f, 1f, 0.45f), 22f, Color.Black);
        var image = (Image)button.TargetWidget!;
        image.Picture = TouchControlPictures.Disc;
        image.RectTransform.Place(anchor, position, new Vector2(diameter, diameter), Anchor.Center);
        var feeder = button.SceneObject.AddComponent<TouchButton>();
        feeder.ButtonName = inputButton;
        return feeder;
    }
}
