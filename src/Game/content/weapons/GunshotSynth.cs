using Irontrack.Engine.Audio;

/// <summary>
/// Makes a gunshot from a <see cref="GunVoice"/> at 44.1 kHz: the dry shot (crack, snap, blast tone and blast noise,
/// the action's clack), then the desert around it (early reflections, each darker than the last, and the hills' echo
/// smeared over three arrivals and darker still), normalised to peak below full scale. Deterministic: one voice, one clip.
/// </summary>
public static class GunshotSynth
{
    public const int Rate = 44100;

    /// <summary>The loudest sample of every shot: 1 dB below full scale.</summary>
    public const float Peak = 0.89f;

    // Reflections off the ground and the rocks near by: delay (s) and level against the dry shot.
    static readonly (float Delay, float Gain)[] s_reflections = [(0.011f, 0.55f), (0.023f, 0.4f), (0.037f, 0.3f), (0.052f, 0.22f), (0.071f, 0.16f), (0.093f, 0.11f)];

    public static AudioClip Make(string name, GunVoice v)
    {
        int n = (int)(v.TailSeconds * Rate);
        var dry = Dry(v, n);
        var wet = new float[n];
        Array.Copy(dry, wet, n);
        float dark = 0.5f;
        foreach (var (delay, gain) in s_reflections)
        {
            AddDelayed(wet, LowPassed(dry, dark), (int)(delay * Rate), gain * v.Room);
            dark *= 0.75f;
        }
        var far = LowPassed(LowPassed(dry, 0.06f), 0.06f);
        foreach (var (offset, gain) in new[] { (0f, 1f), (0.017f, 0.7f), (0.041f, 0.45f) })
            AddDelayed(wet, far, (int)((v.EchoSeconds + offset) * Rate), gain * v.Echo * 4f);
        FadeEnd(wet, 0.05f);
        SoundSynth.Normalise(wet, Peak);
        return AudioClip.FromSamples(name, wet, Rate);
    }

    static float[] Dry(GunVoice v, int n)
    {
        var s = new float[n];
        uint noise = 0x2545F491u * v.Seed + 17u;
        float crackTau = v.CrackMs / 1000f, bodyTau = v.BodyMs / 1000f, blastTau = v.BlastMs / 1000f;
        float hp = MathF.Exp(-2f * MathF.PI * v.CrackHz / Rate);
        float blastA = 1f - MathF.Exp(-2f * MathF.PI * v.BlastHz / Rate);
        float high = 0f, lastIn = 0f, blast = 0f, phase = 0f, ringPhase = 0f, bark1 = 0f, bark2 = 0f;
        // The bark: a two-pole resonance (Q about 3) the blast noise rings through.
        float barkR = MathF.Exp(-MathF.PI * (v.BarkHz / 3f) / Rate);
        float barkA1 = 2f * barkR * MathF.Cos(2f * MathF.PI * v.BarkHz / Rate), barkA2 = -barkR * barkR;
        float mechAt = 0.06f + 0.02f * (v.Seed % 3);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float white = SoundSynth.Noise(ref noise);
            high = hp * (high + white - lastIn);
            lastIn = white;
            float crack = high * MathF.Exp(-t / crackTau);
            // The snap: one sharp N-shaped pressure wave in the first half millisecond.
            float snap = t < 0.00025f ? v.Snap : t < 0.0005f ? -0.8f * v.Snap : 0f;
            float hz = v.BodyHz * (1f + 1.8f * MathF.Exp(-t / 0.008f));
            phase += 2f * MathF.PI * hz / Rate;
            float attack = MathF.Min(1f, t / 0.0008f);
            float tone = MathF.Sin(phase) * MathF.Exp(-t / bodyTau) * attack;
            blast += (white - blast) * blastA;
            float bark = (1f - barkR) * white + barkA1 * bark1 + barkA2 * bark2;
            bark2 = bark1;
            bark1 = bark;
            float boom = (blast * 3f + bark * 6f) * MathF.Exp(-t / blastTau) * attack;
            float mech = 0f;
            if (v.Mechanism > 0f && t >= mechAt)
            {
                float u = t - mechAt;
                ringPhase += 2f * MathF.PI * v.MechanismHz / Rate;
                mech = v.Mechanism * MathF.Exp(-u / 0.006f) * (0.6f * MathF.Sin(ringPhase) + 0.4f * MathF.Sin(1.71f * ringPhase) + 0.3f * white);
            }
            s[i] = 0.9f * crack + snap + 0.8f * tone + 0.8f * boom + mech;
        }
        return s;
    }

    static float[] LowPassed(float[] s, float a)
    {
        var o = new float[s.Length];
        float y = 0f;
        for (int i = 0; i < s.Length; i++) o[i] = y += (s[i] - y) * a;
        return o;
    }

    static void AddDelayed(float[] into, float[] s, int delay, float gain)
    {
        for (int i = delay; i < into.Length; i++) into[i] += s[i - delay] * gain;
    }

    // The last part of the clip fades to nothing, so a tail cut by the clip's end never clicks.
    static void FadeEnd(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, (int)(seconds * Rate));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= (float)i / n;
    }
}
