using Irontrack.Engine.Audio;

/// <summary>
/// The enemy side's sounds, synthesised in code: rifle reports in the enemy rifle's own voices
/// (<see cref="GunVoices.EnemyRifle"/>, darker and barkier than the player's guns), the per-round crack, the heavier
/// emplacement report, and the dull slap of a bullet hitting a soldier. Noise comes from fixed seeds, so every run
/// makes the same clips.
/// </summary>
public static class EnemySounds
{
    const int SampleRate = 22050;

    static AudioClip[]? _gunshots;
    static AudioClip? _crack, _hit, _heavy;

    /// <summary>
    /// A fresh array of the distinct gunshot clips (at least two: a soldier never plays the same one
    /// twice in a row). Each soldier reorders its own array; the clips themselves are made once.
    /// </summary>
    public static AudioClip[] Gunshots() =>
    [
        .. _gunshots ??=
        [
            GunshotSynth.Make("gunshot-a", GunVoices.EnemyRifle[0]),
            GunshotSynth.Make("gunshot-b", GunVoices.EnemyRifle[1]),
            GunshotSynth.Make("gunshot-c", GunVoices.EnemyRifle[2]),
        ],
    ];

    /// <summary>The heavy report of a gun emplacement.</summary>
    public static AudioClip HeavyShot() => _heavy ??= GunshotSynth.Make("emplacement-shot", GunVoices.Emplacement);

    /// <summary>A short rifle crack for a held rifle's per-round effect.</summary>
    public static AudioClip RifleCrack() => _crack ??= GunshotSynth.Make("rifle-crack", GunVoices.EnemyRound);

    static AudioClip[]? _steps;

    /// <summary>Three boots on gravel, each a soft heel thud under a crunch, no two alike.</summary>
    public static AudioClip[] Footsteps() => _steps ??= [Step("step-a", 61u), Step("step-b", 62u), Step("step-c", 63u)];

    static AudioClip Step(string name, uint seed)
    {
        var synth = new SoundSynth(seed);
        var samples = new float[SoundSynth.Samples(0.16f)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SoundSynth.SampleRate;
            float thump = MathF.Sin(2f * MathF.PI * (70f + seed % 3 * 8f) * t) * SoundSynth.Hit(t, 0.002f, 0.004f, 35f);
            float grit = synth.HighPass(synth.LowPass(synth.Noise(), 0.6f), 0.25f) * (SoundSynth.Hit(t, 0.004f, 0.003f, 40f) + 0.6f * SoundSynth.Hit(t, 0.05f, 0.004f, 50f));
            samples[i] = 0.6f * thump + 1.5f * grit;
        }
        SoundSynth.Normalise(samples, 0.7f);
        return AudioClip.FromSamples(name, samples, SoundSynth.SampleRate);
    }

    /// <summary>The slap of a bullet hitting a soldier.</summary>
    public static AudioClip BulletHit() => _hit ??= MakeBulletHit();

    static AudioClip MakeBulletHit()
    {
        int n = (int)(SampleRate * 0.12f);
        var samples = new float[n];
        uint noise = 0x9e3779b9u;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float thump = MathF.Sin(2f * MathF.PI * (110f - 300f * t) * t) * MathF.Exp(-t * 40f);
            samples[i] = 0.6f * thump + 0.25f * SoundSynth.Noise(ref noise) * MathF.Exp(-t * 90f);
        }
        return AudioClip.FromSamples("bullet-hit", samples, SampleRate);
    }
}
