/*
 * Gives a house ad the picture to display: its own if it has one, otherwise a dusk train scene
 * painted in code. PosterFor makes that choice, and the first request that needs the scene runs
 * DrawTrain, whose result is kept in a static field and shared by the ads that lack a picture.
 * DrawTrain paints back to front with filled rectangles, so later shapes cover earlier ones and
 * the order of its steps matters.
 */
using System.Runtime.CompilerServices;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Ads;

/// <summary>The poster drawn for a house ad without a picture of its own: a train crossing the plain at dusk.</summary>
public static class HouseAdPictures
{
    public const int PosterWidth = 768;
    public const int PosterHeight = 432;

    /// <summary>
    /// Keys compare by reference, not by record equality, and an entry does not keep its ad alive.
    /// </summary>
    static readonly ConditionalWeakTable<HouseAd, Picture> s_posters = [];
    static Picture? s_train;

    /// <summary>The ad's own picture, or the drawn poster.</summary>
    public static Picture PosterFor(HouseAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        return ad.Picture ?? s_posters.GetValue(ad, _ => Train);
    }

    /// <summary>The train-at-dusk poster (drawn once).</summary>
    public static Picture Train => s_train ??= DrawTrain();

    static Picture DrawTrain()
    {
        const int w = PosterWidth, h = PosterHeight;
        var p = new Picture(w, h, "house-ad-train");
        var skyTop = new Color(0.10f, 0.12f, 0.30f);
        var horizon = new Color(0.96f, 0.56f, 0.26f);
        int groundY = (int)(h * 0.78f);
        for (int y = 0; y < groundY; y++) p.FillRect(0, y, w, 1, Color.Lerp(skyTop, horizon, y / (float)groundY));

        Disc(p, w * 0.70f, h * 0.60f, h * 0.13f, new Color(1f, 0.82f, 0.48f));
        var hills = new Color(0.30f, 0.17f, 0.26f);
        for (int x = 0; x < w; x++)
        {
            // The two waves keep the crest between 0.54 and 0.70 of the height, above the ground
            // at 0.78, so each column has a positive height.
            float top = h * (0.62f + 0.05f * MathF.Sin(x * 0.021f) + 0.03f * MathF.Sin(x * 0.057f + 1.3f));
            p.FillRect(x, (int)top, 1, groundY - (int)top, hills);
        }

        var ground = new Color(0.08f, 0.06f, 0.08f);
        p.FillRect(0, groundY, w, h - groundY, ground);
        var rail = new Color(0.35f, 0.30f, 0.30f);
        for (int x = 0; x < w; x += 22) p.FillRect(x, groundY + 14, 13, 6, new Color(0.18f, 0.13f, 0.12f)); // sleepers
        p.FillRect(0, groundY + 12, w, 3, rail);

        var body = new Color(0.03f, 0.03f, 0.05f);
        var lit = new Color(1f, 0.86f, 0.52f);
        int railTop = groundY + 10;
        // Locomotive: boiler, cab, chimney, dome, cow-catcher.
        Box(p, 0.10f, 0.56f, 0.34f, railTop, body);
        Box(p, 0.30f, 0.46f, 0.40f, railTop, body);
        Box(p, 0.14f, 0.48f, 0.17f, 0.56f, body);
        Disc(p, w * 0.22f, h * 0.56f, h * 0.03f, body);
        // Each strip is 2 pixels high and sits 2 higher and 1 further right than the last, giving
        // a gapless slope.
        for (int i = 0; i < 20; i++) p.FillRect((int)(w * 0.08f) + i, railTop - i * 2, (int)(w * 0.03f), 2, body);
        Box(p, 0.325f, 0.49f, 0.375f, 0.55f, lit);
        // Two carriages with lit windows and couplings.
        foreach (float left in new[] { 0.42f, 0.63f })
        {
            Box(p, left, 0.58f, left + 0.19f, railTop, body);
            // The coupling fills the 0.02 gap ahead of each carriage: 0.40 to 0.42 behind the cab,
            // 0.61 to 0.63 between carriages.
            Box(p, left - 0.02f, 0.70f, left, 0.72f, body);
            for (int i = 0; i < 4; i++) Box(p, left + 0.015f + i * 0.045f, 0.61f, left + 0.045f + i * 0.045f, 0.66f, lit);
        }
        foreach (float x in new[] { 0.14f, 0.21f, 0.28f, 0.36f, 0.46f, 0.57f, 0.67f, 0.78f })
            Disc(p, w * x, railTop, h * 0.035f, body);
        // Smoke drifting back over the train.
        for (int i = 0; i < 6; i++)
            Disc(p, w * (0.16f + i * 0.05f), h * (0.44f - i * 0.035f), h * (0.025f + i * 0.008f), new Color(0.55f, 0.45f, 0.50f, 1f));
        return p;
    }

    static void Box(Picture p, float x0, float y0, float x1, float y1, Color c) =>
        p.FillRect((int)(x0 * p.Width), (int)(y0 * p.Height), (int)((x1 - x0) * p.Width), (int)((y1 - y0) * p.Height), c);

    /// <summary>
    /// An int last edge selects this overload and is a pixel row, not a fraction of the height.
    /// </summary>
    static void Box(Picture p, float x0, float y0, float x1, int yBottom, Color c) =>
        p.FillRect((int)(x0 * p.Width), (int)(y0 * p.Height), (int)((x1 - x0) * p.Width), yBottom - (int)(y0 * p.Height), c);

    /// <summary>
    /// Fills one strip per row, measured at the row's centre. Where that centre lies outside the
    /// circle, Max stops a negative root and the empty strip is skipped: a wheel with cy 346 and r
    /// 15.12 starts at row 330, where dy is -15.5.
    /// </summary>
    static void Disc(Picture p, float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r); y <= (int)(cy + r); y++)
        {
            float dy = y + 0.5f - cy;
            float half = MathF.Sqrt(MathF.Max(0f, r * r - dy * dy));
            int x0 = (int)MathF.Round(cx - half), x1 = (int)MathF.Round(cx + half);
            if (x1 > x0) p.FillRect(x0, y, x1 - x0, 1, c);
        }
    }
}
