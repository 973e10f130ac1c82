using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Audio;

/// <summary>
/// A sound made in code: interleaved samples in -1..1 at a sample rate, one or two channels. Its <see cref="Id"/>
/// never changes, so an audio device can upload it once and reuse it. A clip is immutable once made.
/// </summary>
public sealed class AudioClip
{
    static int s_nextId;

    readonly float[] _samples;

    AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Require.InRange(channels is 1 or 2, channels, "A clip has 1 or 2 channels.");
        Require.That(samples.Length % channels == 0, "The sample count must be a whole number of frames (samples × channels).", nameof(samples));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>
    /// A clip from float samples (copied), interleaved when stereo. Values outside -1..1 are clipped; a non-finite
    /// sample is a fault of the sound's maker and is refused.
    /// </summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = Math.Clamp(Require.Finite(samples[i], nameof(samples)), -1f, 1f);
        return new AudioClip(name, copy, sampleRate, channels);
    }

    /// <summary>A clip from 16-bit samples, interleaved when stereo.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        var converted = new float[samples.Length];
        for (int i = 0; i < converted.Length; i++) converted[i] = samples[i] / 32768f;
        return new AudioClip(name, converted, sampleRate, channels);
    }

    public int Id { get; }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The interleaved samples, -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
