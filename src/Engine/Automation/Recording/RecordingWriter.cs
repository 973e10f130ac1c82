/*
 * Turns a run into JSON lines on a stream: a header, one line for each frame that is not empty,
 * and an end line with a checksum. The constructor writes the header, WriteFrame calls follow in
 * rising frame order, and WriteEnd comes last, after which WriteFrame throws. WriteLine builds
 * header and frame lines in memory, and Emit then feeds the same bytes to the hash and the stream.
 * Dispose adds no end line, so RecordingFormat.Parse refuses a recording closed without WriteEnd.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// Writes a recording line by line (see <see cref="RecordingFormat"/>), keeping a running SHA-256 of
/// everything written so the end line can seal it. Each line is flushed as it is written.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    readonly Stream _stream;
    readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    bool _ended;

    public RecordingWriter(Stream stream, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(header);
        _stream = stream;
        WriteLine(w =>
        {
            w.WriteString("format", RecordingFormat.FormatName);
            w.WriteNumber("version", RecordingFormat.Version);
            w.WriteString("writer", Diagnostics.BuildVersion.Writer);
            w.WriteNumber("seed", header.Seed);
            if (header.Scene is null) w.WriteNull("scene");
            else w.WriteString("scene", header.Scene);
            w.WriteBoolean("noAds", header.NoAds);
            w.WriteNumber("frameTime", header.FrameTime);
            w.WriteStartObject("progress");
            // Ordinal order makes the header's bytes independent of the dictionary's own order and
            // of the culture.
            foreach (var (key, value) in header.Progress.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (value is int number) w.WriteNumber(key, number);
                else
                {
                    Require.That(value is string, $"Progress value of '{key}' is neither int nor string.", nameof(header));
                    w.WriteString(key, (string)value);
                }
            }
            w.WriteEndObject();
            // Empty settings are left out like null ones, and the reader gives null for both.
            if (header.Settings is { Count: > 0 } settings)
            {
                w.WriteStartObject("settings");
                foreach (var (key, value) in settings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(key, value);
                w.WriteEndObject();
            }
        });
    }

    /// <summary>
    /// Frame numbers must rise from 1; gaps are fine, repeats or steps back make Parse refuse the
    /// file.
    /// </summary>
    public void WriteFrame(RecordedFrame frame)
    {
        if (_ended) throw new InvalidOperationException("The recording has ended; no frame can follow its end line.");
        // A gap stands for an empty frame: with lines for 11 and 13 only, InputReplayer finds no
        // entry for 12 and uses zero axes, no buttons and the header's frame time.
        if (frame.IsEmpty) return;
        WriteLine(w =>
        {
            w.WriteNumber("frame", frame.Frame);
            if (frame.DeltaTime is { } dt) w.WriteNumber("dt", dt);
            if (frame.Screen is { } screen)
            {
                w.WriteStartArray("screen");
                w.WriteNumberValue(screen.X);
                w.WriteNumberValue(screen.Y);
                w.WriteEndArray();
            }
            if (!frame.Focused) w.WriteBoolean("focus", false);
            if (frame.CursorLocked) w.WriteBoolean("cursorLocked", true);
            if (frame.Axes.Count > 0)
            {
                w.WriteStartObject("axes");
                // The JSON writer throws on NaN or infinity, and as the line is still in memory,
                // none of it reaches the stream.
                foreach (var (name, value) in frame.Axes) w.WriteNumber(name, value);
                w.WriteEndObject();
            }
            if (frame.Buttons.Count > 0)
            {
                w.WriteStartArray("buttons");
                foreach (var name in frame.Buttons) w.WriteStringValue(name);
                w.WriteEndArray();
            }
            if (frame.Pointers.Count > 0)
            {
                w.WriteStartArray("pointers");
                foreach (var p in frame.Pointers)
                {
                    w.WriteStartObject();
                    w.WriteNumber("id", p.Id);
                    w.WriteNumber("x", p.X);
                    w.WriteNumber("y", p.Y);
                    w.WriteString("phase", RecordingFormat.PhaseName(p.Phase));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            WriteCommands(w, frame.Commands);
        });
    }

    /// <summary>
    /// Seals the recording: the frame count, closing commands, final state hash and the checksum of every line
    /// before and of this line up to the checksum itself.
    /// </summary>
    public void WriteEnd(long frameCount, IReadOnlyList<string> closingCommands, string stateHash)
    {
        // A second call does nothing, so the first end line stands. The flag is set before any
        // work because a repeat would add to the hash again.
        if (_ended) return;
        _ended = true;
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("end");
            writer.WriteNumber("frames", frameCount);
            WriteCommands(writer, closingCommands);
            writer.WriteString("state", stateHash);
            // Moves the writer's pending text into the buffer, or the hash would miss it. The
            // buffer now ends with the state's closing quote; the comma comes only with the next
            // member, which is why ChecksumMember starts with one.
            writer.Flush();
            _hash.AppendData(buffer.GetBuffer(), 0, (int)buffer.Length);
            // Must stay the last member: Parse finds the sealed part by cutting 78 bytes off the
            // end, 11 for ChecksumMember, 64 hex digits and 3 for the closing quote and braces.
            writer.WriteString("sha256", Convert.ToHexStringLower(_hash.GetCurrentHash()));
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        Emit(buffer.ToArray(), hashed: false);
    }

    /// <summary>Bytes written so far (the recorder seals the file before it outgrows what a replay reads).</summary>
    public long BytesWritten { get; private set; }

    static void WriteCommands(Utf8JsonWriter w, IReadOnlyList<string> commands)
    {
        if (commands.Count == 0) return;
        w.WriteStartArray("commands");
        foreach (var c in commands) w.WriteStringValue(c);
        w.WriteEndArray();
    }

    void WriteLine(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        // The line break is hashed too, since Parse hashes every byte before the end line.
        buffer.WriteByte((byte)'\n');
        Emit(buffer.ToArray(), hashed: true);
    }

    void Emit(byte[] bytes, bool hashed)
    {
        if (hashed) _hash.AppendData(bytes);
        _stream.Write(bytes);
        _stream.Flush();
        // Reached only after the write and flush succeed; counts line breaks and the end line as
        // well.
        BytesWritten += bytes.Length;
    }

    /// <summary>Closes the file. A failure to close (a full disk refusing the last bytes) was already reported by the write that failed.</summary>
    public void Dispose()
    {
        _hash.Dispose();
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
