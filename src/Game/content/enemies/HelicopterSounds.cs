using Irontrack.Engine.Audio;

/// <summary>The helicopter's rotor beat, synthesised: low thuds at the blade rate over a filtered rumble, seamless when looped.</summary>
public static class HelicopterSounds
{
    const int SampleRate = 22050;
    static AudioClip? _rotor;

    public static AudioClip Rotor() => _rotor ??= MakeRotor();

    static AudioClip MakeRotor()
    {
        const float beat = 1f / 16f; // blade passes per second: 16
        int n = (int)(SampleRate * beat * 16f);
        var samples = new float[n];
        uint state = 0x1234567u;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float phase = t % beat;
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = (state >> 8) * (2f / 16777215f) - 1f;
            low += (white - low) * 0.05f;
            float thud = MathF.Sin(2f * MathF.PI * 70f * phase) * MathF.Exp(-phase * 60f);
            samples[i] = Math.Clamp(0.55f * thud + 1.2f * low, -1f, 1f);
        }
        return AudioClip.FromSamples("rotor", samples, SampleRate);
    }
}
