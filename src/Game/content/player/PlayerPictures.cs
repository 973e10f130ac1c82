using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>Pictures of the player's overlay, painted in code.</summary>
public static class PlayerPictures
{
    static readonly Lazy<Picture> s_pain = new(PaintPainVignette);

    /// <summary>Red that is clear in the middle of the screen and thickens towards the edges.</summary>
    public static Picture PainVignette => s_pain.Value;

    static Picture PaintPainVignette()
    {
        const int w = 128, h = 72;
        var picture = new Picture(w, h, "painVignette");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f;
                float dy = (y + 0.5f) / h * 2f - 1f;
                float r = MathF.Sqrt(dx * dx * 0.85f + dy * dy);
                float a = Math.Clamp((r - 0.35f) / 0.8f, 0f, 1f);
                picture.SetPixel(x, y, new Color(0.75f, 0.02f, 0.02f, 0.15f + 0.75f * a * a));
            }
        }
        picture.MarkChanged();
        return picture;
    }
}
