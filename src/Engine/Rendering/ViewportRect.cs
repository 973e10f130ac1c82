namespace Irontrack.Engine.Rendering;

/// <summary>
/// Part of the window a camera draws into, as fractions of the window: (0, 0) is the
/// top-left corner, (1, 1) the bottom-right. <see cref="Full"/> is the whole window.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);

    /// <summary>The rect limited to the window; empty when nothing of it is on screen.</summary>
    public ViewportRect Clamped()
    {
        float left = Math.Clamp(X, 0f, 1f), top = Math.Clamp(Y, 0f, 1f);
        float right = Math.Clamp(X + Width, 0f, 1f), bottom = Math.Clamp(Y + Height, 0f, 1f);
        return new ViewportRect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    public bool IsFull => X <= 0f && Y <= 0f && X + Width >= 1f && Y + Height >= 1f;
}
