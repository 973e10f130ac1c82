using Irontrack.Engine.Rendering;

/// <summary>
/// What each of the game's palette colours is made of, so a part built in that colour carries its material's
/// detail (sand ripples on the ground, grain on planks, weave on uniforms). One table for every builder: a
/// colour counts as a palette entry when it is that entry, or that entry made lighter or darker
/// (<c>Scaled</c>); any other colour stays plain.
/// </summary>
public static class SurfaceLooks
{
    const float SameColour = 0.02f;      // distance in RGB within which a colour is the entry itself
    const float SameHue = 0.012f;        // distance in chromaticity within which a lighter or darker colour matches
    const float DarkestShade = 0.55f, LightestShade = 1.6f;

    static readonly (Color Colour, SurfaceKind Kind)[] Entries =
    [
        (Palette.Ochre, SurfaceKind.Sand), (Palette.DarkOchre, SurfaceKind.Sand), (Palette.DryGrass, SurfaceKind.Sand),
        (Palette.Dust, SurfaceKind.Sand), (Palette.RedEarth, SurfaceKind.Sand),
        (Palette.Rock, SurfaceKind.Rock), (Palette.DarkRock, SurfaceKind.Rock),
        (Palette.Concrete, SurfaceKind.Concrete), (Palette.DarkConcrete, SurfaceKind.Concrete),
        (Palette.Plaster, SurfaceKind.Concrete),
        (Palette.Wood, SurfaceKind.Wood), (Palette.Sleeper, SurfaceKind.Wood), (Palette.Deck, SurfaceKind.Wood),
        (Palette.Stock, SurfaceKind.Wood), (Palette.DeadWood, SurfaceKind.Wood),
        (Palette.Ballast, SurfaceKind.Gravel),
        (Palette.Steel, SurfaceKind.PaintedMetal), (Palette.Rust, SurfaceKind.PaintedMetal),
        (Palette.Teal, SurfaceKind.PaintedMetal), (Palette.Olive, SurfaceKind.PaintedMetal),
        (Palette.DarkOlive, SurfaceKind.PaintedMetal), (Palette.TinRoof, SurfaceKind.PaintedMetal),
        (Palette.Container1, SurfaceKind.PaintedMetal), (Palette.Container2, SurfaceKind.PaintedMetal),
        (Palette.Fuel, SurfaceKind.PaintedMetal), (Palette.RustDark, SurfaceKind.PaintedMetal),
        (Palette.TealDark, SurfaceKind.PaintedMetal), (Palette.Cream, SurfaceKind.PaintedMetal),
        (Palette.RailSteel, SurfaceKind.PaintedMetal), (Palette.EnemyRed, SurfaceKind.PaintedMetal),
        (Palette.Helmet, SurfaceKind.PaintedMetal), (Palette.HeliBody, SurfaceKind.PaintedMetal),
        (Palette.HeliBelly, SurfaceKind.PaintedMetal), (Palette.Gunmetal, SurfaceKind.PaintedMetal),
        (Palette.Uniform, SurfaceKind.Cloth), (Palette.UniformDark, SurfaceKind.Cloth),
        (Palette.Webbing, SurfaceKind.Cloth), (Palette.Sandbag, SurfaceKind.Cloth),
    ];

    /// <summary>The surface kind of a part drawn in <paramref name="colour"/>; <see cref="SurfaceKind.Plain"/> for colours of no entry.</summary>
    public static SurfaceKind For(Color colour)
    {
        if (colour.A < 1f) return SurfaceKind.Plain; // glass, water, glows
        var kind = SurfaceKind.Plain;
        float best = SameColour;
        foreach (var (entry, entryKind) in Entries)
        {
            float distance = MathF.Sqrt(Square(colour.R - entry.R) + Square(colour.G - entry.G) + Square(colour.B - entry.B));
            if (distance < best) (best, kind) = (distance, entryKind);
        }
        if (kind != SurfaceKind.Plain) return kind;

        float sum = colour.R + colour.G + colour.B;
        if (sum <= 0.05f) return SurfaceKind.Plain;
        best = SameHue;
        foreach (var (entry, entryKind) in Entries)
        {
            float entrySum = entry.R + entry.G + entry.B;
            float shade = sum / entrySum;
            if (shade < DarkestShade || shade > LightestShade) continue;
            float distance = MathF.Sqrt(Square(colour.R / sum - entry.R / entrySum) + Square(colour.G / sum - entry.G / entrySum)
                + Square(colour.B / sum - entry.B / entrySum));
            if (distance < best) (best, kind) = (distance, entryKind);
        }
        return kind;
    }

    static float Square(float x) => x * x;
}
