using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>The minimap's round frame (clear in the middle) and the map of the practice arena.</summary>
public static class MinimapPictures
{
    public const int Size = 256;

    static readonly Lazy<Picture> s_frame = new(DrawFrame);
    static readonly Lazy<Picture> s_arena = new(DrawArena);

    /// <summary>A ring with compass marks, drawn over the map.</summary>
    public static Picture Frame => s_frame.Value;

    /// <summary>The practice arena seen from above (3 pixels per metre, north up): ground, track, cover, targets, the player's start.</summary>
    public static Picture ArenaMap => s_arena.Value;

    static Picture DrawFrame()
    {
        var p = new Painter(new Picture(Size, Size, "minimap frame"));
        p.Ring(128, 128, 126, 14, Palette.Ink.WithAlpha(0.9f));
        p.Ring(128, 128, 118, 4, Palette.Ochre);
        p.Ring(128, 128, 126, 2, Palette.Ochre.Scaled(0.7f));
        p.Circle(128, 10, 11, Palette.Fail);
        p.Words("N", 128, 10, 16, Palette.Paper, alignX: 0.5f);
        return p.Done();
    }

    static Picture DrawArena()
    {
        var p = new Painter(new Picture(Size, Size, "minimap arena"));
        p.Circle(128, 128, 120, Palette.Ochre.Scaled(0.85f));
        p.Rect(30, 120, 196, 16, Palette.Concrete.Scaled(0.7f));  // track
        p.Rect(30, 124, 196, 2, Palette.Steel);
        p.Rect(30, 130, 196, 2, Palette.Steel);
        foreach (var (x, y) in ArenaLayout.CoverPositions)
            p.Rect(128 + x * 3f - 6, 128 - y * 3f - 3, 12, 6, Palette.Concrete);
        foreach (var (x, y) in ArenaLayout.EnemyPositions)
            p.Circle(128 + x * 3f, 128 - y * 3f, 4, Palette.Enemy);
        // The player's start, pointing north.
        float px = 128 + ArenaLayout.PlayerStart.X * 3f, py = 128 - ArenaLayout.PlayerStart.Z * 3f;
        p.Circle(px, py + 4, 11, Palette.Ink.WithAlpha(0.5f));
        p.Polygon(Palette.Paper, new(px, py - 10), new(px + 8, py + 8), new(px, py + 3), new(px - 8, py + 8));
        return p.Done();
    }
}
