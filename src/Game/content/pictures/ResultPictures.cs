using System.Numerics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// The result panel's pictures: the three titles (mission complete, mission failed, time up) as ribbons with an
/// emblem, and the faces of the mission button (next mission after a win, the mission list after a loss).
/// </summary>
public static class ResultPictures
{
    const int TitleWidth = 720, TitleHeight = 128;
    const int ButtonWidth = 256, ButtonHeight = 80;

    static readonly Lazy<Picture> s_complete = new(() => Title("MISSION COMPLETE", Palette.Win, Emblem.Star, "title complete"));
    static readonly Lazy<Picture> s_failed = new(() => Title("MISSION FAILED", Palette.Fail, Emblem.Cross, "title failed"));
    static readonly Lazy<Picture> s_timeUp = new(() => Title("TIME UP", Palette.TimeUp, Emblem.Clock, "title time up"));
    static readonly Lazy<Picture> s_next = new(() => ButtonFace("NEXT", Palette.Win, arrow: true, "button next"));
    static readonly Lazy<Picture> s_missions = new(() => ButtonFace("MISSIONS", Palette.Teal, arrow: false, "button missions"));

    public static Picture MissionComplete => s_complete.Value;
    public static Picture MissionFailed => s_failed.Value;
    public static Picture TimeUp => s_timeUp.Value;

    /// <summary>The mission button's face after a win: on to the next mission.</summary>
    public static Picture NextMission => s_next.Value;

    /// <summary>The mission button's face after a failure or a time-out: back to the mission list.</summary>
    public static Picture MissionList => s_missions.Value;

    enum Emblem { Star, Cross, Clock }

    static Picture Title(string text, Color color, Emblem emblem, string name)
    {
        var p = new Painter(new Picture(TitleWidth, TitleHeight, name));
        // Ribbon tails, then the band with a lighter top half.
        p.Polygon(color.Scaled(0.55f), new(0, 40), new(70, 40), new(70, 112), new(0, 112), new(26, 76));
        p.Polygon(color.Scaled(0.55f), new(720, 40), new(650, 40), new(650, 112), new(720, 112), new(694, 76));
        p.RoundRect(40, 22, 640, 84, 12, color.Scaled(0.7f));
        p.RoundRect(40, 18, 640, 84, 12, color);
        p.RoundRect(48, 24, 624, 34, 10, Color.White.WithAlpha(0.14f));
        p.RoundFrame(40, 18, 640, 84, 12, 3, Palette.Paper.WithAlpha(0.8f));
        // Emblem in a disc at the left end.
        p.Circle(92, 60, 40, Palette.Ink);
        p.Circle(92, 60, 35, Palette.Paper);
        switch (emblem)
        {
            case Emblem.Star: Star(p, 92, 61, 27, 11, Palette.Gold); break;
            case Emblem.Cross:
                p.Line(76, 44, 108, 76, 10, Palette.Fail);
                p.Line(108, 44, 76, 76, 10, Palette.Fail);
                break;
            case Emblem.Clock:
                p.Ring(92, 60, 26, 5, Palette.Ink);
                p.Line(92, 60, 92, 42, 5, Palette.Ink);
                p.Line(92, 60, 105, 66, 5, Palette.Ink);
                break;
        }
        p.Words(text, 405, 60, 48, Palette.Paper, alignX: 0.5f, outline: Palette.Ink);
        return p.Done();
    }

    static Picture ButtonFace(string text, Color color, bool arrow, string name)
    {
        var p = new Painter(new Picture(ButtonWidth, ButtonHeight, name));
        p.RoundRect(2, 6, 252, 72, 16, color.Scaled(0.6f));
        p.RoundRect(2, 2, 252, 70, 16, color);
        p.RoundRect(10, 6, 236, 28, 12, Color.White.WithAlpha(0.15f));
        // Drawn at 70 % of the picture's size, so the label matches the ordinary buttons' type beside it.
        const float size = TypeScale.Label / 0.7f;
        float textWidth = Painter.WordsWidth(text, size);
        float cx = arrow ? 112 : 128;
        p.Words(text, cx, 37, size, Palette.Paper, alignX: 0.5f, outline: Palette.Ink);
        if (arrow)
        {
            float x = cx + textWidth / 2f + 14;
            HudIcons.Arrow(p, x, 37, 28, Palette.Ink);
            HudIcons.Arrow(p, x + 2, 37, 22, Palette.Paper);
        }
        return p.Done();
    }

    static void Star(Painter p, float cx, float cy, float outer, float inner, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        p.Polygon(color, points);
    }
}
