/*
 * Paints the menu's fixed pictures in code, each on the first read of its property, and gives
 * later readers the same Picture. A property reads a Lazy field whose factory is one of the
 * private Draw methods; the boy and girl pictures share a method and differ by a flag, and the gun
 * cards are drawn together as one array. A Draw method wraps a new Picture in a Painter, paints in
 * pixels with y growing downward, and returns what Done gives back. Later shapes cover earlier
 * ones, so the order of the paint calls is part of the drawing.
 */
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// The menu's own pictures, drawn in code: the splash, the backdrop behind the panels, the two characters at full
/// height with their detail cards, one information card per gun, the owned mark and the loading screen.
/// </summary>
public static class MenuPictures
{
    /// <summary>
    /// Lazy runs its factory once and keeps the result, so a change made to a returned Picture
    /// shows wherever that picture is used. A factory that throws is not tried again: later reads
    /// rethrow the same exception.
    /// </summary>
    static readonly Lazy<Picture> s_splash = new(DrawSplash);
    static readonly Lazy<Picture> s_backdrop = new(DrawBackdrop);
    static readonly Lazy<Picture> s_loading = new(DrawLoading);
    static readonly Lazy<Picture> s_boy = new(() => DrawCharacter(girl: false));
    static readonly Lazy<Picture> s_girl = new(() => DrawCharacter(girl: true));
    static readonly Lazy<Picture> s_boyDetail = new(() => DrawDetail(girl: false));
    static readonly Lazy<Picture> s_girlDetail = new(() => DrawDetail(girl: true));
    static readonly Lazy<Picture> s_owned = new(DrawOwned);
    static readonly Lazy<Picture> s_highlight = new(DrawHighlight);
    /// <summary>
    /// The first read draws the cards of all guns, 0 to GameCounts.Guns - 1, in order, which is
    /// what makes an array index the gun number. Callers share this one array, so they must not
    /// reorder or replace its entries.
    /// </summary>
    static readonly Lazy<Picture[]> s_gunInfo = new(() => [.. Enumerable.Range(0, GameCounts.Guns).Select(DrawGunInfo)]);

    public static Picture Splash => s_splash.Value;
    public static Picture Backdrop => s_backdrop.Value;
    public static Picture Loading => s_loading.Value;
    public static Picture Boy => s_boy.Value;
    public static Picture Girl => s_girl.Value;
    public static Picture BoyDetail => s_boyDetail.Value;
    public static Picture GirlDetail => s_girlDetail.Value;

    /// <summary>A green disc with a tick: the thumbnail of an owned gun.</summary>
    public static Picture Owned => s_owned.Value;

    /// <summary>The gold frame that glides to the chosen mission button.</summary>
    public static Picture Highlight => s_highlight.Value;

    /// <summary>One information card per gun, index = gun number.</summary>
    public static Picture[] GunInfo => s_gunInfo.Value;

    static Picture DrawSplash()
    {
        var p = new Painter(new Picture(640, 360, "splash"));
        // The sun sits below the title band, whole.
        SceneSketch.Backdrop(p, 200, sunY: 112);
        // Track and train are given the same y, 262, so the train stands on the rails; move both
        // together.
        SceneSketch.Track(p, 262);
        SceneSketch.Train(p, 520, 262, Palette.Rust, 3, 1.4f);
        SceneSketch.Soldier(p, 90, 300, 1.3f, enemy: false);
        // The band comes after the scenery so that its half-clear ink darkens what lies beneath.
        // It covers y 0 to 70, which puts the title at 36 close to its middle.
        p.Rect(0, 0, p.Width, 70, Palette.Ink.WithAlpha(0.55f));
        p.Words("IRONTRACK", 320, 36, TypeScale.Display / 2f, Palette.Gold, alignX: 0.5f, outline: Palette.Ink);
        p.Words("HOLD THE LINE", 320, 330, TypeScale.Heading / 2f, Palette.Paper, alignX: 0.5f, outline: Palette.Ink);
        return p.Done();
    }

