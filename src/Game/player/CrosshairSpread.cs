using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// Opens the crosshair's four strokes to the firer's current spread: each stroke's inner end sits where a round
/// drawn at the spread's edge lands on the screen, so the rounds land inside the gap the strokes leave (the square
/// between their ends). The strokes take the colour the firer gives the crosshair's centre.
/// </summary>
public sealed class CrosshairSpread : Behaviour
{
    /// <summary>Length of a stroke and the smallest and largest gap, in canvas units.</summary>
    public const float StrokeLength = 12f, MinGap = 3f, MaxGap = 220f;

    public raycastfire? firer;

    /// <summary>The camera that draws the world; its field of view sets how far a spread reaches on screen.</summary>
    public Camera? view;

    /// <summary>The strokes above, below, left and right of the centre.</summary>
    public RectTransform[] strokes = [];

    /// <summary>The centre whose colour the firer sets.</summary>
    public Image? centre;

    /// <summary>The gap of the last frame, canvas units from the centre to a stroke's inner end.</summary>
    public float Gap { get; private set; }

    protected override void OnLateUpdate()
    {
        if (firer is null || strokes.Length < 4) return;
        float fov = (view?.FieldOfView ?? 60f) * MathF.PI / 180f;
        float canvasHeight = UiSystem.Of(Runtime).CanvasSize.Y is > 0f and var h ? h : Canvas.ReferenceHeight;
        Gap = Math.Clamp(firer.inaccuracy / MathF.Tan(fov / 2f) * canvasHeight / 2f, MinGap, MaxGap);
        float reach = Gap + StrokeLength / 2f;
        strokes[0].AnchoredPosition = new Vector2(0f, -reach);
        strokes[1].AnchoredPosition = new Vector2(0f, reach);
        strokes[2].AnchoredPosition = new Vector2(-reach, 0f);
        strokes[3].AnchoredPosition = new Vector2(reach, 0f);
        if (centre is null) return;
        var colour = centre.Color;
        foreach (var stroke in strokes)
            if (stroke.Transform.Children.Count > 0 && stroke.Transform.Children[0].SceneObject.GetComponent<Image>() is { } fill) fill.Color = colour;
    }
}
