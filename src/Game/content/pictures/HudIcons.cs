/*
 * Draws each icon once, on the first read of its property, and hands the same Picture to later
 * callers. A property reads its Lazy, whose factory gets a Painter from New, lays shapes from back
 * to front and returns the picture through Done, which marks it changed. Later shapes blend over
 * earlier ones, so the order of calls inside a factory is part of the drawing. Arrow stands apart:
 * it draws into a painter the caller owns and leaves Done to that caller.
 */
using System.Numerics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>Small icons of the heads-up display and panels: coin, cash, kills, clock, padlock, pause.</summary>
public static class HudIcons
{
    /// <summary>
    /// The drawing coordinates are absolute pixels for this size, so changing it alone would not
    /// scale the icons.
    /// </summary>
    const int Size = 64;

    static readonly Lazy<Picture> s_coin = new(DrawCoin);
    static readonly Lazy<Picture> s_cash = new(DrawCash);
    static readonly Lazy<Picture> s_kills = new(DrawKills);
    static readonly Lazy<Picture> s_clock = new(DrawClock);
    static readonly Lazy<Picture> s_padlock = new(DrawPadlock);
    static readonly Lazy<Picture> s_pause = new(DrawPause);
    static readonly Lazy<Picture> s_disc = new(DrawDisc);

    public static Picture Coin => s_coin.Value;
    public static Picture Cash => s_cash.Value;
    public static Picture Kills => s_kills.Value;
    public static Picture Clock => s_clock.Value;
    public static Picture Padlock => s_padlock.Value;
    public static Picture Pause => s_pause.Value;

    /// <summary>A plain white disc, tinted by the widget colour (round buttons).</summary>
    public static Picture Disc => s_disc.Value;

    static Painter New(string name) => new(new Picture(Size, Size, name));

    static Picture DrawCoin()
    {
        var p = New("icon coin");
        p.Circle(32, 32, 28, Palette.GoldShade);
        // The face spans y 4 to 56 over a shade spanning 4 to 60, which leaves a rim that is
        // thickest at the bottom.
        p.Circle(32, 30, 26, Palette.Gold);
        p.Ring(32, 30, 19, 3, Palette.GoldShade);
        p.Words("C", 32, 30, 30, Palette.GoldShade, alignX: 0.5f);
        return p.Done();
    }

    static Picture DrawCash()
    {
        var p = New("icon cash");
        var green = new Color(0.35f, 0.62f, 0.32f);
        p.RoundRect(4, 16, 56, 34, 5, green.Scaled(0.7f));
        p.RoundRect(4, 13, 56, 34, 5, green);
        p.RoundFrame(8, 17, 48, 26, 4, 2, new Color(0.85f, 0.95f, 0.80f));
        p.Circle(32, 30, 9, new Color(0.85f, 0.95f, 0.80f));
        return p.Done();
    }

    static Picture DrawKills()
    {
        var p = New("icon kills");
        p.Ring(32, 32, 26, 5, Palette.Enemy);
        p.Ring(32, 32, 12, 4, Palette.Enemy);
        // The bars cross the outer ring and stop at 18, two pixels short of the inner ring's edge
        // at 20.
        p.Rect(30, 2, 4, 16, Palette.Enemy);
        p.Rect(30, 46, 4, 16, Palette.Enemy);
        p.Rect(2, 30, 16, 4, Palette.Enemy);
        p.Rect(46, 30, 16, 4, Palette.Enemy);
        return p.Done();
    }

    static Picture DrawClock()
    {
        var p = New("icon clock");
        p.Circle(32, 34, 26, Palette.Paper);
        p.Ring(32, 34, 26, 5, Palette.Steel);
        p.Rect(26, 2, 12, 6, Palette.Steel);
        p.Line(32, 34, 32, 18, 4, Palette.Ink);
        p.Line(32, 34, 43, 40, 4, Palette.Ink);
        return p.Done();
    }

    static Picture DrawPadlock()
    {
        var p = New("icon padlock");
        p.Ring(32, 26, 16, 6, Palette.Concrete);
        // Must follow the ring: the body hides its lower half, so only the shackle's arch shows.
        p.RoundRect(12, 26, 40, 32, 6, Palette.Gold);
        p.RoundRect(12, 44, 40, 14, 6, Palette.GoldShade);
        p.Circle(32, 38, 5, Palette.Ink);
        p.Rect(30, 38, 4, 10, Palette.Ink);
        return p.Done();
    }

    static Picture DrawPause()
    {
        var p = New("icon pause");
        p.RoundRect(16, 12, 12, 40, 4, Palette.Paper);
        p.RoundRect(36, 12, 12, 40, 4, Palette.Paper);
        return p.Done();
    }

    static Picture DrawDisc()
    {
        var p = New("disc");
        // Radius 31 leaves a pixel of margin, so the soft edge is not cut off by the picture's
        // border.
        p.Circle(32, 32, 31, Color.White);
        return p.Done();
    }

    /// <summary>A right-pointing arrow head, used on the next-mission button.</summary>
    internal static void Arrow(Painter p, float x, float y, float size, Color color) =>
        p.Polygon(color, new Vector2(x, y - size / 2f), new Vector2(x + size * 0.8f, y), new Vector2(x, y + size / 2f));
}
