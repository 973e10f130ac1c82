/*
 * Draws one side-view picture per gun, captioned with the gun's name. The first read of the
 * picture array draws the whole set, and later reads return that same array. For each gun, its
 * family draws the shape on a new painter, then the name is added and the painter is closed. The
 * shape methods only draw on the painter they are handed and leave closing it to the caller.
 */
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>Side-view silhouettes of the guns for the gun buttons, from each gun's record, index = gun number.</summary>
public static class GunPictures
{
    public const int Width = 192, Height = 96;

    /// <summary>Short names shown under the gun buttons, index = gun number (from the gun table).</summary>
    public static string[] Names => GunTable.Names;

    /// <summary>
    /// The range runs upward from 0, which keeps each picture at its gun's number.
    /// </summary>
    static readonly Lazy<Picture[]> s_all = new(() => [.. Enumerable.Range(0, GunTable.Count).Select(Draw)]);

    public static Picture[] All => s_all.Value;

    static Picture Draw(int gun)
    {
        var p = new Painter(new Picture(Width, Height, $"gun {gun}"));
        var entry = GunTable.All[gun];
        GunFamilies.Of(entry.Family).ButtonPicture(p, entry);
        // The capitals centre on 85, so the 16-pixel line starts near 77, just below the grip's
        // lowest point at 76.
        p.Words(GunTable.All[gun].Name, Width / 2f, Height - 11, 16, Palette.Paper, alignX: 0.5f, outline: Palette.Ink);
        return p.Done();
    }

    /// <summary>A knife, drawn by its own shape rather than from its silhouette.</summary>
    internal static void Knife(Painter p)
    {
        const float y = 40;
        p.RoundRect(40, y - 2, 44, 14, 5, Palette.Ink);                                     // handle
        p.Rect(82, y - 6, 6, 22, Palette.Steel);                                            // guard
        p.Polygon(Palette.Steel, new(88, y - 2), new(150, y), new(156, y + 6), new(88, y + 12)); // blade
        p.Rect(90, y + 1, 54, 2, Color.White.WithAlpha(0.35f));                             // edge glint
    }

    /// <summary>The detonator's box, aerial and button.</summary>
    internal static void Detonator(Painter p)
    {
        const float y = 34;
        p.RoundRect(70, y, 52, 30, 6, Palette.Olive);                                       // box
        // Reaches 2 pixels into the box, so no gap shows at its foot.
        p.Rect(112, y - 22, 3, 24, Palette.Ink);                                            // aerial
        p.Circle(113, y - 23, 3, new Color(0.85f, 0.15f, 0.1f));
        p.Circle(86, y + 15, 7, new Color(0.85f, 0.15f, 0.1f));                             // button
        p.Rect(98, y + 8, 16, 4, Palette.Ink);
        p.Rect(98, y + 16, 16, 4, Palette.Ink);
    }

    /// <summary>A gun drawn from its record's silhouette.</summary>
    internal static void Firearm(Painter p, GunSpec entry)
    {
        var s = entry.Silhouette;
        var metal = Palette.Steel;
        var dark = Palette.Ink;
        var wood = new Color(0.55f, 0.36f, 0.20f);
        // The stock counts as 34 but is drawn 36 wide, so the body covers the joint. Barrel 40,
        // body 60 and a stock give 134, so left is 29 and the body starts at 63.
        float length = s.Barrel + s.Body + (s.Stock ? 34 : 0);
        float left = (Width - length) / 2f;
        float y = 40;
        if (s.Stock) p.Polygon(wood, new(left, y + 4), new(left + 36, y), new(left + 36, y + 16), new(left, y + 26));
        float bodyX = left + (s.Stock ? 34 : 0);
        if (s.Tube)
        {
            p.RoundRect(bodyX, y - 6, s.Body + s.Barrel, 20, 10, Palette.Olive);
            p.Rect(bodyX + s.Body + s.Barrel - 10, y - 8, 10, 24, dark);
        }
        else
        {
            p.RoundRect(bodyX, y - 4, s.Body, 18, 4, metal);
            p.Rect(bodyX + s.Body, y, s.Barrel, 7, dark);
            // The bars start at 36, 42 and 48, over the single barrel already drawn at 40 to 47.
            if (GunFamilies.Of(entry.Family).Barrels == GunBarrels.Cluster)
                for (int i = 0; i < 3; i++) p.Rect(bodyX + s.Body, y - 4 + i * 6, s.Barrel, 4, i == 1 ? metal : dark);
        }
        p.Polygon(dark, new(bodyX + 8, y + 12), new(bodyX + 22, y + 12), new(bodyX + 18, y + 36), new(bodyX + 4, y + 34)); // grip
        // Its lowest corner is at 54 plus the magazine length, so lengths above 23 run into the
        // name's line.
        if (s.Magazine > 0) p.Polygon(dark, new(bodyX + 30, y + 12), new(bodyX + 42, y + 12), new(bodyX + 46, y + 12 + s.Magazine), new(bodyX + 34, y + 14 + s.Magazine));
        if (s.Drum) p.Circle(bodyX + s.Body * 0.55f, y + 16, 10, dark);
        if (s.Scope)
        {
            p.RoundRect(bodyX + s.Body * 0.3f, y - 16, 40, 10, 5, dark);
            p.Rect(bodyX + s.Body * 0.3f + 14, y - 8, 6, 6, dark);
        }
        p.Rect(bodyX + 2, y - 2, s.Body - 4, 3, Color.White.WithAlpha(0.25f));  // highlight
    }
}
