/*
 * Converts between float samples and a WAV byte layout with a fixed 44-byte header followed by
 * 16-bit little-endian samples. Write emits the header first, with sizes computed from the sample
 * count, then streams the samples through a small buffer. Read relies on those same fixed offsets
 * and on the same scale of 32767, so a change to the layout or scale in one method must be matched
 * in the other. No state is kept between calls, and the output stream is left open for the caller.
 */
using System.Buffers.Binary;

namespace Irontrack.Engine.Audio;

/// <summary>Writes sound as a 16-bit PCM WAV file (RIFF), to listen to or to check what a generator makes.</summary>
public static class WavFile
{
    /// <summary>Writes interleaved samples in -1..1 (clamped) with <paramref name="channels"/> channels at <paramref name="sampleRate"/>.</summary>
    public static void Write(Stream output, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        // Two bytes per sample; a total beyond int range throws here, before anything reaches the
        // stream.
        int dataBytes = checked(samples.Length * 2);
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        output.Write(header);

        // The length must stay even: samples add two bytes each, and the flush below waits for
        // exact equality.
        var block = new byte[8192];
        int filled = 0;
        foreach (float s in samples)
        {
            // NaN would pass through Clamp, so non-finite samples become silence first. 0.5 gives
            // 16383.5, rounded to 16384; -1 gives -32767.
            short value = (short)MathF.Round(Math.Clamp(float.IsFinite(s) ? s : 0f, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(block.AsSpan(filled), value);
            filled += 2;
            if (filled == block.Length)
            {
                output.Write(block, 0, filled);
                filled = 0;
            }
        }
        // Writes the remainder, which is zero bytes for empty input or a multiple of 4096 samples.
        output.Write(block, 0, filled);
    }

    /// <summary>Reads back a file <see cref="Write"/> made: its samples in -1..1, its rate and channel count.</summary>
    public static (float[] Samples, int SampleRate, int Channels) Read(ReadOnlySpan<byte> file)
    {
        // The length test comes first so that the slices stay in range. A WAV with another chunk
        // before its data is refused.
        if (file.Length < 44 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..16].SequenceEqual("WAVEfmt "u8) || !file[36..40].SequenceEqual("data"u8))
            throw new InvalidDataException("Not a 16-bit PCM WAV file of the shape this class writes.");
        int channels = BinaryPrimitives.ReadInt16LittleEndian(file[22..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(file[24..]);
        // A file cut short yields just the samples present; halving below drops an odd last byte.
        int bytes = Math.Min(BinaryPrimitives.ReadInt32LittleEndian(file[40..]), file.Length - 44);
        var samples = new float[bytes / 2];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file[(44 + 2 * i)..]) / (float)short.MaxValue;
        return (samples, rate, channels);
    }
}
