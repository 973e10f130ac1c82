using System.Buffers.Binary;

namespace Irontrack.Engine.Audio;

/// <summary>
/// A WAV file of 32-bit float stereo the mix is written to as it is sent, so the file holds the very samples the
/// device got. The header's lengths are brought up to date every second of sound, so a run that ends abruptly still
/// leaves a file that plays. It refuses a path that is a link, a folder or an existing file; with overwrite it
/// replaces an existing file or link (the link itself, never what it points to).
/// </summary>
public sealed class AudioCaptureFile : IDisposable
{
    const int HeaderBytes = 58;

    readonly FileStream _file;
    readonly byte[] _bytes = new byte[8192];
    readonly int _sampleRate;
    long _framesAtHeader;
    bool _closed;

    AudioCaptureFile(FileStream file, int sampleRate)
    {
        _file = file;
        _sampleRate = sampleRate;
        WriteHeader();
    }

    public string Path => _file.Name;

    public long Frames { get; private set; }

    /// <summary>Samples written at or beyond full scale: clipped as a device would play them.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>The loudest sample written, 0..1 and beyond.</summary>
    public float Peak { get; private set; }

    /// <summary>Creates the file; throws <see cref="IOException"/> with a reason the player can read when it may not or cannot.</summary>
    public static AudioCaptureFile Create(string path, bool overwrite, int sampleRate = SoftwareMixer.Rate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = System.IO.Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (Directory.Exists(full) && info.LinkTarget is null) throw new IOException($"'{full}' is a folder.");
        bool present = info.Exists || info.LinkTarget is not null;
        if (present && !overwrite)
            throw new IOException(info.LinkTarget is not null
                ? $"'{full}' is a link; name another file, or replace the link with --overwrite."
                : $"'{full}' already exists; name another file, or replace it with --overwrite.");
        if (present) File.Delete(full); // removes a link itself, not its target
        // CreateNew: if something appears at the path meanwhile it is refused, never written through.
        var file = new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        return new AudioCaptureFile(file, sampleRate);
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        int filled = 0;
        foreach (float s in stereo)
        {
            float a = MathF.Abs(s);
            if (a >= 1f) ClippedSamples++;
            if (a > Peak) Peak = a;
            BinaryPrimitives.WriteSingleLittleEndian(_bytes.AsSpan(filled), s);
            filled += 4;
            if (filled == _bytes.Length)
            {
                _file.Write(_bytes, 0, filled);
                filled = 0;
            }
        }
        _file.Write(_bytes, 0, filled);
        Frames += stereo.Length / 2;
        if (Frames - _framesAtHeader >= _sampleRate) UpdateHeader();
    }

    void UpdateHeader()
    {
        long at = _file.Position;
        _file.Position = 0;
        WriteHeader();
        _file.Position = at;
        _file.Flush();
        _framesAtHeader = Frames;
    }

    void WriteHeader()
    {
        int dataBytes = (int)Math.Min(int.MaxValue - HeaderBytes, Frames * 8);
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 18);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 3); // IEEE float
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], _sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], _sampleRate * 8);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 8);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 32);
        BinaryPrimitives.WriteInt16LittleEndian(h[36..], 0);
        "fact"u8.CopyTo(h[38..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[42..], 4);
        BinaryPrimitives.WriteInt32LittleEndian(h[46..], (int)Math.Min(int.MaxValue, Frames));
        "data"u8.CopyTo(h[50..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[54..], dataBytes);
        _file.Write(h);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        UpdateHeader();
        _file.Dispose();
    }
}