    static Picture DrawBackdrop()
    {
        var p = new Painter(new Picture(640, 360, "menu backdrop"));
        SceneSketch.Backdrop(p, 210);
        // As on the splash, the track's y (here 280) must match the train's.
        SceneSketch.Track(p, 280);
        SceneSketch.Train(p, 250, 280, Palette.Teal, 2, 1.1f);
        SceneSketch.Cover(p, 560, 300, 50, 24);
        SceneSketch.Helicopter(p, 90, 120, 0.7f);
        return p.Done();
    }

    static Picture DrawLoading()
    {
        var p = new Painter(new Picture(640, 360, "loading"));
        SceneSketch.Backdrop(p, 230);
        SceneSketch.Track(p, 290);
        SceneSketch.Train(p, 600, 290, Palette.Rust, 4, 1.2f);
        // The band runs from y 130 to 200 and the word sits at 165, halfway down it, so a change
        // to one needs the other.
        p.Rect(0, 130, p.Width, 70, Palette.Ink.WithAlpha(0.6f));
        p.Words("LOADING", 320, 165, TypeScale.Display / 2f, Palette.Gold, alignX: 0.5f, outline: Palette.Ink);
        return p.Done();
    }

    // A standing figure in uniform, front view.
    static Picture DrawCharacter(bool girl)
    {
        // Body and limbs mirror each other about x 100, the middle of the 200-wide picture: the
        // legs span 70 to 96 and 104 to 130. Shift a part on one side and its partner must shift
        // by the same amount the other way.
        var p = new Painter(new Picture(200, 320, girl ? "character girl" : "character boy"));
        var uniform = girl ? Palette.Teal : Palette.Olive;
        // The darker shade of the uniform sets the legs off from the body and keeps the pockets
        // visible on it.
        var dark = uniform.Scaled(0.7f);
        var hair = girl ? new Color(0.55f, 0.25f, 0.12f) : new Color(0.20f, 0.14f, 0.09f);
        p.Ellipse(100, 306, 60, 10, Palette.Ink.WithAlpha(0.35f));                  // shadow
        p.RoundRect(70, 190, 26, 110, 8, dark);                                       // legs
        p.RoundRect(104, 190, 26, 110, 8, dark);
        p.RoundRect(64, 292, 34, 14, 5, Palette.Ink);                                 // boots
        p.RoundRect(102, 292, 34, 14, 5, Palette.Ink);
        p.RoundRect(60, 96, 80, 106, 18, uniform);                                    // body
        p.Rect(60, 184, 80, 10, Palette.DarkOchre);                                   // belt
        p.RoundRect(40, 102, 22, 86, 10, uniform);                                    // arms
        p.RoundRect(138, 102, 22, 86, 10, uniform);
        p.Circle(51, 190, 10, Palette.Skin);
        p.Circle(149, 190, 10, Palette.Skin);
        p.Rect(88, 80, 24, 20, Palette.SkinShade);                                    // neck
        // The hair goes down before the head and its ellipse is 6 larger both ways, so only a rim
        // shows round the face. Painted after the head it would hide the face.
        if (girl) p.Ellipse(100, 54, 36, 40, hair);
        p.Ellipse(100, 58, 30, 34, Palette.Skin);                                     // head
        p.Circle(89, 58, 3.5f, Palette.Ink);
        p.Circle(111, 58, 3.5f, Palette.Ink);
        p.Line(92, 76, 108, 76, 2.5f, Palette.SkinShade.Scaled(0.8f));
        if (girl)
        {
            p.RoundRect(66, 24, 68, 16, 8, Palette.Sand);                             // bandana
            p.Ellipse(140, 72, 10, 26, hair);                                         // ponytail
        }
        else
        {
            p.RoundRect(64, 20, 72, 24, 10, Palette.DarkOlive);                       // cap
            // The peak starts at the middle of the cap and ends at x 144, 8 past the cap's right
            // edge.
            p.Rect(100, 38, 44, 8, Palette.DarkOlive);
        }
        p.Rect(72, 116, 16, 12, dark);                                                // pockets
        p.Rect(112, 116, 16, 12, dark);
        return p.Done();
    }

