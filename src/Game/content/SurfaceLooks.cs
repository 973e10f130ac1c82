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
        (Palette.Ochre, SurfaceKind.Sand), (Palette.DarkOchre, SurfaceKind.Sand),
        (WorldPalette.DryGrass, SurfaceKind.Sand), (WorldPalette.Dust, SurfaceKind.Sand), (WorldPalette.RedEarth, SurfaceKind.Sand),
        (WorldPalette.Rock, SurfaceKind.Rock), (WorldPalette.DarkRock, SurfaceKind.Rock),
        (Palette.Concrete, SurfaceKind.Concrete), (WorldPalette.DarkConcrete, SurfaceKind.Concrete), (WorldPalette.Plaster, SurfaceKind.Concrete),
        (EnemyPalette.Concrete, SurfaceKind.Concrete),
        (WorldPalette.Wood, SurfaceKind.Wood), (WorldPalette.Sleeper, SurfaceKind.Wood), (VehiclePalette.Deck, SurfaceKind.Wood),
        (VehiclePalette.Sleeper, SurfaceKind.Wood), (EnemyPalette.Stock, SurfaceKind.Wood),
        (WorldPalette.Ballast, SurfaceKind.Gravel), (VehiclePalette.Ballast, SurfaceKind.Gravel),
        (Palette.Steel, SurfaceKind.PaintedMetal), (Palette.Rust, SurfaceKind.PaintedMetal), (Palette.Teal, SurfaceKind.PaintedMetal),
        (Palette.Olive, SurfaceKind.PaintedMetal), (Palette.DarkOlive, SurfaceKind.PaintedMetal),
        (WorldPalette.TinRoof, SurfaceKind.PaintedMetal), (WorldPalette.Container1, SurfaceKind.PaintedMetal),
        (WorldPalette.Container2, SurfaceKind.PaintedMetal), (WorldPalette.Fuel, SurfaceKind.PaintedMetal),
        (VehiclePalette.Rust, SurfaceKind.PaintedMetal), (VehiclePalette.RustDark, SurfaceKind.PaintedMetal),
        (VehiclePalette.Teal, SurfaceKind.PaintedMetal), (VehiclePalette.TealDark, SurfaceKind.PaintedMetal),
        (VehiclePalette.Cream, SurfaceKind.PaintedMetal), (VehiclePalette.Steel, SurfaceKind.PaintedMetal),
        (VehiclePalette.RailSteel, SurfaceKind.PaintedMetal), (VehiclePalette.Olive, SurfaceKind.PaintedMetal),
        (VehiclePalette.OliveDark, SurfaceKind.PaintedMetal), (VehiclePalette.EnemyRed, SurfaceKind.PaintedMetal),
        (EnemyPalette.Helmet, SurfaceKind.PaintedMetal), (EnemyPalette.HeliBody, SurfaceKind.PaintedMetal),
        (EnemyPalette.HeliBelly, SurfaceKind.PaintedMetal), (EnemyPalette.Gunmetal, SurfaceKind.PaintedMetal),
        (EnemyPalette.Uniform, SurfaceKind.Cloth), (EnemyPalette.UniformDark, SurfaceKind.Cloth), (EnemyPalette.Webbing, SurfaceKind.Cloth),
        (EnemyPalette.Sandbag, SurfaceKind.Cloth), (VehiclePalette.Sandbag, SurfaceKind.Cloth),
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
