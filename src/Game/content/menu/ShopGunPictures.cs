/*
 * Draws one side view per gun, muzzle to the right, by scaling the lengths in the gun table's look
 * to pixels. The first read of All draws the whole set and keeps it. Draw first works out scale
 * and anchor points, returns early for a knife, and otherwise paints stock, magazine and grip,
 * then the receiver over their joins, then barrel and fittings.
 */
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
        // The lengths along the gun add up to its drawn width, which the scale fits to 320 pixels,
        // with a cap of 900 pixels per unit for very short guns.
        float length = look.Stock + look.Body + look.Barrel;
        // Small guns are drawn larger than life so every picture fills its frame alike.
        float scale = MathF.Min(320f / length, 900f);
        // Centres the gun: a length of 0.8 gives scale 400, width 320 and left 32; a length of 0.2
        // hits the cap, giving width 180 and left 102.
        float left = (Width - length * scale) / 2f;
        // The gun's axis lies above the picture's middle, leaving room for the magazine and grip
        // that hang below.
        float mid = Height * 0.42f;
        // The floor of 10 pixels keeps thin guns visible; most vertical offsets below are
        // fractions of this height.
        float body = look.Body * scale, height = MathF.Max(look.Height * scale, 10f);
        float bodyX = left + look.Stock * scale;
        var metal = look.Metal.Scaled(1.6f);
        var furniture = look.Furniture.Scaled(1.4f);
        var dark = Palette.Ink;

        // A knife uses only the body length: the first 35% is handle, the rest a blade tapering to
        // a point. Returning here keeps gun parts off it.
        if (tuning.Family == GunFamily.Knife)
        {
            p.RoundRect(bodyX, mid - height * 0.6f, body * 0.35f, height * 1.2f, 4, furniture);             // handle
            p.Polygon(metal, new(bodyX + body * 0.35f, mid - height * 0.6f), new(bodyX + body, mid),
                new(bodyX + body * 0.35f, mid + height * 0.5f));                                                // blade
            return p.Done();
        }
        if (look.Stock > 0f)
            p.Polygon(furniture, new(left, mid - height * 0.1f), new(bodyX, mid - height * 0.45f),
                new(bodyX, mid + height * 0.45f), new(left, mid + height * 0.9f));
        if (look.Magazine > 0f)
        {
            // The lower edge sits 7% of the body further forward than the top, so the magazine
            // slants towards the muzzle.
            float magW = MathF.Max(body * 0.16f, 10f);
            p.Polygon(dark, new(bodyX + body * 0.55f, mid + height * 0.4f), new(bodyX + body * 0.55f + magW, mid + height * 0.4f),
                new(bodyX + body * 0.62f + magW, mid + height * 0.4f + look.Magazine * scale),
                new(bodyX + body * 0.62f, mid + height * 0.4f + look.Magazine * scale));
        }
        // && binds before ||: Generic, Akimbo and Sniper get a grip whatever their stock, while
        // other families get one only with no stock and if not Rpg, Minigun or Remoter.
        if (tuning.Family is GunFamily.Generic or GunFamily.Akimbo or GunFamily.Sniper || look.Stock == 0f && tuning.Family != GunFamily.Rpg && tuning.Family != GunFamily.Minigun && tuning.Family != GunFamily.Remoter)
            p.Polygon(furniture, new(bodyX + body * 0.18f, mid + height * 0.4f), new(bodyX + body * 0.34f, mid + height * 0.4f),
                new(bodyX + body * 0.28f, mid + height * 1.5f), new(bodyX + body * 0.1f, mid + height * 1.5f));   // grip
        p.RoundRect(bodyX, mid - height * 0.5f, body, height, 4, metal);                                          // receiver
        float bore = MathF.Max(look.Bore * scale, 5f);
        float barrelX = bodyX + body;
        // Three barrels spaced 1.2 bores apart: a bore of 10 puts them at -12, 0 and 12, with gaps
        // of 2.
        if (tuning.Family == GunFamily.Minigun)
            for (int i = -1; i <= 1; i++) p.Rect(barrelX, mid + i * bore * 1.2f - bore * 0.5f, look.Barrel * scale, bore, dark);
        else if (look.Barrel > 0f)
            p.Rect(barrelX, mid - bore * 0.5f - (tuning.Family == GunFamily.Rpg ? 0 : height * 0.15f), look.Barrel * scale, bore, tuning.Family == GunFamily.Rpg ? metal : dark);
        // Starts 2 pixels inside the receiver so no gap shows, and covers the first 45% or so of
        // the barrel.
        if (look.Handguard) p.RoundRect(barrelX - 2, mid - height * 0.4f, look.Barrel * scale * 0.45f, height * 0.7f, 3, furniture);
        if (look.Scope) p.RoundRect(bodyX + body * 0.2f, mid - height * 0.5f - 14, body * 0.6f, 12, 5, dark);
        if (tuning.Family == GunFamily.Remoter)
        {
            p.Line(bodyX + body * 0.8f, mid - height * 0.5f, bodyX + body * 0.9f, mid - height * 0.5f - 40, 3, dark);   // antenna
            p.Circle(bodyX + body * 0.35f, mid - height * 0.15f, height * 0.22f, Palette.Fail);                          // button
        }
        if (tuning.Family == GunFamily.Akimbo)
        {
            // The second of the pair, behind and a little higher.
            p.RoundRect(bodyX - 16, mid - height * 1.3f, body, height, 4, metal.Scaled(0.7f));
            p.Rect(barrelX - 16, mid - height * 1.2f, look.Barrel * scale, bore, dark);
        }
        return p.Done();
    }
}
