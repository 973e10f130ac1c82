/// <summary>
/// Small building blocks for procedural sound effects: a repeatable noise source and a one-pole
/// filter pair. Every clip made with them is the same on every run.
/// </summary>
public sealed class SoundSynth(uint seed)
{
    public const int SampleRate = 22050;

    uint _state = seed == 0 ? 0x9E3779B9u : seed;
    float _low, _high, _lastIn;

    /// <summary>White noise in −1..1 (xorshift32).</summary>
    public float Noise()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>White noise in −1..1 (xorshift32, 24 bits of it) from a state the caller keeps, for clips made without a synth.</summary>
    public static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777215f) - 1f;
    }

    /// <summary>One-pole low-pass: <paramref name="amount"/> near 0 is dark, near 1 passes everything.</summary>
    public float LowPass(float input, float amount)
    {
        _low += (input - _low) * amount;
        return _low;
    }

    /// <summary>One-pole high-pass, removing the rumble below roughly <paramref name="amount"/> × sample rate / 2π.</summary>
    public float HighPass(float input, float amount)
    {
        _high = (1f - amount) * (_high + input - _lastIn);
        _lastIn = input;
        return _high;
    }

    /// <summary>Seconds to samples at <see cref="SampleRate"/>.</summary>
    public static int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>A fast attack and exponential decay, 0 before <paramref name="start"/>.</summary>
    public static float Hit(float t, float start, float attack, float decay)
    {
        float u = t - start;
        if (u < 0f) return 0f;
        return u < attack ? u / attack : MathF.Exp(-(u - attack) * decay);
    }

    /// <summary>Scales the samples so the loudest one reaches <paramref name="peak"/>.</summary>
    public static void Normalise(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>
    /// A loop made <paramref name="frames"/> longer than it plays, shortened by them: its last frames are blended into
    /// its first, so the end runs on into the start without a seam (for loops of noise).
    /// </summary>
    public static float[] CrossfadeEnds(float[] s, int frames)
    {
        var loop = new float[s.Length - frames];
        Array.Copy(s, loop, loop.Length);
        for (int i = 0; i < frames; i++)
        {
            float w = (float)i / frames;
            loop[i] = s[i] * w + s[loop.Length + i] * (1f - w);
        }
        return loop;
    }
}
