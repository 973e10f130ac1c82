namespace Irontrack.Engine.Audio;

/// <summary>
/// A sound made while it plays (music from a generator): the device asks for the next block of stereo samples as
/// its buffer empties, so only a block is ever held in memory. Called on the thread that pumps the device (the
/// game's), never from the device's own thread.
/// </summary>
public interface ISampleStream
{
    /// <summary>Frames (one sample per channel) per second.</summary>
    int SampleRate { get; }

    /// <summary>Fills <paramref name="stereo"/> with the next frames, interleaved left, right, each in -1..1.</summary>
    void Read(Span<float> stereo);
}
