using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// What a bullet sounds like where it lands, by surface, made in code: a dull thud of dirt, concrete's sharp crack
/// with grit, metal's ring (a ricochet's ping), wood's hollow knock, water's splash, glass's bright tinkle and flesh's
/// wet slap. Each impact effect carries its sound on a placed source, so the player hears where a shot landed:
/// full within 2 m, falling 6 dB a doubling, gone at 70 m.
/// </summary>
public static class ImpactSounds
{
    const int Rate = 44100;

    static readonly Dictionary<string, AudioClip> s_made = [];

    /// <summary>The clip for an impact effect of <paramref name="surface"/> (its template's name).</summary>
    public static AudioClip For(string surface)
    {
        lock (s_made)
        {
            if (!s_made.TryGetValue(surface, out var clip)) s_made[surface] = clip = Make(surface);
            return clip;
        }
    }

    /// <summary>Gives an impact effect its sound, played when the effect appears.</summary>
    public static void AddTo(SceneObject effect, string surface)
    {
        var source = effect.AddComponent<AudioSource>();
        source.Clip = For(surface);
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 70f;
        source.Volume = 0.7f;
        source.PlayOnEnable = true;
    }

    static AudioClip Make(string surface)
    {
        var (ringHz, ring, grit, gritHz, thudHz, seconds) = surface switch
        {
            "ImpactMetal" => (2900f, 0.8f, 0.35f, 5000f, 0f, 0.45f),
            "ImpactConcrete" => (0f, 0f, 0.9f, 2500f, 160f, 0.2f),
            "ImpactWood" => (720f, 0.5f, 0.45f, 1600f, 210f, 0.22f),
            "ImpactWater" => (0f, 0f, 0.7f, 900f, 0f, 0.35f),
            "ImpactGlass" => (4300f, 0.7f, 0.8f, 6000f, 0f, 0.5f),
            "ImpactBlood" => (0f, 0f, 0.3f, 600f, 120f, 0.15f),
            _ => (0f, 0f, 0.55f, 1200f, 110f, 0.2f),
        };
        int n = (int)(seconds * Rate);
        var s = new float[n];
        uint noise = 0x9E3779B9u ^ (uint)surface.GetHashCode(StringComparison.Ordinal) | 1u;
        float low = 0f, high = 0f, last = 0f;
        float a = 1f - MathF.Exp(-2f * MathF.PI * gritHz / Rate);
        bool water = surface == "ImpactWater", glass = surface == "ImpactGlass";
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float white = SoundSynth.Noise(ref noise);
            low += (white - low) * a;
            high = 0.9f * (high + low - last);
            last = low;
            float gritEnv = water ? MathF.Sin(MathF.PI * MathF.Min(1f, t / seconds)) * MathF.Exp(-t * 6f) : MathF.Exp(-t / 0.012f);
            float v = grit * high * gritEnv * 2f;
            if (thudHz > 0f) v += MathF.Sin(2f * MathF.PI * thudHz * t) * MathF.Exp(-t / 0.018f);
            if (ringHz > 0f)
            {
                // A ricochet's ping falls a little in pitch; glass rings in several partials.
                float hz = ringHz * (1f - 0.08f * MathF.Min(1f, t * 4f));
                float partials = MathF.Sin(2f * MathF.PI * hz * t) + 0.5f * MathF.Sin(2f * MathF.PI * hz * 2.76f * t);
                if (glass) partials += 0.6f * MathF.Sin(2f * MathF.PI * hz * 1.59f * t) * (white > 0.7f ? 1f : 0.4f);
                v += ring * partials * MathF.Exp(-t / (glass ? 0.09f : 0.11f)) * MathF.Min(1f, t / 0.001f);
            }
            s[i] = v;
        }
        SoundSynth.Normalise(s, 0.8f);
        for (int i = 0; i < Math.Min(n, 400); i++) s[n - 1 - i] *= i / 400f;
        return AudioClip.FromSamples(surface.ToLowerInvariant(), s, Rate);
    }
}
