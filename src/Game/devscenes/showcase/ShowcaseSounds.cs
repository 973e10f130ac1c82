using Irontrack.Engine.Audio;

/// <summary>Sounds of the showcase, synthesised in code.</summary>
public static class ShowcaseSounds
{
    const int SampleRate = 22050;

    /// <summary>A short falling blip for button clicks.</summary>
    public static AudioClip Click()
    {
        int n = (int)(SampleRate * 0.07f);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float envelope = MathF.Exp(-t * 60f);
            samples[i] = 0.5f * envelope * MathF.Sin(2f * MathF.PI * (1200f - 4000f * t) * t);
        }
        return AudioClip.FromSamples("click", samples, SampleRate);
    }

    /// <summary>A soft two-partial bell, played when the showcase opens.</summary>
    public static AudioClip Chime()
    {
        int n = (int)(SampleRate * 0.6f);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 6f);
            samples[i] = 0.3f * envelope * (MathF.Sin(2f * MathF.PI * 660f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 1320f * t));
        }
        return AudioClip.FromSamples("chime", samples, SampleRate);
    }

    /// <summary>A low two-tone hum that loops without a click (whole periods of both tones in one second).</summary>
    public static AudioClip Hum()
    {
        int n = SampleRate;
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            samples[i] = 0.25f * MathF.Sin(2f * MathF.PI * 110f * t) + 0.12f * MathF.Sin(2f * MathF.PI * 166f * t);
        }
        return AudioClip.FromSamples("hum", samples, SampleRate);
    }
}
