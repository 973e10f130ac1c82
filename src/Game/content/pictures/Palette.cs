/*
 * Keeps the shared colours in one place, as red, green and blue from 0 to 1 with an optional
 * fourth value for opacity. Drawing code passes them to Painter and derives variants at the point
 * of use with Scaled and WithAlpha, so changing an entry also shifts those variants. Pictures held
 * in a Lazy read these colours only when first drawn.
 */
using Irontrack.Engine.Rendering;

/// <summary>The warm, flat colours shared by the game's pictures and panels: ochre ground, olive and sand, rust and teal.</summary>
public static class Palette
{
    public static readonly Color Ink = new(0.09f, 0.08f, 0.07f);
    public static readonly Color Paper = new(0.97f, 0.94f, 0.86f);
    public static readonly Color Ochre = new(0.80f, 0.60f, 0.30f);
    public static readonly Color DarkOchre = new(0.58f, 0.41f, 0.19f);
    public static readonly Color Sand = new(0.89f, 0.79f, 0.58f);
    public static readonly Color Olive = new(0.42f, 0.45f, 0.22f);
    public static readonly Color DarkOlive = new(0.27f, 0.30f, 0.14f);
    public static readonly Color Rust = new(0.67f, 0.29f, 0.16f);
    public static readonly Color Teal = new(0.16f, 0.47f, 0.48f);
    public static readonly Color Concrete = new(0.63f, 0.61f, 0.57f);
    public static readonly Color Steel = new(0.30f, 0.32f, 0.35f);
    /// <summary>
    /// Backdrop fades from this down to SkyHorizon at the horizon line.
    /// </summary>
    public static readonly Color SkyTop = new(0.36f, 0.60f, 0.85f);
    public static readonly Color SkyHorizon = new(0.93f, 0.84f, 0.68f);
    public static readonly Color Hill = new(0.66f, 0.52f, 0.33f);
    public static readonly Color FarHill = new(0.74f, 0.64f, 0.50f);
    public static readonly Color Skin = new(0.93f, 0.74f, 0.58f);
    public static readonly Color SkinShade = new(0.80f, 0.58f, 0.44f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.20f);
    /// <summary>
    /// A separate literal, not derived from Gold; the coin and padlock draw the two together, so
    /// adjust them as a pair.
    /// </summary>
    public static readonly Color GoldShade = new(0.78f, 0.55f, 0.10f);
    public static readonly Color Win = new(0.25f, 0.62f, 0.30f);
    public static readonly Color Fail = new(0.75f, 0.20f, 0.17f);
    public static readonly Color TimeUp = new(0.90f, 0.50f, 0.12f);
    public static readonly Color Enemy = new(0.78f, 0.22f, 0.18f);

    /// <summary>Panel backgrounds: dark, slightly warm, mostly opaque.</summary>
    public static readonly Color PanelBack = new(0.11f, 0.10f, 0.09f, 0.92f);
    /// <summary>
    /// Same red, green and blue as Ochre but written out, so a change to Ochre does not reach it.
    /// </summary>
    public static readonly Color PanelEdge = new(0.80f, 0.60f, 0.30f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
}
