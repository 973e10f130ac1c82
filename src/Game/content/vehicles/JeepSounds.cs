/*
 * Synthesises the engine loop on first use from 80 Hz harmonics and throbbing noise, then shares
 * that one clip.
 */
using Irontrack.Engine.Audio;

/// <summary>The jeep's sound, synthesised: its engine loop.</summary>
public static class JeepSounds
{
    static readonly Lazy<AudioClip> s_jeep = new(JeepEngine);

    /// <summary>A jeep's petrol four: a buzzier, higher note than the diesel's, looped.</summary>
    public static AudioClip EngineLoop => s_jeep.Value;

    static AudioClip JeepEngine()
    {
        // The extra 0.05 s is consumed by the crossfade: 23152 samples less 1102 leaves 22050,
        // exactly one second.
        const float loop = 1f + 0.05f;
        var synth = new SoundSynth(241);
        var samples = new float[SoundSynth.Samples(loop)];
        float exhaust = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            float fire = 0f;
            // Multiples of 80 Hz complete whole cycles in that second, so the tones meet in phase
            // at the seam.
            for (int h = 1; h <= 8; h++) fire += MathF.Sin(2f * MathF.PI * 80f * h * t + h * 1.1f) / (h * 0.7f);
            exhaust += (synth.Noise() - exhaust) * 0.15f;
            samples[i] = fire * 0.3f + exhaust * (0.8f + 0.6f * MathF.Sin(2f * MathF.PI * 80f * t));
        }
        samples = SoundSynth.CrossfadeEnds(samples, SoundSynth.Samples(0.05f));
        // Follows the crossfade because blending can change the peak.
        SoundSynth.Normalise(samples, 0.6f);
        return AudioClip.FromSamples("jeeploop", samples, SoundSynth.SampleRate);
    }
}
