using System.Numerics;

namespace Irontrack.Engine.UI;

/// <summary>
/// A rectangle in canvas units: <see cref="X"/>, <see cref="Y"/> is the top-left corner and y grows downwards,
/// like window pixels. The canvas is 1280×720 units at the reference window size.
/// </summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(Right, Bottom);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Inclusive of the top-left edges, exclusive of the bottom-right ones, so abutting rects never both contain a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The point at normalised coordinates (0,0 = top-left, 1,1 = bottom-right).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);

    /// <summary>The unit rectangle, the whole of a picture in texture coordinates.</summary>
    public static UiRect Unit => new(0f, 0f, 1f, 1f);
}
