/*
 * Paints a fixed dusk scene once, on the first read of Train, and returns that same picture
 * afterwards. DrawTrain works from back to front: sky, sun, hills, ground and track, then the
 * train, its wheels and the smoke. Positions are mostly fractions of the poster's size, which Box
 * turns into pixels.
 */
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>The poster of the game's own promotions: a train crossing the plain at dusk (drawn once).</summary>
public static class HouseAdPoster
{
    public const int Width = 768;
    public const int Height = 432;

    static readonly Lazy<Picture> s_train = new(DrawTrain);

    public static Picture Train => s_train.Value;

    static Picture DrawTrain()
    {
        const int w = Width, h = Height;
        var p = new Painter(new Picture(w, h, "house-ad-train"));
        int groundY = (int)(h * 0.78f);
        p.Gradient(0, 0, w, groundY, new Color(0.10f, 0.12f, 0.30f), new Color(0.96f, 0.56f, 0.26f));

        p.Circle(w * 0.70f, h * 0.60f, h * 0.13f, new Color(1f, 0.82f, 0.48f));
        var hills = new Color(0.30f, 0.17f, 0.26f);
        // One column per pixel follows two summed sines. The top stays between 0.54 and 0.70 of
        // the height, above the ground at 0.78, so no column gets a negative height.
        for (int x = 0; x < w; x++)
        {
            float top = h * (0.62f + 0.05f * MathF.Sin(x * 0.021f) + 0.03f * MathF.Sin(x * 0.057f + 1.3f));
            p.Rect(x, (int)top, 1, groundY - (int)top, hills);
        }

        p.Rect(0, groundY, w, h - groundY, new Color(0.08f, 0.06f, 0.08f));
        for (int x = 0; x < w; x += 22) p.Rect(x, groundY + 14, 13, 6, new Color(0.18f, 0.13f, 0.12f)); // sleepers
        p.Rect(0, groundY + 12, w, 3, new Color(0.35f, 0.30f, 0.30f));

        var body = new Color(0.03f, 0.03f, 0.05f);
        var lit = new Color(1f, 0.86f, 0.52f);
        // 336 + 10 = 346 pixels; dividing by h turns it back into the fraction Box expects, so the
        // bodies end level with the wheel centres.
        float railTop = groundY + 10;
        // Locomotive: boiler, cab, chimney, dome, cow-catcher.
        Box(p, 0.10f, 0.56f, 0.34f, railTop / h, body);
        Box(p, 0.30f, 0.46f, 0.40f, railTop / h, body);
        Box(p, 0.14f, 0.48f, 0.17f, 0.56f, body);
        p.Circle(w * 0.22f, h * 0.56f, h * 0.03f, body);
        // Twenty strips, each one pixel further right and two higher than the last, form the slope
        // at the front.
        for (int i = 0; i < 20; i++) p.Rect((int)(w * 0.08f) + i, railTop - i * 2, (int)(w * 0.03f), 2, body);
        Box(p, 0.325f, 0.49f, 0.375f, 0.55f, lit);
        // Two carriages with lit windows and couplings.
        foreach (float left in new[] { 0.42f, 0.63f })
        {
            Box(p, left, 0.58f, left + 0.19f, railTop / h, body);
            // The coupling fills the 0.02 gap to the left: 0.40 to 0.42 behind the cab, 0.61 to
            // 0.63 between the carriages.
            Box(p, left - 0.02f, 0.70f, left, 0.72f, body);
            for (int i = 0; i < 4; i++) Box(p, left + 0.015f + i * 0.045f, 0.61f, left + 0.045f + i * 0.045f, 0.66f, lit);
        }
        foreach (float x in new[] { 0.14f, 0.21f, 0.28f, 0.36f, 0.46f, 0.57f, 0.67f, 0.78f })
            p.Circle(w * x, railTop, h * 0.035f, body);
        // Smoke drifting back over the train.
        for (int i = 0; i < 6; i++)
            p.Circle(w * (0.16f + i * 0.05f), h * (0.44f - i * 0.035f), h * (0.025f + i * 0.008f), new Color(0.55f, 0.45f, 0.50f));
        return p.Done();
    }

    // A box given by fractions of the poster's width and height.
    static void Box(Painter p, float x0, float y0, float x1, float y1, Color c) =>
        p.Rect(x0 * p.Width, y0 * p.Height, (x1 - x0) * p.Width, (y1 - y0) * p.Height, c);
}
