/*
 * Holds fixed colours for world building in two kinds: entries taken from the shared Palette, and
 * entries mixed here from literal components. The fields are filled once, when the type is
 * initialised, and cannot be reassigned afterwards.
 */
using Irontrack.Engine.Rendering;

/// <summary>The flat, warm colours of the mission sites: dry ground, weathered concrete, rust and teal stock.</summary>
public static class WorldPalette
{
    /// <summary>
    /// Taken from Palette, like Concrete, Steel, Rust, Teal and Olive below, so a change there
    /// reaches both the world and whatever else uses Palette; a change for the world alone needs a
    /// literal here.
    /// </summary>
    public static readonly Color Ochre = Palette.Ochre;
    public static readonly Color DryGrass = new(0.72f, 0.62f, 0.34f);
    public static readonly Color Dust = new(0.85f, 0.72f, 0.50f);
    public static readonly Color RedEarth = new(0.70f, 0.45f, 0.28f);
    public static readonly Color Rock = new(0.62f, 0.50f, 0.38f);
    public static readonly Color DarkRock = new(0.48f, 0.38f, 0.29f);
    public static readonly Color Concrete = Palette.Concrete;
    public static readonly Color DarkConcrete = new(0.48f, 0.47f, 0.44f);
    public static readonly Color Plaster = new(0.88f, 0.80f, 0.64f);
    public static readonly Color Roof = new(0.55f, 0.26f, 0.18f);
    public static readonly Color TinRoof = new(0.50f, 0.55f, 0.56f);
    public static readonly Color Wood = new(0.55f, 0.38f, 0.20f);
    public static readonly Color Sleeper = new(0.40f, 0.28f, 0.18f);
    public static readonly Color Ballast = new(0.55f, 0.52f, 0.48f);
    public static readonly Color Steel = Palette.Steel;
    public static readonly Color Rust = Palette.Rust;
    public static readonly Color Teal = Palette.Teal;
    public static readonly Color Olive = Palette.Olive;
    public static readonly Color Container1 = new(0.20f, 0.40f, 0.55f);
    public static readonly Color Container2 = new(0.75f, 0.55f, 0.15f);
    public static readonly Color Fuel = new(0.78f, 0.76f, 0.70f);
    public static readonly Color Leaf = new(0.40f, 0.46f, 0.20f);
    /// <summary>
    /// Water and Glow pass a fourth component, alpha, below 1, so they are meant for surfaces that
    /// blend with what lies behind.
    /// </summary>
    public static readonly Color Water = new(0.25f, 0.45f, 0.55f, 0.85f);
    public static readonly Color Glow = new(1f, 0.85f, 0.25f, 0.45f);
}
