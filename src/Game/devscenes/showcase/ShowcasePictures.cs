using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>Pictures of the showcase, drawn in code.</summary>
public static class ShowcasePictures
{
    /// <summary>A round badge: a lit disc with a track stripe across it.</summary>
    public static Picture Badge(int size = 96)
    {
        var picture = new Picture(size, size, "badge");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 1f) { picture.SetPixel(x, y, Color.Clear); continue; }
                float light = 0.55f + 0.45f * MathF.Max(0f, -(dx + dy) * 0.7f + (1f - d));
                var c = new Color(0.85f * light, 0.35f * light, 0.12f * light);
                if (MathF.Abs(dy) < 0.12f) c = new Color(0.2f, 0.2f, 0.22f);                 // rail bed
                if (MathF.Abs(dy) < 0.12f && (x / (size / 12)) % 2 == 0) c = new Color(0.75f, 0.75f, 0.7f); // sleepers
                if (d > 0.9f) c = new Color(0.1f, 0.08f, 0.06f);                                 // rim
                picture.SetPixel(x, y, c);
            }
        return picture;
    }

    /// <summary>A two-colour checker, for showing a scrolling part of a picture.</summary>
    public static Picture Checker(int size = 128, int cells = 8)
    {
        var picture = new Picture(size, size, "checker");
        int cell = size / cells;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                picture.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? new Color(0.2f, 0.45f, 0.3f) : new Color(0.85f, 0.8f, 0.55f));
        return picture;
    }
}
