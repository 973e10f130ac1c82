/*
 * Sample hashes the four corners of a point's unit cell through a table built once at type
 * initialisation, then blends their gradient values by the eased offsets. The pattern repeats
 * every 256 units on each axis.
 */
namespace Irontrack.Engine.Randomness;

/// <summary>Classic 2D gradient noise with a fixed permutation, mapped to 0..1 (0.5 at integer lattice points).</summary>
public static class PerlinNoise
{
    static readonly byte[] Permutation = BuildPermutation();

    static byte[] BuildPermutation()
    {
        // A fixed shuffle so that the same coordinates always give the same value.
        var p = new byte[512];
        var source = new byte[256];
        for (int i = 0; i < 256; i++) source[i] = (byte)i;
        uint state = 0x2545F491u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (source[i], source[j]) = (source[j], source[i]);
        }
        // The shuffle is stored twice so Sample's nested lookups need no wrap: the largest index
        // is 255 + 255 + 1 = 511.
        for (int i = 0; i < 512; i++) p[i] = source[i & 255];
        return p;
    }

    public static float Sample(float x, float y)
    {
        // Floor keeps cells continuous below zero: x = -0.25 gives cell -1, masked to 255, with
        // offset 0.75.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        var p = Permutation;
        int aa = p[p[xi] + yi], ab = p[p[xi] + yi + 1], ba = p[p[xi + 1] + yi], bb = p[p[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v); // within -1..1
        return Math.Clamp(n * 0.5f + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Slope and curvature are zero at t = 0 and 1, so neighbouring cells join without creases.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