    static Picture DrawDetail(bool girl)
    {
        var p = new Painter(new Picture(300, 180, girl ? "detail girl" : "detail boy"));
        p.RoundRect(0, 0, 300, 180, 12, Palette.PanelBack);
        p.RoundFrame(0, 0, 300, 180, 12, 3, Palette.PanelEdge);
        p.Words(girl ? "MIRA" : "DAN", 16, 30, 40, Palette.Gold);
        p.Words(girl ? "SCOUT" : "RIFLEMAN", 16, 60, 20, Palette.Paper);
        string[] labels = ["SPEED", "ARMOUR", "AIM"];
        // Values pair with labels by index, on a scale of 0 to 10. They are set here for the
        // picture alone, so editing them changes nothing but the card.
        int[] values = girl ? [8, 5, 7] : [6, 7, 6];
        for (int i = 0; i < labels.Length; i++)
        {
            float y = 88 + i * 28;
            p.Words(labels[i], 16, y + 6, 18, Palette.Sand);
            p.RoundRect(120, y - 2, 160, 16, 6, Palette.Ink);
            // Each point is 16 pixels, so 10 fills the 160-wide track: the girl's speed of 8 gives
            // 128. The dark track is painted first and shows through as the unfilled rest.
            p.RoundRect(120, y - 2, 16 * values[i], 16, 6, girl ? Palette.Teal : Palette.Olive);
        }
        return p.Done();
    }

    static Picture DrawGunInfo(int gun)
    {
        var p = new Painter(new Picture(320, 150, $"gun info {gun}"));
        p.RoundRect(0, 0, 320, 150, 12, Palette.PanelBack);
        p.RoundFrame(0, 0, 320, 150, 12, 3, Palette.PanelEdge);
        // The gun's name is the shop's title above the picture; the card says what kind of gun it is.
        p.Words("TYPE", 16, 28, 18, Palette.Sand);
        p.Words(GunShopData.Class(gun), 110, 28, 22, Palette.Gold);
        string[] labels = ["POWER", "RANGE", "RATE"];
        // Type and ratings come from GunShopData, so a card changes with that data. The order
        // power, range, rate must match the labels above.
        var (power, range, rate) = GunShopData.Ratings(gun);
        int[] values = [power, range, rate];
        for (int i = 0; i < labels.Length; i++)
        {
            float y = 54 + i * 30;
            p.Words(labels[i], 16, y + 6, 18, Palette.Sand);
            p.RoundRect(110, y - 2, 190, 16, 6, Palette.Ink);
            // Each point is 19 pixels, so 10 fills the 190-wide track and a rating of 7 gives 133.
            // Nothing clamps the value here, so ratings have to stay within 0 to 10 to keep the
            // bar inside its track.
            p.RoundRect(110, y - 2, 19 * values[i], 16, 6, Palette.Rust);
        }
        return p.Done();
    }

    static Picture DrawOwned()
    {
        var p = new Painter(new Picture(48, 48, "owned mark"));
        p.Circle(24, 24, 22, Palette.Ink);
        // The green disc is 3 smaller in radius than the ink one under it, which leaves a dark
        // rim.
        p.Circle(24, 24, 19, Palette.Win);
        // The tick's two strokes share the point (21, 33), so they join at the corner.
        p.Line(13, 25, 21, 33, 5, Palette.Paper);
        p.Line(21, 33, 36, 15, 5, Palette.Paper);
        return p.Done();
    }

    static Picture DrawHighlight()
    {
        var p = new Painter(new Picture(112, 112, "mission highlight"));
        p.RoundFrame(0, 0, 112, 112, 14, 7, Palette.Gold);
        // The shade line is inset by 3 on all four sides (3 + 106 + 3 = 112) and goes over the
        // gold. The middle is left unpainted.
        p.RoundFrame(3, 3, 106, 106, 12, 2, Palette.GoldShade);
        return p.Done();
    }
}
