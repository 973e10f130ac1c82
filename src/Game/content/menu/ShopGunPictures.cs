using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// The gun shop's side views of the guns, drawn from the gun table's model shapes (receiver, barrel,
/// magazine, stock, scope, handguard and colours), so the shop shows the gun the mission hands over. Index = gun number.
/// </summary>
public static class ShopGunPictures
{
    public const int Width = 384, Height = 192;

    static readonly Lazy<Picture[]> s_all = new(() => [.. Enumerable.Range(0, GunTable.Count).Select(Draw)]);

    public static Picture[] All => s_all.Value;

    static Picture Draw(int gun)
    {
        var tuning = GunTable.All[gun];
        var look = tuning.Look;
        var p = new Painter(new Picture(Width, Height, $"shop gun {gun}"));
        float length = look.Stock + look.Body + look.Barrel;
        // Small guns are drawn larger than life so every picture fills its frame alike.
        float scale = MathF.Min(320f / length, 900f);
        float left = (Width - length * scale) / 2f;
        float body = look.Body * scale;
        float bodyX = left + look.Stock * scale;
        var frame = new Frame(tuning, GunFamilies.Of(tuning.Family), scale, left, Height * 0.42f, body, MathF.Max(look.Height * scale, 10f), bodyX,
            bodyX + body, MathF.Max(look.Bore * scale, 5f), look.Metal.Scaled(1.6f), look.Furniture.Scaled(1.4f), Palette.Ink);
        frame.Family.ShopPicture(p, frame);
        return p.Done();
    }

    /// <summary>
    /// Where one gun's picture lies, in picture pixels: its record and family, pixels per metre, the left end (the stock's
    /// butt), the middle line, the receiver's length, height and left edge, where the barrel starts and its thickness,
    /// and the colours it is drawn in.
    /// </summary>
    public readonly record struct Frame(GunSpec Gun, GunFamilyTraits Family, float Scale, float Left, float Mid, float Body, float BodyHeight,
        float BodyX, float BarrelX, float Bore, Color Metal, Color Furniture, Color Dark);

    /// <summary>A knife: its handle and blade.</summary>
    internal static void Knife(Painter p, Frame f)
    {
        var (mid, height, body, bodyX) = (f.Mid, f.BodyHeight, f.Body, f.BodyX);
        p.RoundRect(bodyX, mid - height * 0.6f, body * 0.35f, height * 1.2f, 4, f.Furniture);             // handle
        p.Polygon(f.Metal, new(bodyX + body * 0.35f, mid - height * 0.6f), new(bodyX + body, mid),
            new(bodyX + body * 0.35f, mid + height * 0.5f));                                                // blade
    }

    /// <summary>A gun in side view: stock, magazine, grip, receiver, barrel, handguard and scope as its look has them.</summary>
    internal static void Firearm(Painter p, Frame f)
    {
        var look = f.Gun.Look;
        var (left, mid, body, height, bodyX, barrelX, bore, scale) = (f.Left, f.Mid, f.Body, f.BodyHeight, f.BodyX, f.BarrelX, f.Bore, f.Scale);
        var (metal, furniture, dark) = (f.Metal, f.Furniture, f.Dark);
        if (look.Stock > 0f)
            p.Polygon(furniture, new(left, mid - height * 0.1f), new(bodyX, mid - height * 0.45f),
                new(bodyX, mid + height * 0.45f), new(left, mid + height * 0.9f));
        if (look.Magazine > 0f)
        {
            float magW = MathF.Max(body * 0.16f, 10f);
            p.Polygon(dark, new(bodyX + body * 0.55f, mid + height * 0.4f), new(bodyX + body * 0.55f + magW, mid + height * 0.4f),
                new(bodyX + body * 0.62f + magW, mid + height * 0.4f + look.Magazine * scale),
                new(bodyX + body * 0.62f, mid + height * 0.4f + look.Magazine * scale));
        }
        if (f.Family.PistolGrip ?? look.Stock == 0f)
            p.Polygon(furniture, new(bodyX + body * 0.18f, mid + height * 0.4f), new(bodyX + body * 0.34f, mid + height * 0.4f),
                new(bodyX + body * 0.28f, mid + height * 1.5f), new(bodyX + body * 0.1f, mid + height * 1.5f));   // grip
        p.RoundRect(bodyX, mid - height * 0.5f, body, height, 4, metal);                                          // receiver
        if (f.Family.Barrels == GunBarrels.Cluster)
            for (int i = -1; i <= 1; i++) p.Rect(barrelX, mid + i * bore * 1.2f - bore * 0.5f, look.Barrel * scale, bore, dark);
        else if (look.Barrel > 0f)
        {
            bool tube = f.Family.Barrels == GunBarrels.Tube;
            p.Rect(barrelX, mid - bore * 0.5f - (tube ? 0 : height * 0.15f), look.Barrel * scale, bore, tube ? metal : dark);
        }
        if (look.Handguard) p.RoundRect(barrelX - 2, mid - height * 0.4f, look.Barrel * scale * 0.45f, height * 0.7f, 3, furniture);
        if (look.Scope) p.RoundRect(bodyX + body * 0.2f, mid - height * 0.5f - 14, body * 0.6f, 12, 5, dark);
    }

    /// <summary>The detonator: its box with the aerial and the firing button.</summary>
    internal static void Detonator(Painter p, Frame f)
    {
        Firearm(p, f);
        var (mid, body, height, bodyX) = (f.Mid, f.Body, f.BodyHeight, f.BodyX);
        p.Line(bodyX + body * 0.8f, mid - height * 0.5f, bodyX + body * 0.9f, mid - height * 0.5f - 40, 3, f.Dark);   // antenna
        p.Circle(bodyX + body * 0.35f, mid - height * 0.15f, height * 0.22f, Palette.Fail);                          // button
    }

    /// <summary>A pair of pistols: the second of the pair behind and a little higher.</summary>
    internal static void Pair(Painter p, Frame f)
    {
        Firearm(p, f);
        var (mid, body, height, bodyX, barrelX) = (f.Mid, f.Body, f.BodyHeight, f.BodyX, f.BarrelX);
        p.RoundRect(bodyX - 16, mid - height * 1.3f, body, height, 4, f.Metal.Scaled(0.7f));
        p.Rect(barrelX - 16, mid - height * 1.2f, f.Gun.Look.Barrel * f.Scale, f.Bore, f.Dark);
    }
}
