using Irontrack.Engine.Audio;

/// <summary>
/// The player's weapon sounds, synthesised in code: a report per gun in its own voice (<see cref="GunVoices"/>:
/// transient, body and the desert's tail, made by <see cref="GunshotSynth"/>), mechanism noises made of metallic clicks (empty click, reload, ready, pump, bolt, gun
/// switch), the minigun's servo hum, knife swishes, the throw and the explosion. Noise comes from fixed
/// seeds, so every run makes the same clips; each clip is made once.
/// </summary>
public static class WeaponSounds
{
    const int Rate = 22050;

    static readonly Dictionary<string, AudioClip> s_made = [];

    /// <summary>The report of gun <paramref name="gun"/>: its family's when the family shares one, else its own voice.</summary>
    public static AudioClip Shot(int gun)
    {
        var tuning = GunTable.All[gun];
        return GunFamilies.Of(tuning.Family).Report?.Invoke()
            ?? Made($"shot-{gun}", () => GunshotSynth.Make($"shot-{tuning.Name.ToLowerInvariant()}", GunVoices.For(tuning)));
    }

    /// <summary>A rocket leaving its tube, and the detonator's double click.</summary>
    public static AudioClip RocketShot => Made("shot-rocket", () => Whoosh("shot-rocket", 0.9f, 180f, 11u));
    public static AudioClip DetonatorShot => Made("shot-detonator", () => Clicks("shot-detonator", [0f, 0.05f], 1800f, 12u));

    public static AudioClip Empty => Made("empty", () => Clicks("empty", [0f], 3200f, 3u));
    public static AudioClip Reload => Made("reload", () => Clicks("reload", [0f, 0.35f, 0.42f, 0.9f], 2200f, 4u));
    public static AudioClip ShortReload => Made("reload-short", () => Clicks("reload-short", [0f, 0.5f], 2000f, 5u));
    public static AudioClip Ready => Made("ready", () => Clicks("ready", [0f, 0.12f], 2600f, 6u));
    public static AudioClip Pump => Made("pump", () => Clicks("pump", [0f, 0.2f], 1500f, 7u));
    public static AudioClip Shell => Made("shell", () => Clicks("shell", [0f], 2400f, 8u));
    public static AudioClip Switch => Made("switch", () => Clicks("switch", [0f, 0.08f], 2800f, 9u));
    public static AudioClip Servo => Made("servo", MakeServo);
    public static AudioClip Explosion => Made("explosion", () => Boom("explosion", 1.4f, 13u));
    public static AudioClip Throw => Made("throw", () => Whoosh("throw", 0.35f, 500f, 14u));

    /// <summary>The hit marker's tick, the kill's deeper double tick, and the grunts of hits taken.</summary>
    public static AudioClip HitTick => Made("hit-tick", () => Clicks("hit-tick", [0f], 4200f, 21u));
    public static AudioClip KillTick => Made("kill-tick", () => Clicks("kill-tick", [0f, 0.07f], 1800f, 22u));
    public static AudioClip[] Hurts() =>
        [Made("hurt-a", () => HurtSound.Make("hurt-a", 170f, 120f, 620f, 1150f, 23u)), Made("hurt-b", () => HurtSound.Make("hurt-b", 150f, 105f, 560f, 1000f, 24u))];

    public static AudioClip[] Swishes() =>
        [Made("swish-a", () => Whoosh("swish-a", 0.25f, 900f, 15u)), Made("swish-b", () => Whoosh("swish-b", 0.3f, 700f, 16u)),
         Made("swish-c", () => Whoosh("swish-c", 0.22f, 1100f, 17u))];

    static AudioClip Made(string name, Func<AudioClip> make)
    {
        lock (s_made)
        {
            if (!s_made.TryGetValue(name, out var clip)) s_made[name] = clip = make();
            return clip;
        }
    }

    /// <summary>Metallic clicks at the given times: ringing partials over a burst of noise.</summary>
    static AudioClip Clicks(string name, float[] times, float ringHz, uint seed)
    {
        float seconds = times[^1] + 0.12f;
        var s = new float[(int)(Rate * seconds)];
        uint noise = 0x9E3779B9u * seed + 1u;
        foreach (float start in times)
        {
            int from = (int)(start * Rate);
            for (int i = from; i < s.Length; i++)
            {
                float t = (float)(i - from) / Rate;
                float env = MathF.Exp(-t * 70f);
                if (env < 0.001f) break;
                float ring = MathF.Sin(2f * MathF.PI * ringHz * t) + 0.5f * MathF.Sin(2f * MathF.PI * ringHz * 1.73f * t);
                s[i] += env * (0.35f * ring + 0.45f * SoundSynth.Noise(ref noise) * MathF.Exp(-t * 200f));
            }
        }
        SoundSynth.Normalise(s, 0.7f);
        return AudioClip.FromSamples(name, s, Rate);
    }

    /// <summary>Swelling and fading band of noise, as of something rushing past.</summary>
    static AudioClip Whoosh(string name, float seconds, float bandHz, uint seed)
    {
        var s = new float[(int)(Rate * seconds)];
        uint noise = 0x68E31DA4u * seed + 3u;
        float lp = 0f, lp2 = 0f;
        float a = MathF.Min(0.9f, 2f * MathF.PI * bandHz / Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            lp += (SoundSynth.Noise(ref noise) - lp) * a;
            lp2 += (lp - lp2) * a;
            float env = MathF.Sin(MathF.PI * t) * MathF.Sin(MathF.PI * t);
            s[i] = (lp - lp2) * 3f * env;
        }
        SoundSynth.Normalise(s, 0.8f);
        return AudioClip.FromSamples(name, s, Rate);
    }

    /// <summary>A deep explosion: a noise burst through a falling low-pass, with a sub thump.</summary>
    static AudioClip Boom(string name, float seconds, uint seed)
    {
        var s = new float[(int)(Rate * seconds)];
        uint noise = 0x85EBCA6Bu * seed + 5u;
        float lp = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float cutoff = 0.35f * MathF.Exp(-t * 3f) + 0.02f;
            lp += (SoundSynth.Noise(ref noise) - lp) * cutoff;
            float sub = MathF.Sin(2f * MathF.PI * (55f - 20f * t) * t) * MathF.Exp(-t * 4f);
            s[i] = (1.6f * lp + 0.7f * sub) * MathF.Exp(-t * 2.2f);
        }
        SoundSynth.Normalise(s, GunshotSynth.Peak);
        return AudioClip.FromSamples(name, s, Rate);
    }

    /// <summary>The servo hum: a buzzing tone of whole cycles, so the loop joins without a click.</summary>
    static AudioClip MakeServo()
    {
        const int period = 200;
        const float hz = (float)Rate / period;
        int n = period * 40;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float phase = 2f * MathF.PI * hz * i / Rate;
            s[i] = 0.25f * MathF.Sin(phase) + 0.15f * MathF.Sin(2f * phase) + 0.08f * MathF.Sign(MathF.Sin(3f * phase));
        }
        return AudioClip.FromSamples("servo", s, Rate);
    }
}
