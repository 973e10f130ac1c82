using System.Numerics;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// The far mountains' outline round the horizon, shared by the sky worked out per pixel and the dome coloured at its
/// corners, so both paint the same skyline: each layer's height above the horizon (degrees) by bearing is a sum of
/// four waves that each close on themselves round the circle (whole numbers of crests), sharpened into peaks, their
/// phases drawn from the scene's seed. Layer 0 is the farthest and tallest; nearer layers are lower foothills.
/// </summary>
internal static class SkyShapes
{
    public const int MaxLayers = 3;

    /// <summary>Crests round the circle and share of the height of each of the four waves.</summary>
    public static readonly Vector4 Crests = new(3f, 7f, 13f, 29f);
    public static readonly Vector4 Weights = new(0.45f, 0.3f, 0.17f, 0.08f);

    /// <summary>Height of layer <paramref name="layer"/> of <paramref name="layers"/> as a share of the tallest peaks.</summary>
    public static float LayerScale(int layer, int layers) => layers <= 1 ? 1f : 1f - 0.3f * layer / (layers - 1);

    /// <summary>How much of the haze's colour each layer takes: the farthest is nearly lost in it.</summary>
    public static float LayerHaze(int layer, int layers) => layers <= 1 ? 0.45f : 0.72f - 0.4f * layer / (layers - 1);

    /// <summary>The four waves' phases (radians) of <paramref name="layer"/> for <paramref name="seed"/>.</summary>
    public static Vector4 Phases(int seed, int layer)
    {
        uint h = (uint)seed * 747796405u + (uint)layer * 2891336453u + 12345u;
        float Next()
        {
            h ^= h >> 16; h *= 0x7feb352du; h ^= h >> 15; h *= 0x846ca68bu; h ^= h >> 16;
            return h / (float)uint.MaxValue * 2f * MathF.PI;
        }
        return new Vector4(Next(), Next(), Next(), Next());
    }

    /// <summary>Height in degrees above the horizon of the layer's outline at <paramref name="bearing"/> radians.</summary>
    public static float Height(float bearing, Vector4 phases, float peakDegrees)
    {
        float sum = Weights.X * Wave(Crests.X * bearing + phases.X) + Weights.Y * Wave(Crests.Y * bearing + phases.Y)
            + Weights.Z * Wave(Crests.Z * bearing + phases.Z) + Weights.W * Wave(Crests.W * bearing + phases.W);
        return peakDegrees * MathF.Pow(sum, 1.6f);
    }

    private static float Wave(float x) => 0.5f + 0.5f * MathF.Sin(x);
}
