using Irontrack.Engine.Rendering;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// The surface-detail textures, made in code at load: two tileable 256 × 256 textures whose eight channels each
/// hold one <see cref="SurfaceKind"/>'s pattern as a brightness around one half (so from afar, where the
/// mip-maps average it, a surface keeps its flat colour). First texture: sand ripples, rock strata, wood grain,
/// painted metal; second: cloth, concrete, gravel (and one spare). Mip-mapped, repeating.
/// </summary>
internal sealed unsafe class DetailTextures : IDisposable
{
    public const int Size = 256;

    /// <summary>Metres one repeat of each kind's pattern covers, by <see cref="SurfaceKind"/> (Plain unused).</summary>
    public static readonly float[] TileMetres = [1f, 3f, 4f, 1.2f, 2.5f, 0.6f, 2f, 0.9f];

    public DetailTextures()
    {
        First = Upload(Generate(SandRipples, RockStrata, WoodGrain, PaintedMetal));
        Second = Upload(Generate(Cloth, Concrete, Gravel, static (_, _) => 0.5f));
    }

    /// <summary>Sand, rock, wood, painted metal in red, green, blue, alpha.</summary>
    public Texture2D First { get; }

    /// <summary>Cloth, concrete, gravel in red, green, blue.</summary>
    public Texture2D Second { get; }

    /// <summary>The four patterns as RGBA bytes, row by row; each pattern takes (u, v) in [0, 1) and returns 0–1.</summary>
    internal static byte[] Generate(Func<float, float, float> r, Func<float, float, float> g, Func<float, float, float> b, Func<float, float, float> a)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            float v = y / (float)Size;
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size;
                int i = (y * Size + x) * 4;
                pixels[i] = ToByte(r(u, v));
                pixels[i + 1] = ToByte(g(u, v));
                pixels[i + 2] = ToByte(b(u, v));
                pixels[i + 3] = ToByte(a(u, v));
            }
        }
        return pixels;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    // Each pattern: wave counts are whole numbers and noise repeats on its lattice, so the tile has no seam.

    /// <summary>Wind ripples: asymmetric waves across v, bent by noise, over a fine grain.</summary>
    internal static float SandRipples(float u, float v)
    {
        float phase = 7f * v + 0.9f * TileNoise.Fractal(u, v, 3, 3);
        float wave = MathF.Pow(0.5f + 0.5f * MathF.Sin(2f * MathF.PI * phase), 1.6f);
        return 0.5f + 0.12f * (wave - 0.4f) + 0.07f * (TileNoise.Fractal(u, v, 64, 2) - 0.5f);
    }

    /// <summary>Layered rock: bands along v of varying thickness and shade, with a rough grain.</summary>
    internal static float RockStrata(float u, float v)
    {
        float band = 6f * v + 0.5f * TileNoise.Fractal(u, v, 2, 3);
        float layer = TileNoise.Value(0f, band, 1, 6, 6); // a shade per band, changing across it
        float edge = MathF.Abs(MathF.Sin(MathF.PI * band));
        return 0.5f + 0.22f * (layer - 0.5f) - 0.08f * MathF.Pow(1f - edge, 8f) + 0.12f * (TileNoise.Fractal(u, v, 32, 3) - 0.5f);
    }

    /// <summary>Wood grain: long lines along u, wavering and uneven.</summary>
    internal static float WoodGrain(float u, float v)
    {
        float phase = 14f * v + 1.2f * TileNoise.Fractal(u, v, 2, 2);
        float line = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * phase);
        return 0.5f + 0.2f * (MathF.Pow(line, 3f) - 0.3f) + 0.08f * (TileNoise.Fractal(u, v, 48, 2) - 0.5f);
    }

    /// <summary>Painted metal: even paint, faint mottling, and a few chips and streaks where it has worn.</summary>
    internal static float PaintedMetal(float u, float v)
    {
        float mottle = TileNoise.Fractal(u, v, 4, 3);
        float chips = TileNoise.Fractal(u, v, 16, 3);
        float worn = chips > 0.74f ? -0.1f : 0f;
        float streak = 0.06f * (TileNoise.Value(u * 64f, v * 4f, 64, 4, 3) - 0.5f); // rain streaks running down v
        return 0.51f + 0.08f * (mottle - 0.5f) + worn + streak;
    }

    /// <summary>Cloth: a coarse weave with soft folds.</summary>
    internal static float Cloth(float u, float v)
    {
        float warp = MathF.Sin(2f * MathF.PI * 32f * u), weft = MathF.Sin(2f * MathF.PI * 32f * v);
        float weave = 0.5f + 0.5f * warp * weft;
        float folds = TileNoise.Fractal(u, v, 3, 2);
        return 0.5f + 0.14f * (weave - 0.5f) + 0.2f * (folds - 0.5f);
    }

    /// <summary>Concrete or plaster: fine speckle and broad stains.</summary>
    internal static float Concrete(float u, float v) =>
        0.5f + 0.16f * (TileNoise.Fractal(u, v, 4, 3) - 0.5f) + 0.14f * (TileNoise.Value(u * 128f, v * 128f, 128, 7) - 0.5f);

    /// <summary>Gravel: packed stones, each of one shade, dark between them.</summary>
    internal static float Gravel(float u, float v)
    {
        float stones = TileNoise.Value(u * 24f, v * 24f, 24, 11);
        float gaps = TileNoise.Fractal(u, v, 48, 2);
        return 0.5f + 0.3f * (stones - 0.5f) - (gaps < 0.35f ? 0.12f : 0f);
    }

    private static Texture2D Upload(byte[] pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        // Bilinear within the nearest mip level: under a software rasteriser a second level per fetch costs.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(First);
        Raylib.UnloadTexture(Second);
    }
}

/// <summary>Value noise that repeats: lattice points wrap at <c>period</c>, so a tile of it joins up at its edges.</summary>
internal static class TileNoise
{
    /// <summary>Smooth noise in [0, 1] at (x, y) lattice units, repeating every <paramref name="period"/> units both ways.</summary>
    public static float Value(float x, float y, int period, int seed) => Value(x, y, period, period, seed);

    /// <summary>Smooth noise in [0, 1] at (x, y) lattice units, repeating every <paramref name="periodX"/> and <paramref name="periodY"/> units.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, periodX, periodY, seed), b = Lattice(x0 + 1, y0, periodX, periodY, seed);
        float c = Lattice(x0, y0 + 1, periodX, periodY, seed), d = Lattice(x0 + 1, y0 + 1, periodX, periodY, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Value"/> over a unit tile, starting at <paramref name="cells"/> lattice cells across.</summary>
    public static float Fractal(float u, float v, int cells, int octaves)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            int period = cells << o;
            sum += weight * Value(u * period, v * period, period, o + 1);
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    private static float Lattice(int x, int y, int periodX, int periodY, int seed)
    {
        x = ((x % periodX) + periodX) % periodX;
        y = ((y % periodY) + periodY) % periodY;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
