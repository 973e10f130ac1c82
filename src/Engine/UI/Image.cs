using Irontrack.Engine.Diagnostics;
namespace Irontrack.Engine.UI;

/// <summary>
/// A filled rectangle in <see cref="Widget.Color"/>, or a <see cref="Picture"/> stretched over the rectangle
/// and tinted by that colour. With a <see cref="Fill"/> other than None only <see cref="FillAmount"/> of it
/// shows, cut from the given side (health bars, timers).
/// </summary>
public sealed class Image : Widget
{
    float _fillAmount = 1f;

    public Picture? Picture { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>Draw the picture as large as fits inside the rectangle with its own width-to-height ratio, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>0..1 of the image shown when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(Require.Finite(value, nameof(FillAmount)), 0f, 1f);
    }

    /// <summary>The part of <paramref name="rect"/> that shows, and the matching part of the picture (texture coordinates).</summary>
    public (UiRect Screen, UiRect Uv) VisiblePart(UiRect rect)
    {
        if (PreserveAspect && Picture is { } picture) rect = Fit(rect, (float)picture.Width / picture.Height);
        float f = Fill == ImageFill.None ? 1f : _fillAmount;
        return Fill switch
        {
            ImageFill.LeftToRight => (rect with { Width = rect.Width * f }, new UiRect(0f, 0f, f, 1f)),
            ImageFill.RightToLeft => (new UiRect(rect.Right - rect.Width * f, rect.Y, rect.Width * f, rect.Height), new UiRect(1f - f, 0f, f, 1f)),
            ImageFill.TopToBottom => (rect with { Height = rect.Height * f }, new UiRect(0f, 0f, 1f, f)),
            ImageFill.BottomToTop => (new UiRect(rect.X, rect.Bottom - rect.Height * f, rect.Width, rect.Height * f), new UiRect(0f, 1f - f, 1f, f)),
            _ => (rect, UiRect.Unit),
        };
    }

    static UiRect Fit(UiRect rect, float aspect)
    {
        if (rect.Height <= 0f || aspect <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
