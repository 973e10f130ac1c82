using Irontrack.Engine.Audio;

/// <summary>
/// The train's sounds, synthesised: the double clack of a wheel set crossing a rail joint (a sharp metallic
/// knock with a ringing partial, twice, a bogie's wheelbase apart) and the diesel's low engine loop.
/// </summary>
public static class TrainSounds
{
    static readonly Lazy<AudioClip> s_clack = new(Clack);
    static readonly Lazy<AudioClip> s_engine = new(Engine);

    public static AudioClip RailClack => s_clack.Value;
    public static AudioClip EngineLoop => s_engine.Value;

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
        const float loop = 1.2f;
        var synth = new SoundSynth(131);
        var samples = new float[SoundSynth.Samples(loop)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            // Whole cycles in the loop length keep the loop seamless: 50 and 100 Hz over 1.2 s.
            float hum = MathF.Sin(2f * MathF.PI * 50f * t) * 0.6f + MathF.Sin(2f * MathF.PI * 100f * t) * 0.25f;
            float throb = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 5f * t);
            samples[i] = hum * throb + synth.LowPass(synth.Noise(), 0.08f) * 0.5f;
        }
        SoundSynth.Normalise(samples, 0.35f);
        return AudioClip.FromSamples("dieselloop", samples, SoundSynth.SampleRate);
    }
}
