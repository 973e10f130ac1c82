using System.Numerics;
using Irontrack.Engine.Rendering;

/// <summary>Flat drawings of the game's things for the mission pictures: backdrop, track, trains, soldiers, jeep, crate, marker.</summary>
public static class SceneSketch
{
    /// <summary>Sky, two ranges of hills and the ground, with the horizon at <paramref name="horizon"/>.</summary>
    public static void Backdrop(Painter p, float horizon, float? sunY = null)
    {
        p.Gradient(0, 0, p.Width, horizon + 1, Palette.SkyTop, Palette.SkyHorizon);
        p.Circle(p.Width * 0.82f, sunY ?? horizon * 0.35f, 18, new Color(1f, 0.97f, 0.85f));
        for (int x = 0; x < p.Width; x += 2)
        {
            float far = horizon - 26 - 14 * MathF.Sin(x * 0.021f) - 8 * MathF.Sin(x * 0.057f + 1f);
            p.Rect(x, far, 2, horizon - far + 1, Palette.FarHill);
            float near = horizon - 10 - 10 * MathF.Sin(x * 0.033f + 2f);
            p.Rect(x, near, 2, horizon - near + 1, Palette.Hill);
        }
        p.Gradient(0, horizon, p.Width, p.Height - horizon, Palette.Ochre, Palette.DarkOchre);
    }

    /// <summary>A straight track across the picture: ballast, sleepers and two rails, top of the rails at <paramref name="y"/>.</summary>
    public static void Track(Painter p, float y)
    {
        p.Rect(0, y - 4, p.Width, 14, Palette.Concrete.Scaled(0.8f));
        for (int x = 4; x < p.Width; x += 16) p.Rect(x, y - 2, 8, 10, new Color(0.40f, 0.28f, 0.18f));
        p.Rect(0, y - 1, p.Width, 3, Palette.Steel);
        p.Rect(0, y + 5, p.Width, 3, Palette.Steel);
    }

    /// <summary>A locomotive with <paramref name="wagons"/> wagons behind it (to the left), wheels on the rail at <paramref name="railY"/>.</summary>
    public static void Train(Painter p, float noseX, float railY, Color body, int wagons, float scale = 1f)
    {
        float s = scale;
        float top = railY - 56 * s;
        // Locomotive: long hood, cab at the back, chimney.
        p.RoundRect(noseX - 110 * s, top + 14 * s, 104 * s, 34 * s, 6 * s, body);
        p.Rect(noseX - 110 * s, top, 36 * s, 48 * s, body.Scaled(0.85f));
        p.Rect(noseX - 104 * s, top + 6 * s, 24 * s, 14 * s, new Color(0.75f, 0.88f, 0.92f));
        p.Rect(noseX - 40 * s, top + 4 * s, 10 * s, 12 * s, Palette.Steel);
        p.Rect(noseX - 112 * s, top + 44 * s, 110 * s, 6 * s, Palette.Ink);
        for (int i = 0; i < 4; i++) p.Circle(noseX - 96 * s + i * 26 * s, railY - 5 * s, 7 * s, Palette.Ink);
        float x = noseX - 118 * s;
        for (int w = 0; w < wagons; w++)
        {
            var c = w % 2 == 0 ? Palette.Rust : Palette.Teal;
            p.Rect(x - 96 * s, top + 10 * s, 92 * s, 36 * s, c);
            p.Rect(x - 96 * s, top + 10 * s, 92 * s, 5 * s, c.Scaled(0.75f));
            p.Rect(x - 96 * s, top + 44 * s, 92 * s, 6 * s, Palette.Ink);
            p.Circle(x - 80 * s, railY - 5 * s, 7 * s, Palette.Ink);
            p.Circle(x - 20 * s, railY - 5 * s, 7 * s, Palette.Ink);
            x -= 100 * s;
        }
    }

    /// <summary>A standing soldier, feet at (x, y); enemies wear red armbands and helmets read dark.</summary>
    public static void Soldier(Painter p, float x, float y, float scale = 1f, bool enemy = true)
    {
        float s = scale;
        var uniform = enemy ? Palette.DarkOlive : Palette.Olive;
        p.Line(x - 5 * s, y - 22 * s, x - 7 * s, y, 7 * s, uniform.Scaled(0.8f));   // legs
        p.Line(x + 5 * s, y - 22 * s, x + 7 * s, y, 7 * s, uniform.Scaled(0.8f));
        p.RoundRect(x - 10 * s, y - 48 * s, 20 * s, 28 * s, 5 * s, uniform);         // body
        if (enemy) p.Rect(x - 12 * s, y - 42 * s, 5 * s, 5 * s, Palette.Enemy);      // armband
        p.Circle(x, y - 56 * s, 8 * s, Palette.Skin);                                // head
        p.Ellipse(x, y - 61 * s, 10 * s, 6 * s, enemy ? Palette.Ink : Palette.DarkOlive); // helmet
        p.Line(x - 4 * s, y - 40 * s, x + 20 * s, y - 44 * s, 4 * s, Palette.Ink);   // rifle
    }

    public static void Jeep(Painter p, float x, float groundY, float scale = 1f)
    {
        float s = scale;
        p.RoundRect(x - 50 * s, groundY - 34 * s, 100 * s, 22 * s, 5 * s, Palette.Olive);
        p.Polygon(Palette.DarkOlive, new Vector2(x - 20 * s, groundY - 34 * s), new Vector2(x - 12 * s, groundY - 52 * s),
            new Vector2(x + 18 * s, groundY - 52 * s), new Vector2(x + 24 * s, groundY - 34 * s));
        p.Rect(x - 8 * s, groundY - 50 * s, 20 * s, 12 * s, new Color(0.75f, 0.88f, 0.92f));
        p.Line(x + 10 * s, groundY - 56 * s, x + 44 * s, groundY - 62 * s, 4 * s, Palette.Ink);   // mounted gun
        p.Circle(x - 30 * s, groundY - 10 * s, 11 * s, Palette.Ink);
        p.Circle(x + 30 * s, groundY - 10 * s, 11 * s, Palette.Ink);
        p.Circle(x - 30 * s, groundY - 10 * s, 4 * s, Palette.Concrete);
        p.Circle(x + 30 * s, groundY - 10 * s, 4 * s, Palette.Concrete);
    }

