/*
 * Converts between interleaved float samples and WAV bytes, with no state kept between calls.
 * Writing puts out a 44-byte header, then the samples as 16-bit integers through a small buffer,
 * so the stream only ever moves forward. Reading walks the file's chunks, remembers the format
 * chunk and returns at the first data chunk, so the format must come before the data. Both
 * directions scale 16-bit samples by 32767.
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
        // Throws on overflow (beyond 1,073,741,823 samples) before a byte reaches the output.
        int dataBytes = checked(samples.Length * 2);
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8 bytes of id and size: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        // Bytes per second: 44100 Hz in stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        output.Write(header);

        // The length must stay even: samples go in two bytes at a time, and the flush waits for an
        // exact fill, after 4096 of them.
        var block = new byte[8192];
        int filled = 0;
        foreach (float s in samples)
        {
            // NaN and infinities become silence; 1 maps to 32767 and -1 to -32767, so -32768 is
            // never written.
            short value = (short)MathF.Round(Math.Clamp(float.IsFinite(s) ? s : 0f, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(block.AsSpan(filled), value);
            filled += 2;
            if (filled == block.Length)
            {
                output.Write(block, 0, filled);
                filled = 0;
            }
        }
        // Sends what the last full block left over.
        output.Write(block, 0, filled);
    }

    /// <summary>
    /// Reads a PCM WAV file of 16-bit integers or 32-bit floats (what <see cref="Write"/> and an
    /// <see cref="AudioCaptureFile"/> make): its samples, its rate and channel count.
    /// </summary>
    public static (float[] Samples, int SampleRate, int Channels) Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a WAV file.");
        int format = 0, channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= file.Length;)
        {
            var id = file.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            int body = at + 8;
            // Only the first 16 bytes matter here; a longer format chunk is skipped by its
            // declared size.
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= file.Length)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A data size larger than the file is cut to the bytes present, so a truncated
                // file still yields its samples.
                int bytes = Math.Clamp(size, 0, file.Length - body);
                var data = file.Slice(body, bytes);
                if (format == 1 && bits == 16)
                {
                    var pcm = new float[bytes / 2];
                    for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / (float)short.MaxValue;
                    return (pcm, rate, channels);
                }
                if (format == 3 && bits == 32)
                {
                    var floats = new float[bytes / 4];
                    for (int i = 0; i < floats.Length; i++) floats[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
                    return (floats, rate, channels);
                }
                break;
            }
            // A negative size would move the walk backwards or hold it still: -8 leads to the same
            // chunk again.
            if (size < 0) break;
            // Chunks are padded to even length: a body of 5 bytes at 20 puts the next chunk at 26.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("Not a WAV file of 16-bit integer or 32-bit float samples.");
    }
}
