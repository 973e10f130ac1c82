using Irontrack.Engine.Audio;

/// <summary>
/// The player's movement sounds, synthesised: footstep loops for walking, running and crouching
/// (two steps per loop, on gravel: a soft thump under a filtered crunch), a climbing loop of boots
/// and hands on metal rungs, the leave-ground push and the landing thud. Each is made once and shared.
/// The footstep cadence matches the view's bob: 2 steps a second walking, about 2.9 running, 1 crouching.
/// </summary>
public static class PlayerSounds
{
    static readonly Lazy<AudioClip> s_walk = new(() => Steps("walkloop", loopSeconds: 1.0f, loudness: 0.55f, crunch: 0.5f, seed: 11));
    static readonly Lazy<AudioClip> s_run = new(() => Steps("runloop", loopSeconds: 0.7f, loudness: 0.8f, crunch: 0.75f, seed: 23));
    static readonly Lazy<AudioClip> s_crouch = new(() => Steps("crouchloop", loopSeconds: 2.0f, loudness: 0.3f, crunch: 0.25f, seed: 37));
    static readonly Lazy<AudioClip> s_climb = new(Climb);
    static readonly Lazy<AudioClip> s_jump = new(Jump);
    static readonly Lazy<AudioClip> s_land = new(Land);

    public static AudioClip WalkLoop => s_walk.Value;
    public static AudioClip RunLoop => s_run.Value;
    public static AudioClip CrouchLoop => s_crouch.Value;
    public static AudioClip ClimbLoop => s_climb.Value;
    public static AudioClip JumpClip => s_jump.Value;
    public static AudioClip LandClip => s_land.Value;

    /// <summary>A loop of two footsteps, one at its start and one halfway, each a thump with a gravel crunch.</summary>
    static AudioClip Steps(string name, float loopSeconds, float loudness, float crunch, uint seed)
    {
        var synth = new SoundSynth(seed);
        var samples = new float[SoundSynth.Samples(loopSeconds)];
        float half = loopSeconds * 0.5f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            float local = t < half ? t : t - half;
            float heel = SoundSynth.Hit(local, 0.004f, 0.003f, 38f);
            float toe = SoundSynth.Hit(local, 0.055f, 0.004f, 55f) * 0.6f;
            float thump = MathF.Sin(2f * MathF.PI * 85f * local) * SoundSynth.Hit(local, 0.004f, 0.004f, 30f);
            float grit = synth.HighPass(synth.LowPass(synth.Noise(), 0.55f), 0.2f);
            samples[i] = thump * 0.7f + grit * (heel + toe) * crunch * 1.6f;
        }
        SoundSynth.Normalise(samples, loudness);
        return AudioClip.FromSamples(name, samples, SoundSynth.SampleRate);
    }

    /// <summary>Four rung contacts per loop: ringing metal partials over a short scrape.</summary>
    static AudioClip Climb()
    {
        const float loop = 0.9f;
        var synth = new SoundSynth(53);
        var samples = new float[SoundSynth.Samples(loop)];
        float[] hits = [0.0f, 0.2f, 0.45f, 0.65f];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            float v = 0f;
            for (int h = 0; h < hits.Length; h++)
            {
                float env = SoundSynth.Hit(t, hits[h] + 0.002f, 0.002f, h % 2 == 0 ? 22f : 40f);
                float u = t - hits[h];
                float ring = MathF.Sin(2f * MathF.PI * 410f * u) + 0.6f * MathF.Sin(2f * MathF.PI * 1130f * u) + 0.3f * MathF.Sin(2f * MathF.PI * 2270f * u);
                v += env * ring * (h % 2 == 0 ? 0.5f : 0.3f);
            }
            float scrape = synth.HighPass(synth.Noise(), 0.5f) * SoundSynth.Hit(t % 0.45f, 0.01f, 0.02f, 18f) * 0.25f;
            samples[i] = v + scrape;
        }
        SoundSynth.Normalise(samples, 0.5f);
        return AudioClip.FromSamples("climbloop", samples, SoundSynth.SampleRate);
    }

    /// <summary>The push off the ground: a scuff and a short breath of air.</summary>
    static AudioClip Jump()
    {
        var synth = new SoundSynth(71);
        var samples = new float[SoundSynth.Samples(0.3f)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            float scuff = synth.LowPass(synth.Noise(), 0.45f) * SoundSynth.Hit(t, 0.003f, 0.004f, 35f);
            float air = synth.HighPass(synth.Noise(), 0.3f) * SoundSynth.Hit(t, 0.03f, 0.06f, 14f) * 0.35f;
            samples[i] = scuff + air;
        }
        SoundSynth.Normalise(samples, 0.55f);
        return AudioClip.FromSamples("jumpclip", samples, SoundSynth.SampleRate);
    }

    /// <summary>The landing: a deep thud with a burst of gravel.</summary>
    static AudioClip Land()
    {
        var synth = new SoundSynth(89);
        var samples = new float[SoundSynth.Samples(0.35f)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            float thud = MathF.Sin(2f * MathF.PI * (70f - 60f * t) * t) * SoundSynth.Hit(t, 0.002f, 0.003f, 16f);
            float gravel = synth.HighPass(synth.LowPass(synth.Noise(), 0.6f), 0.15f) * SoundSynth.Hit(t, 0.004f, 0.003f, 26f);
            samples[i] = thud + gravel * 0.8f;
        }
        SoundSynth.Normalise(samples, 0.8f);
        return AudioClip.FromSamples("landclip", samples, SoundSynth.SampleRate);
    }
}
