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
}
