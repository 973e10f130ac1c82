using System.Numerics;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.UI;

/// <summary>
/// The root of a widget tree. Widgets are laid out on a virtual canvas designed at 1280×720 units and
/// scaled to the window by one rule: <c>scale = min(width / 1280, height / 720)</c>. The canvas then measures
/// <c>(width / scale, height / scale)</c> units, so one side is exactly its reference length and the other is
/// at least as long; widgets anchored to an edge follow that edge and stretched widgets fill the window.
/// Canvases draw in <see cref="SortOrder"/> (higher on top; equal orders in creation order). A canvas nested in
/// another canvas's tree is treated as a plain full-canvas node of it.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public static float ScaleFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f) return 1f;
        return MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
    }

    /// <summary>The canvas size in canvas units for a window of the given size.</summary>
    public static Vector2 SizeFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f) return new Vector2(ReferenceWidth, ReferenceHeight);
        float scale = ScaleFor(screenWidth, screenHeight);
        return new Vector2(screenWidth / scale, screenHeight / scale);
    }

    /// <summary>True when no ancestor carries a canvas (this one draws as its own layer).</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;
}
