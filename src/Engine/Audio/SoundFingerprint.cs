using System.Numerics;

namespace Irontrack.Engine.Audio;

/// <summary>
/// A sound's fingerprint, for measuring how far apart two sounds are (a tool for tests and benchmarks): its power in
/// third-octave bands from 63 Hz to 16 kHz, averaged over Hann windows (Welch), once over the sound's first tenth of
/// a second (its attack and body) and once over the 0.8 s after (its tail and echoes), in dB. Distances between fingerprints are
/// RMS differences in dB with the overall level taken out: a quieter copy of a sound is the same sound.
/// </summary>
public static class SoundFingerprint
{
    const int Window = 2048, Hop = 512;

    // Power below this (-100 dB for a full-scale window) counts as silence.
    const double Floor = 1e-10 * Window * Window;

    static readonly float[] s_bands = [.. Enumerable.Range(0, 25).Select(i => 63f * MathF.Pow(2f, i / 3f))];

    /// <summary>Pitch-shifts a mono clip as a voice at <paramref name="pitch"/> plays it (linear interpolation).</summary>
    public static float[] AtPitch(ReadOnlySpan<float> mono, float pitch)
    {
        var o = new float[(int)(mono.Length / pitch)];
        for (int i = 0; i < o.Length; i++)
        {
            double p = i * (double)pitch;
            int a = Math.Min((int)p, mono.Length - 1);
            int b = Math.Min(a + 1, mono.Length - 1);
            o[i] = (float)(mono[a] + (mono[b] - mono[a]) * (p - a));
        }
        return o;
    }

    public static double[] Of(ReadOnlySpan<float> mono, int rate, float headSeconds = 0.1f, float tailSeconds = 0.8f)
    {
        int head = (int)(headSeconds * rate), tail = (int)(tailSeconds * rate);
        var a = Bands(mono, 0, head, rate);
        var b = Bands(mono, head, head + tail, rate);
        var all = a.Concat(b).ToArray();
        double mean = all.Average();
        return [.. all.Select(x => x - mean)];
    }

    public static double Distance(double[] a, double[] b) => Math.Sqrt(a.Zip(b, (x, y) => (x - y) * (x - y)).Average());

    // Welch: the power of Hann windows every Hop samples whose start lies in [from, to), summed into bands.
    static double[] Bands(ReadOnlySpan<float> s, int from, int to, int rate)
    {
        var power = new double[Window / 2];
        var buffer = new Complex[Window];
        int windows = 0;
        // Windows start only where the sound still is: a short sound's missing tail is silence, not a measurement.
        for (int start = from; start < Math.Min(to, s.Length); start += Hop, windows++)
        {
            for (int i = 0; i < Window; i++)
            {
                int k = start + i;
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Window);
                buffer[i] = k < s.Length ? s[k] * hann : 0;
            }
            Fft(buffer);
            for (int i = 0; i < power.Length; i++) power[i] += buffer[i].Magnitude * buffer[i].Magnitude;
        }
        var bands = new double[s_bands.Length];
        double binHz = (double)rate / Window;
        for (int b = 0; b < s_bands.Length; b++)
        {
            double lo = s_bands[b] / Math.Pow(2, 1 / 6.0), hi = s_bands[b] * Math.Pow(2, 1 / 6.0), sum = 0;
            int first = (int)Math.Floor(lo / binHz), last = Math.Max(first, (int)Math.Ceiling(hi / binHz) - 1);
            for (int i = first; i <= last && i < power.Length; i++) sum += power[i];
            bands[b] = 10 * Math.Log10(sum / Math.Max(1, windows) / (last - first + 1) + Floor);
        }
        return bands;
    }

    static void Fft(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex w = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = x[i + k];
                    var v = x[i + k + len / 2] * w;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
