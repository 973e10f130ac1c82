namespace Irontrack.Engine.Audio;

/// <summary>
/// The master bus's last stage: headroom, then a peak limiter whose gain drops at once to keep every sample at or
/// below <see cref="Ceiling"/> (-1 dBFS) and recovers over a quarter of a second. Nothing it passes can clip.
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>The highest level the mix ever reaches: -1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>The sum's gain before the limiter (-6 dB): room for a few loud sounds at once before it works.</summary>
    public const float Headroom = 0.5f;

    readonly float _release = 1f - MathF.Exp(-1f / (0.25f * SoftwareMixer.Rate));
    float _gain = 1f;

    /// <summary>Frames in which the limiter held the gain below 1 (a figure for the log and tests).</summary>
    public long FramesLimited { get; private set; }

    /// <summary>The lowest gain the limiter has used: how hard it has had to work.</summary>
    public float LeastGain { get; private set; } = 1f;

    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = float.IsFinite(stereo[i]) ? stereo[i] * Headroom : 0f;
            float r = float.IsFinite(stereo[i + 1]) ? stereo[i + 1] * Headroom : 0f;
            _gain += (1f - _gain) * _release;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (peak * _gain > Ceiling) _gain = Ceiling / peak;
            if (_gain < 0.999f)
            {
                FramesLimited++;
                LeastGain = MathF.Min(LeastGain, _gain);
            }
            stereo[i] = l * _gain;
            stereo[i + 1] = r * _gain;
        }
    }
}