    /// <summary>A wooden crate with a padlock, bottom centre at (x, groundY).</summary>
    public static void Crate(Painter p, float x, float groundY, float size)
    {
        var wood = new Color(0.62f, 0.43f, 0.22f);
        p.Rect(x - size / 2, groundY - size, size, size, wood);
        p.Rect(x - size / 2, groundY - size, size, size * 0.12f, wood.Scaled(0.7f));
        p.Rect(x - size / 2, groundY - size * 0.12f, size, size * 0.12f, wood.Scaled(0.7f));
        p.Line(x - size / 2, groundY - size, x + size / 2, groundY, size * 0.1f, wood.Scaled(0.7f));
        p.Ring(x, groundY - size * 0.62f, size * 0.14f, size * 0.05f, Palette.Concrete);
        p.RoundRect(x - size * 0.15f, groundY - size * 0.6f, size * 0.3f, size * 0.24f, 3, Palette.Gold);
    }

    /// <summary>A target marker: a lit ring on the ground and a flag on a pole.</summary>
    public static void Marker(Painter p, float x, float groundY)
    {
        p.Ellipse(x, groundY, 40, 10, Palette.Gold.WithAlpha(0.45f));
        p.Ellipse(x, groundY, 26, 6, Palette.Gold.WithAlpha(0.7f));
        p.Rect(x - 2, groundY - 70, 4, 70, Palette.Steel);
        p.Polygon(Palette.Gold, new Vector2(x + 2, groundY - 70), new Vector2(x + 40, groundY - 60), new Vector2(x + 2, groundY - 50));
        p.Polygon(Palette.Ink, new Vector2(x, groundY - 96), new Vector2(x + 12, groundY - 116), new Vector2(x - 12, groundY - 116));
    }

    /// <summary>A helicopter in flight, centre at (x, y).</summary>
    public static void Helicopter(Painter p, float x, float y, float scale = 1f)
    {
        float s = scale;
        p.Ellipse(x, y, 30 * s, 14 * s, Palette.DarkOlive);
        p.Line(x + 20 * s, y - 2 * s, x + 70 * s, y - 8 * s, 6 * s, Palette.DarkOlive);
        p.Rect(x + 64 * s, y - 20 * s, 5 * s, 18 * s, Palette.Ink);
        p.Ellipse(x - 12 * s, y - 3 * s, 12 * s, 7 * s, new Color(0.75f, 0.88f, 0.92f));
        p.Rect(x - 2 * s, y - 22 * s, 4 * s, 8 * s, Palette.Ink);
        p.Rect(x - 52 * s, y - 24 * s, 104 * s, 3 * s, Palette.Ink);
        p.Line(x - 18 * s, y + 16 * s, x + 18 * s, y + 16 * s, 3 * s, Palette.Ink);
    }

    /// <summary>A concrete wall of cover, bottom-left at (x, groundY).</summary>
    public static void Cover(Painter p, float x, float groundY, float w, float h)
    {
        p.Rect(x, groundY - h, w, h, Palette.Concrete);
        p.Rect(x, groundY - h, w, 4, Palette.Concrete.Scaled(1.15f));
        p.Rect(x, groundY - 4, w, 4, Palette.Concrete.Scaled(0.7f));
    }

    /// <summary>A rock wall, bottom-left at (x, groundY): a ragged outline in two shades.</summary>
    public static void Rock(Painter p, float x, float groundY, float w, float h)
    {
        p.Polygon(Palette.Rock, new Vector2(x, groundY), new Vector2(x + w * 0.08f, groundY - h * 0.7f), new Vector2(x + w * 0.3f, groundY - h),
            new Vector2(x + w * 0.62f, groundY - h * 0.86f), new Vector2(x + w * 0.9f, groundY - h * 0.55f), new Vector2(x + w, groundY));
        p.Polygon(Palette.DarkRock, new Vector2(x + w * 0.3f, groundY - h), new Vector2(x + w * 0.45f, groundY - h * 0.35f),
            new Vector2(x + w * 0.62f, groundY - h * 0.86f));
    }

    /// <summary>A signal gantry over the track: two posts, a beam and a red lamp, the posts standing at <paramref name="railY"/>.</summary>
    public static void Gantry(Painter p, float x, float railY)
    {
        p.Rect(x - 34, railY - 80, 4, 84, Palette.Steel);
        p.Rect(x + 30, railY - 80, 4, 84, Palette.Steel);
        p.Rect(x - 38, railY - 84, 76, 6, Palette.Iron);
        p.RoundRect(x - 6, railY - 78, 12, 18, 3, Palette.Ink);
        p.Circle(x, railY - 70, 4, Palette.EnemyRed);
    }

    /// <summary>A station platform beside the track, top front edge centred at (x, topY), with its painted edge line.</summary>
    public static void Platform(Painter p, float x, float topY, float w)
    {
        p.Rect(x - w / 2, topY, w, 18, Palette.Concrete);
        p.Rect(x - w / 2, topY, w, 3, Palette.Gold);
        p.Rect(x - w / 2, topY + 14, w, 4, Palette.Concrete.Scaled(0.7f));
    }
}
