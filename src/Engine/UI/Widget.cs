using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

namespace Irontrack.Engine.UI;

/// <summary>
/// A visible element of a canvas: it has a rectangle (its <see cref="RectTransform"/>), a colour and a
/// cross-fade. Widgets draw in hierarchy order, depth first, so later siblings and children draw on top of
/// earlier ones; the topmost live widget under a pointer with <see cref="RaycastTarget"/> set receives it.
/// </summary>
public abstract class Widget : Component
{
    RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this widget catches pointers (a caught press never reaches the game).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha and colour cross-fade applied on top of <see cref="Color"/>.</summary>
    public ColorFade Fade { get; } = new();

    /// <summary>The tint a button gives its target widget for its state (normal, pressed, disabled).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The layout of this widget's object, added with default values the first time it is needed.</summary>
    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The colour to draw with: <see cref="Color"/> × fade × state tint, channel by channel.</summary>
    public Color DrawColor => Multiply(Multiply(Color, Fade.Current), StateTint);

    /// <summary>Fades the alpha multiplier to <paramref name="alpha"/> over <paramref name="duration"/> seconds (game seconds unless <paramref name="ignoreTimeScale"/>).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => Fade.StartAlpha(alpha, duration, ignoreTimeScale);

    /// <summary>Fades the colour multiplier (alpha included) to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale) => Fade.Start(target, duration, ignoreTimeScale);

    // Frames (by count) in which the UI system last listed this widget at a frame's start, and since when it has been
    // listed without a gap: a press in the first such frame may have been made before the widget was ever drawn.
    internal long ListedFrame = -1;
    internal long ListedSince = -1;

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
