using Irontrack.Engine.UI;
using Irontrack.Engine.Diagnostics;

/// <summary>
/// The game's icon, drawn in code: a locomotive coming down the track towards the viewer, under a desert sky, on a
/// rounded tile. Drawn at <see cref="MasterSize"/> and shrunk by averaging, so every size is the same picture. The
/// window shows it and the desktop entry installs it (the executable writes it with --write-icon).
/// </summary>
public static class GameIcon
{
    public const int MasterSize = 256;

    /// <summary>The icon at <paramref name="size"/> pixels square; the size must divide <see cref="MasterSize"/>.</summary>
    public static Picture Paint(int size)
    {
        Require.InRange(size > 0 && size <= MasterSize && MasterSize % size == 0, size, $"The icon is drawn at sizes that divide {MasterSize} (256, 128, 64, 32, 16).");
        var master = PaintMaster();
        return size == MasterSize ? master : Shrink(master, MasterSize / size);
    }

    static Picture PaintMaster()
    {
        var p = new Painter(new Picture(MasterSize, MasterSize, "icon"));
        // The tile: a dark rim, sky above, sand-coloured hills below.
        p.RoundRect(6, 6, 244, 244, 46, Palette.Ink);
        p.RoundRect(16, 16, 224, 80, 38, Palette.SkyTop);
        p.Gradient(16, 60, 224, 80, Palette.SkyTop, Palette.SkyHorizon);
        p.Polygon(Palette.FarHill, new(16, 140), new(16, 116), new(66, 94), new(118, 124), new(176, 88), new(240, 112), new(240, 140));
        p.Rect(16, 136, 224, 50, Palette.Hill);
        p.RoundRect(16, 150, 224, 90, 38, Palette.Hill);
        p.Circle(196, 52, 16, Palette.Gold);

        // The track runs from the bottom edge to the horizon: sleepers, then the two rails.
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f, y = 150 + t * t * 84, half = 18 + t * 62;
            p.Line(128 - half, y, 128 + half, y, 4 + 5 * t, Palette.DarkOchre);
        }
        p.Line(66, 242, 120, 140, 7, Palette.Steel);
        p.Line(190, 242, 136, 140, 7, Palette.Steel);

        // The locomotive's face: roof, body, windscreen, headlight, buffer beam.
        p.RoundRect(84, 66, 88, 18, 8, Palette.DarkOchre);
        p.RoundRect(90, 76, 76, 92, 10, Palette.Rust);
        p.RoundRect(100, 88, 56, 28, 5, Palette.Ink);
        p.RoundRect(104, 92, 48, 20, 3, Palette.Teal);
        p.Circle(128, 138, 13, Palette.Ink);
        p.Circle(128, 138, 9, Palette.Gold);
        p.RoundRect(78, 162, 100, 14, 4, Palette.Steel);
        p.Rect(96, 148, 12, 8, Palette.Sand);
        p.Rect(148, 148, 12, 8, Palette.Sand);
        return p.Done();
    }

    /// <summary>Averages each <paramref name="factor"/>-square block of pixels into one, weighting colour by alpha.</summary>
    static Picture Shrink(Picture source, int factor)
    {
        var result = new Picture(source.Width / factor, source.Height / factor, source.Name);
        var from = source.ReadPixels;
        var to = result.Pixels;
        for (int y = 0; y < result.Height; y++)
            for (int x = 0; x < result.Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < factor; dy++)
                    for (int dx = 0; dx < factor; dx++)
                    {
                        int i = ((y * factor + dy) * source.Width + x * factor + dx) * 4;
                        float alpha = from[i + 3];
                        r += from[i] * alpha; g += from[i + 1] * alpha; b += from[i + 2] * alpha; a += alpha;
                    }
                int o = (y * result.Width + x) * 4;
                if (a > 0)
                {
                    to[o] = (byte)MathF.Round(r / a);
                    to[o + 1] = (byte)MathF.Round(g / a);
                    to[o + 2] = (byte)MathF.Round(b / a);
                }
                to[o + 3] = (byte)MathF.Round(a / (factor * factor));
            }
        result.MarkChanged();
        return result;
    }
}
