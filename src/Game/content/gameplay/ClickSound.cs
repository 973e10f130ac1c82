using Irontrack.Engine.Audio;

/// <summary>The short click of the mission's on-screen buttons: a 40 ms decaying tick, made in code.</summary>
public static class ClickSound
{
    const int SampleRate = 22050;
    const float Seconds = 0.04f;

    static readonly Lazy<AudioClip> s_clip = new(Make);

    public static AudioClip Clip => s_clip.Value;

    static AudioClip Make()
    {
        var samples = new float[(int)(SampleRate * Seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Exp(-t * 120f);
            samples[i] = 0.5f * envelope * (MathF.Sin(2f * MathF.PI * 1800f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 3100f * t));
        }
        return AudioClip.FromSamples("button click", samples, SampleRate);
    }
}
