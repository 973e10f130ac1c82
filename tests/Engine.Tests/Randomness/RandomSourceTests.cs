/*
 * Checks that the seeded generator repeats its sequence and respects its ranges, and that Perlin
 * noise is repeatable, continuous and within 0 to 1.
 */
using Irontrack.Engine.Randomness;

namespace Irontrack.Engine.Tests.Randomness;

public class RandomSourceTests
{
    [Fact]
    public void Same_seed_same_sequence_and_ranges_hold()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
            int k = a.Range(0, 3);
            // The second generator must make the same calls as the first. Skipping one could put
            // the two out of step and fail the next comparison.
            b.Range(0, 3);
            Assert.InRange(k, 0, 2); // exclusive maximum
            seen.Add(k);
            float f = a.Range(-2f, 5f);
            b.Range(-2f, 5f);
            Assert.InRange(f, -2f, 5f);
        }
        // All of 0, 1 and 2 must have turned up, so the range is covered as well as respected.
        Assert.Equal(3, seen.Count);
        Assert.NotEqual(new SeededRandom(1).NextUInt(), new SeededRandom(2).NextUInt());
        // An empty range returns its minimum instead of throwing.
        Assert.Equal(7, new SeededRandom(3).Range(7, 7));
    }

    [Fact]
    public void Perlin_noise_is_smooth_deterministic_and_in_unit_range()
    {
        // Each starts at the opposite end of the unit range, so the samples pull them apart.
        float min = 1, max = 0;
        for (int i = 0; i < 4000; i++)
        {
            float x = i * 0.037f, y = i * 0.011f;
            float v = PerlinNoise.Sample(x, y);
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, PerlinNoise.Sample(x, y));
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - v) < 0.01f, "noise must be continuous");
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.True(max - min > 0.4f, $"noise should vary (range {min}..{max})");
    }
}
