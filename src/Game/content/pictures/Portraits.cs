using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>Head-and-shoulders portraits of the two playable characters for the heads-up display.</summary>
public static class Portraits
{
    const int Size = 128;

    static readonly Lazy<Picture> s_boy = new(() => Draw(girl: false));
    static readonly Lazy<Picture> s_girl = new(() => Draw(girl: true));

    /// <summary>The boy: short dark hair under an olive cap.</summary>
    public static Picture Boy => s_boy.Value;

    /// <summary>The girl: auburn hair in a ponytail, sand bandana.</summary>
    public static Picture Girl => s_girl.Value;

    static Picture Draw(bool girl)
    {
        var p = new Painter(new Picture(Size, Size, girl ? "portrait girl" : "portrait boy"));
        var back = girl ? Palette.Teal : Palette.Rust;
        p.Circle(64, 64, 62, back.Scaled(0.75f));
        p.Circle(64, 64, 56, back);
        var hair = girl ? new Color(0.55f, 0.25f, 0.12f) : new Color(0.20f, 0.14f, 0.09f);
        if (girl)
        {
            p.Ellipse(64, 60, 34, 38, hair);                 // hair behind the head
            p.Ellipse(98, 74, 12, 26, hair);                 // ponytail
        }
        // Shoulders in uniform, with a collar.
        p.Ellipse(64, 128, 52, 34, Palette.Olive);
        p.Polygon(Palette.DarkOlive, new(52, 96), new(64, 112), new(76, 96), new(70, 94), new(64, 104), new(58, 94));
        p.Rect(56, 80, 16, 18, Palette.SkinShade);           // neck
        p.Ellipse(64, 62, 26, 30, Palette.Skin);             // face
        p.Ellipse(38, 64, 5, 8, Palette.SkinShade);          // ears
        p.Ellipse(90, 64, 5, 8, Palette.SkinShade);
        if (girl)
        {
            p.Ellipse(64, 40, 28, 14, hair);                 // fringe
            p.Rect(36, 40, 56, 8, Palette.Sand);             // bandana
            p.Ellipse(90, 46, 6, 4, Palette.Sand);
        }
        else
        {
            p.Ellipse(64, 40, 28, 14, hair);
            p.Ellipse(64, 34, 30, 12, Palette.Olive);        // cap
            p.Rect(34, 36, 60, 6, Palette.DarkOlive);        // cap band
            p.Ellipse(80, 42, 20, 5, Palette.DarkOlive);     // peak
        }
        // Eyes, brows, nose and mouth.
        p.Ellipse(53, 62, 4, 4.5f, Palette.Ink);
        p.Ellipse(75, 62, 4, 4.5f, Palette.Ink);
        p.Circle(54.5f, 60.5f, 1.3f, Palette.Paper);
        p.Circle(76.5f, 60.5f, 1.3f, Palette.Paper);
        p.Line(47, 53, 58, 52, 2.5f, hair);
        p.Line(70, 52, 81, 53, 2.5f, hair);
        p.Line(64, 64, 62, 72, 2f, Palette.SkinShade);
        p.Line(56, 80, 72, 80, 2.5f, new Color(0.62f, 0.30f, 0.26f));
        if (girl)
        {
            p.Circle(48, 72, 4, new Color(0.95f, 0.55f, 0.50f, 0.5f));
            p.Circle(80, 72, 4, new Color(0.95f, 0.55f, 0.50f, 0.5f));
        }
        return p.Done();
    }
}
