using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.TouchControls;

/// <summary>The round pictures of the on-screen controls, drawn once in code with soft edges.</summary>
public static class TouchControlPictures
{
    static Picture? s_ring, s_disc;

    /// <summary>A white ring (the stick's base); tint it with the widget colour.</summary>
    public static Picture Ring => s_ring ??= Draw(128, "touch-ring", ring: 10f);

    /// <summary>A white disc (the knob, round buttons).</summary>
    public static Picture Disc => s_disc ??= Draw(96, "touch-disc", ring: 0f);

    static Picture Draw(int size, string name, float ring)
    {
        var picture = new Picture(size, size, name);
        var pixels = picture.Pixels;
        float centre = size / 2f, outer = size / 2f - 1f, inner = outer - ring;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - centre, dy = y + 0.5f - centre;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp(outer - d + 0.5f, 0f, 1f);
                if (ring > 0f)
                {
                    // The ring's inside is a faint fill, so the whole reach of the stick shows.
                    float edge = Math.Clamp(d - inner + 0.5f, 0f, 1f);
                    alpha *= 0.25f + 0.75f * edge;
                }
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        picture.MarkChanged();
        return picture;
    }
}
