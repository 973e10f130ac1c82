using Irontrack.Engine.Audio;

/// <summary>
/// The train's sounds, synthesised: the double clack of a wheel set crossing a rail joint (a sharp metallic
/// knock with a ringing partial, twice, a bogie's wheelbase apart), the diesel's engine loop (firing pulses of a
/// V12 at its notch, their harmonics, the turbo's whine and the exhaust's roar), the wheels' rolling roar on the
/// rails, the brakes' squeal and the two-tone horn. Loops hold whole cycles of every tone in them, so they join
/// without a seam.
/// </summary>
public static class TrainSounds
{
    static readonly Lazy<AudioClip> s_clack = new(Clack);
    static readonly Lazy<AudioClip> s_engine = new(Engine);

    static readonly Lazy<AudioClip> s_rolling = new(Rolling);
    static readonly Lazy<AudioClip> s_brakes = new(Brakes);
    static readonly Lazy<AudioClip> s_horn = new(Horn);

    public static AudioClip RailClack => s_clack.Value;
    public static AudioClip EngineLoop => s_engine.Value;
    public static AudioClip RollingLoop => s_rolling.Value;
    public static AudioClip BrakeLoop => s_brakes.Value;
    public static AudioClip HornBlast => s_horn.Value;


    static AudioClip Clack()
    {
        var synth = new SoundSynth(97);
        var samples = new float[SoundSynth.Samples(0.32f)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            float v = 0f;
            foreach (float hit in (ReadOnlySpan<float>)[0f, 0.13f])
            {
                float u = t - hit;
                float env = SoundSynth.Hit(t, hit + 0.001f, 0.0015f, 45f);
                v += env * (0.55f * MathF.Sin(2f * MathF.PI * 180f * u) + 0.3f * MathF.Sin(2f * MathF.PI * 1260f * u));
            }
            float knock = synth.LowPass(synth.Noise(), 0.35f) * (SoundSynth.Hit(t, 0.001f, 0.001f, 70f) + SoundSynth.Hit(t, 0.131f, 0.001f, 70f));
            samples[i] = v + knock * 0.9f;
        }
        SoundSynth.Normalise(samples, 0.6f);
        return AudioClip.FromSamples("railclack", samples, SoundSynth.SampleRate);
    }

    static AudioClip Engine()
    {
        // The tones are whole multiples of 2.5 Hz and the crossfade takes the seam out of the noise: 1.2 s of loop.
        const float loop = 1.2f + 0.1f;
        var synth = new SoundSynth(131);
        var samples = new float[SoundSynth.Samples(loop)];
        float exhaust = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            // Firing pulses at 45 Hz with their harmonics (a big diesel's chug), a slow beat between the banks.
            float fire = 0f;
            for (int h = 1; h <= 6; h++) fire += MathF.Sin(2f * MathF.PI * 45f * h * t + h * 0.7f) / h;
            float beat = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 2.5f * t);
            float whine = 0.06f * MathF.Sin(2f * MathF.PI * 1850f * t) + 0.03f * MathF.Sin(2f * MathF.PI * 2775f * t);
            exhaust += (synth.Noise() - exhaust) * 0.06f;
            float pulse = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 45f * t);
            samples[i] = fire * 0.45f * beat + exhaust * 1.4f * pulse + whine;
        }
        samples = SoundSynth.CrossfadeEnds(samples, SoundSynth.Samples(0.1f));
        SoundSynth.Normalise(samples, 0.7f);
        return AudioClip.FromSamples("dieselloop", samples, SoundSynth.SampleRate);
    }

    /// <summary>Steel wheels rolling on steel rails: a band of noise with a hum at the wheels' turning, looped.</summary>
    static AudioClip Rolling()
    {
        const float loop = 2f + 0.1f;
        var synth = new SoundSynth(211);
        var samples = new float[SoundSynth.Samples(loop)];
        int n = samples.Length;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            float roar = synth.HighPass(synth.LowPass(synth.Noise(), 0.12f), 0.05f) * 3f;
            float hum = 0.25f * MathF.Sin(2f * MathF.PI * 61f * t) + 0.12f * MathF.Sin(2f * MathF.PI * 122.5f * t);
            samples[i] = roar + hum;
        }
        samples = SoundSynth.CrossfadeEnds(samples, SoundSynth.Samples(0.1f));
        SoundSynth.Normalise(samples, 0.6f);
        return AudioClip.FromSamples("rolling", samples, SoundSynth.SampleRate);
    }

    /// <summary>The brakes' squeal: two high tones that waver against each other over a hiss, looped.</summary>
    static AudioClip Brakes()
    {
        const float loop = 1f + 0.05f;
        var synth = new SoundSynth(223);
        var samples = new float[SoundSynth.Samples(loop)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            float squeal = MathF.Sin(2f * MathF.PI * 3200f * t + 2f * MathF.Sin(2f * MathF.PI * 6f * t)) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 3f * t))
                + 0.5f * MathF.Sin(2f * MathF.PI * 4417f * t + 1.5f * MathF.Sin(2f * MathF.PI * 4f * t));
            samples[i] = squeal * 0.3f + synth.HighPass(synth.Noise(), 0.5f) * 0.2f;
        }
        samples = SoundSynth.CrossfadeEnds(samples, SoundSynth.Samples(0.05f));
        SoundSynth.Normalise(samples, 0.5f);
        return AudioClip.FromSamples("brakes", samples, SoundSynth.SampleRate);
    }

    /// <summary>The horn: a two-tone chord of reedy notes (a minor third apart), swelling in and dying away over 1.6 s.</summary>
    static AudioClip Horn()
    {
        const float seconds = 1.6f;
        var samples = new float[SoundSynth.Samples(seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            float env = MathF.Min(1f, t / 0.06f) * MathF.Min(1f, (seconds - t) / 0.35f);
            float v = 0f;
            foreach (float hz in (ReadOnlySpan<float>)[311f, 370f])
                for (int h = 1; h <= 7; h++) v += MathF.Sin(2f * MathF.PI * hz * h * t) / (h * 0.8f + 0.2f) * (h % 2 == 1 ? 1f : 0.6f);
            samples[i] = v * env;
        }
        SoundSynth.Normalise(samples, 0.75f);
        return AudioClip.FromSamples("horn", samples, SoundSynth.SampleRate);
    }

}
