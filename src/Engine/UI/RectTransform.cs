using System.Numerics;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.UI;

/// <summary>
/// Where a widget sits in its parent's rectangle, in canvas units (y grows downwards, (0,0) is the top-left).
/// The anchors are normalised points of the parent rect: equal anchors pin the widget to one point (its size is
/// <see cref="SizeDelta"/>); different anchors stretch it with the parent (its size is the anchor span plus
/// <see cref="SizeDelta"/>). <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> away from the point
/// the pivot would have between the anchors. The parent rect is that of the nearest ancestor with a
/// <see cref="RectTransform"/>, or the whole canvas when the nearest layout ancestor is a <see cref="Canvas"/>.
/// The scene object's own <see cref="Transform"/> position plays no part in the layout.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in canvas units for the runtime's current window size.</summary>
    public UiRect Rect => ComputeRect(UiSystem.Of(Runtime).CanvasSize);

    /// <summary>The rectangle in canvas units when the canvas measures <paramref name="canvasSize"/>.</summary>
    public UiRect ComputeRect(Vector2 canvasSize) => Resolve(ParentRect(canvasSize));

    /// <summary>This widget's rect inside a given parent rect.</summary>
    public UiRect Resolve(UiRect parent)
    {
        Vector2 anchorLow = parent.PointAt(AnchorMin);
        Vector2 anchorHigh = parent.PointAt(AnchorMax);
        Vector2 size = anchorHigh - anchorLow + SizeDelta;
        Vector2 pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        Vector2 min = pivotPoint - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    UiRect ParentRect(Vector2 canvasSize)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<Canvas>() is not null) break;
            var parentLayout = obj.GetComponent<RectTransform>();
            if (parentLayout is not null) return parentLayout.ComputeRect(canvasSize);
        }
        return new UiRect(0f, 0f, canvasSize.X, canvasSize.Y);
    }

    /// <summary>The pivot's position in canvas units; setting it moves <see cref="AnchoredPosition"/> so the pivot lands there.</summary>
    public Vector2 PivotPosition
    {
        get
        {
            var r = Rect;
            return new Vector2(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y);
        }
        set => AnchoredPosition += value - PivotPosition;
    }

    /// <summary>Pins the widget to one normalised point of its parent, with a size and an offset of its pivot from that point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the widget over its parent's rect, inset by <paramref name="inset"/> units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }
}
