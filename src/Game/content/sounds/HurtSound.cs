using Irontrack.Engine.Audio;

/// <summary>
/// The player's hurt sounds: a short voiced grunt (a glottal buzz falling in pitch through the formants of a closed
/// "uh") over the soft thud of the blow and a breath. Nothing like a gunshot: it is pitched and harmonic where shots
/// are noise, it swells over 20 ms where shots start at once, and it sits in the voice's band (150 Hz to 3 kHz).
/// </summary>
public static class HurtSound
{
    const int Rate = 44100;

    public static AudioClip Make(string name, float startHz, float endHz, float f1, float f2, uint seed)
    {
        const float seconds = 0.34f;
        int n = (int)(seconds * Rate);
        var s = new float[n];
        uint noise = 0x68E31DA4u * seed + 9u;
        float phase = 0f;
        var r1 = new Resonator(f1, 90f);
        var r2 = new Resonator(f2, 140f);
        var r3 = new Resonator(2500f, 220f);
        float breathLow = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float u = t / seconds;
            float hz = startHz + (endHz - startHz) * u + 6f * MathF.Sin(2f * MathF.PI * 7f * t);
            phase += hz / Rate;
            if (phase >= 1f) phase -= 1f;
            float glottal = phase < 0.4f ? MathF.Sin(MathF.PI * phase / 0.4f) : 0f; // a pulse per cycle, rich in harmonics
            float white = SoundSynth.Noise(ref noise);
            float voiced = glottal + 0.08f * white;
            float envelope = MathF.Min(1f, t / 0.02f) * MathF.Pow(1f - u, 1.5f);
            float vowel = r1.Step(voiced) + 0.6f * r2.Step(voiced) + 0.2f * r3.Step(voiced);
            breathLow += (white - breathLow) * 0.3f;
            float breath = (white - breathLow) * 0.15f * MathF.Exp(-t / 0.12f);
            float thud = MathF.Sin(2f * MathF.PI * 75f * t) * MathF.Exp(-t / 0.03f) * 0.5f;
            s[i] = envelope * vowel * 0.05f + breath + thud;
        }
        SoundSynth.Normalise(s, 0.8f);
        return AudioClip.FromSamples(name, s, Rate);
    }

    /// <summary>A two-pole band-pass: one formant of the voice.</summary>
    struct Resonator(float hz, float bandwidth)
    {
        readonly float _a1 = 2f * MathF.Exp(-MathF.PI * bandwidth / Rate) * MathF.Cos(2f * MathF.PI * hz / Rate);
        readonly float _a2 = -MathF.Exp(-2f * MathF.PI * bandwidth / Rate);
        float _y1, _y2;

        public float Step(float x)
        {
            float y = x + _a1 * _y1 + _a2 * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
