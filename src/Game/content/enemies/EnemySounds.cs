using Irontrack.Engine.Audio;

/// <summary>
/// The enemy side's sounds, synthesised in code: rifle reports (a noise crack over a falling thump,
/// each variant with its own pitch, body and tail), the heavier emplacement report, and the dull
/// slap of a bullet hitting a soldier. Noise comes from a fixed-seed generator, so every run makes
/// the same clips.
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
            Report("gunshot-a", 0.32f, 140f, 38f, 1),
            Report("gunshot-b", 0.28f, 170f, 46f, 2),
            Report("gunshot-c", 0.36f, 120f, 32f, 3),
        ],
    ];

    /// <summary>The heavy report of a gun emplacement.</summary>
    public static AudioClip HeavyShot() => _heavy ??= Report("emplacement-shot", 0.55f, 80f, 20f, 4);

    /// <summary>A short rifle crack for a held rifle's per-round effect.</summary>
    public static AudioClip RifleCrack() => _crack ??= Report("rifle-crack", 0.12f, 220f, 70f, 5);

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

    /// <summary>A gunshot: a sharp noise crack, a low thump whose pitch falls, and a noisy tail.</summary>
    static AudioClip Report(string name, float seconds, float thumpHz, float decay, uint seed)
    {
        int n = (int)(SampleRate * seconds);
        var samples = new float[n];
        uint noise = 0x2545F491u * seed + 1u;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float white = SoundSynth.Noise(ref noise);
            low += (white - low) * 0.18f; // a one-pole low-pass gives the tail its body
            float crack = white * MathF.Exp(-t * 180f);
            float thump = MathF.Sin(2f * MathF.PI * (thumpHz - thumpHz * 0.6f * MathF.Min(1f, t * 6f)) * t) * MathF.Exp(-t * decay * 0.5f);
            float tail = low * MathF.Exp(-t * decay);
            samples[i] = Math.Clamp(0.55f * crack + 0.5f * thump + 0.7f * tail, -1f, 1f);
        }
        return AudioClip.FromSamples(name, samples, SampleRate);
    }
}
