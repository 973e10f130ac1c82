using System.Security.Cryptography;
using System.Text.Json;
using Irontrack.Engine.Input;

namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// The recording file: UTF-8 JSON lines.
/// <list type="number">
/// <item>A header: <c>{"format":"irontrack-recording","version":1,"writer":"Irontrack 0.1.0+abc1234","seed":7,"scene":"Showcase","noAds":false,"frameTime":0.016666668,"progress":{...}}</c>, with <c>"settings":{...}</c> (text values) when the run had settings that change it.</item>
/// <item>One line per frame that saw anything, frames increasing: <c>{"frame":12,"dt":0.0171,"axes":{"Horizontal":0.5},
/// "buttons":["Jump"],"pointers":[{"id":-1,"x":640,"y":360,"phase":"began"}],"commands":["killall"]}</c>
/// (absent members are empty; axes, buttons and pointers are the latched values, exact to the last bit;
/// pointer positions are window pixels; <c>dt</c> only when the frame time was not the header's; <c>screen</c>
/// [w, h] when the window size changed; <c>"focus":false</c> and <c>"cursorLocked":true</c> when so).</item>
/// <item>An end line: <c>{"end":{"frames":600,"commands":[...],"state":"&lt;state hash&gt;","sha256":"&lt;hex&gt;"}}</c>:
/// the frames run, commands run after the last frame, the final state hash, and the SHA-256 of every
/// byte before the end line followed by the end line's own bytes up to <c>,"sha256":</c>, so the
/// frame count, closing commands and state hash are sealed with the rest.</item>
/// </list>
/// The header's writer names the build that made the recording; it is for people and is not checked.
/// A file of another version, or one whose checksum, shape or order is wrong, or without its end
/// line (a run that did not finish), is refused with a message that says which, and which line.
/// Older versions are refused, to be recorded again: version 1 (whose end line was outside the checksum),
/// version 2 (whose end state counted the log's lines, which differ between a window and a headless run) and
/// version 3 (played when a click reached the gun a frame late in some scenes, the movement stick was handed to the
/// player only in frames with a physics step and the autopilot's inputs were its next frame's: its inputs no
/// longer lead to its end state).
/// </summary>
public static class RecordingFormat
{
    public const string FormatName = "irontrack-recording";

    public const int Version = 4;

    /// <summary>The largest recording read: about two hours of input on every frame.</summary>
    public const long ReadLimit = 64L << 20;

    /// <summary>A recorder seals its file once it has written this much, so the file stays under <see cref="ReadLimit"/>.</summary>
    public const long SealAtBytes = ReadLimit - (4L << 20);

    /// <summary>The longest recorded run, in frames (about 46 hours at 60 frames a second); a recorder seals there.</summary>
    public const long MaxFrames = 10_000_000;

    /// <summary>What comes between the sealed part of the end line and the checksum's hex digits.</summary>
    internal static ReadOnlySpan<byte> ChecksumMember => ",\"sha256\":\""u8;

    const int ChecksumHexLength = 64;

    internal static string PhaseName(PointerPhase phase) => phase switch
    {
        PointerPhase.Began => "began",
        PointerPhase.Moved => "moved",
        PointerPhase.Stationary => "stationary",
        _ => "ended",
    };

    /// <exception cref="RecordingException">The file cannot be read, is of another version, or is damaged.</exception>
    public static InputRecording Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = Storage.BoundedFile.ReadAllBytes(path, ReadLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingException($"The recording '{path}' cannot be read: {e.Message}");
        }
        return Parse(bytes, path);
    }

    /// <exception cref="RecordingException">The bytes are of another version or damaged.</exception>
    public static InputRecording Parse(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length > ReadLimit) throw Damaged(name, $"it is larger than {Storage.BoundedFile.DescribeSize(ReadLimit)}, more than a recording ever holds");
        var lines = SplitLines(bytes);
        if (lines.Count == 0) throw Damaged(name, "it is empty");

        RecordingHeader header;
        using (var first = ParseLine(bytes, lines[0], name))
            header = Guarded(1, name, () => ReadHeader(first.RootElement, name));

        int endIndex = -1;
        for (int i = 0; i < lines.Count && endIndex < 0; i++)
            if (IsEndLine(bytes.Slice(lines[i].Start, lines[i].Length))) endIndex = i;
        if (endIndex < 1) throw Damaged(name, $"it has no end line after line {lines[^1].Number} (the recorded run did not finish, or the file was cut short)");
        if (endIndex != lines.Count - 1) throw Damaged(name, $"line {lines[endIndex + 1].Number} follows the end line (line {lines[endIndex].Number})");

        var endLine = lines[endIndex];
        int endNumber = endLine.Number;
        using var end = ParseLine(bytes, endLine, name);
        var (frameCount, closing, stateHash, expected) = Guarded(endNumber, name, () =>
        {
            var body = Member(end.RootElement, "end", JsonValueKind.Object, name, endNumber);
            long count = WholeNumber(body, "frames", name, endNumber);
            if (count < 0 || count > MaxFrames) throw Damaged(name, $"line {endNumber}: the frame count {count} is outside 0 to {MaxFrames}");
            return (count, ReadCommands(body, name, endNumber),
                Member(body, "state", JsonValueKind.String, name, endNumber).GetString()!,
                Member(body, "sha256", JsonValueKind.String, name, endNumber).GetString()!);
        });

        var frames = new List<RecordedFrame>();
        long previous = 0;
        for (int i = 1; i < endIndex; i++)
        {
            int number = lines[i].Number;
            using var doc = ParseLine(bytes, lines[i], name);
            var frame = Guarded(number, name, () => ReadFrame(doc.RootElement, name, number));
            if (frame.Frame <= previous || frame.Frame > frameCount)
                throw Damaged(name, $"line {number} is frame {frame.Frame}, out of order (after frame {previous}, of {frameCount} frames)");
            previous = frame.Frame;
            frames.Add(frame);
        }

        // Every line reads; the checksum then catches a change that still reads (a digit, a name, the end's counts).
        var endBytes = bytes.Slice(endLine.Start, endLine.Length).TrimEnd(" \t\r"u8);
        int sealedLength = endBytes.Length - ChecksumMember.Length - ChecksumHexLength - "\"}}"u8.Length;
        if (sealedLength <= 0 || !endBytes[sealedLength..].StartsWith(ChecksumMember) || !endBytes.EndsWith("\"}}"u8))
            throw Damaged(name, $"line {endNumber}: the checksum is not the end line's last member");
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(bytes[..endLine.Start]);
        hash.AppendData(endBytes[..sealedLength]);
        string actual = Convert.ToHexStringLower(hash.GetCurrentHash());
        if (!string.Equals(actual, expected, StringComparison.Ordinal))
            throw Damaged(name, $"its content does not match its checksum (line {endNumber}): a line was changed, added or removed after it was written");
        return new InputRecording(header, frames, frameCount, closing, stateHash, endNumber);
    }

    /// <summary>Runs one line's reading, turning any value the JSON reader cannot hand over into a refusal naming the line.</summary>
    static T Guarded<T>(int line, string name, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or ArgumentException or KeyNotFoundException)
        {
            throw Damaged(name, $"line {line} holds a value that cannot be read ({e.Message})");
        }
    }

    static long WholeNumber(JsonElement obj, string member, string name, int line)
    {
        var value = Member(obj, member, JsonValueKind.Number, name, line);
        if (!value.TryGetInt64(out long number))
            throw Damaged(name, $"line {line}: '{member}' is {value.GetRawText()}, not a whole number");
        return number;
    }

    // What an older version's end state does not agree with in this build.
    static string WhyRefused(int version) => version < 3
        ? "its end state leaves out what belongs to the window or the headless host"
        : "its inputs reached the game a frame later in places, so they no longer lead to its end state";

    static RecordingHeader ReadHeader(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            throw new RecordingException($"'{name}' is not an Irontrack recording (its first line does not name the format '{FormatName}').");
        var version = Member(root, "version", JsonValueKind.Number, name, 1);
        if (!version.TryGetInt32(out int v) || v != Version)
            throw new RecordingException(v is >= 1 and < Version
                ? $"The recording '{name}' is in format version {v}, made by an older build; this build replays version {Version} only ({WhyRefused(v)}). Record the run again."
                : $"The recording '{name}' is in format version {version.GetRawText()}; this build replays version {Version} only.");
        if (!Member(root, "seed", JsonValueKind.Number, name, 1).TryGetInt32(out int seed)) throw Damaged(name, "line 1: the seed is not a 32-bit integer");
        var sceneElement = root.TryGetProperty("scene", out var s) ? s : default;
        string? scene = sceneElement.ValueKind == JsonValueKind.String ? sceneElement.GetString() : null;
        bool noAds = root.TryGetProperty("noAds", out var n) && n.ValueKind == JsonValueKind.True;
        if (!Member(root, "frameTime", JsonValueKind.Number, name, 1).TryGetSingle(out float frameTime) || !float.IsFinite(frameTime) || frameTime < 0f)
            throw Damaged(name, "line 1: the frame time is not a number of seconds");
        var progress = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in Member(root, "progress", JsonValueKind.Object, name, 1).EnumerateObject())
        {
            progress[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.Number when p.Value.TryGetInt32(out int i) => i,
                _ => throw Damaged(name, $"line 1: progress '{p.Name}' is neither text nor a 32-bit integer"),
            };
        }
        SortedDictionary<string, string>? settings = null;
        if (root.TryGetProperty("settings", out var recordedSettings))
        {
            if (recordedSettings.ValueKind != JsonValueKind.Object) throw Damaged(name, "line 1: 'settings' is not an object");
            settings = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in recordedSettings.EnumerateObject())
                settings[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw Damaged(name, $"line 1: setting '{p.Name}' is not text");
        }
        return new RecordingHeader(seed, scene, noAds, progress, frameTime, settings);
    }

    static RecordedFrame ReadFrame(JsonElement root, string name, int line)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Damaged(name, $"line {line} is not an object");
        var frame = new RecordedFrame(WholeNumber(root, "frame", name, line)) { Line = line };
        if (root.TryGetProperty("dt", out var dt))
        {
            if (dt.ValueKind != JsonValueKind.Number || !dt.TryGetSingle(out float seconds) || !float.IsFinite(seconds) || seconds < 0f)
                throw Damaged(name, $"line {line}: dt is not a number of seconds");
            frame.DeltaTime = seconds;
        }
        if (root.TryGetProperty("screen", out var screen))
        {
            var size = Items(screen, JsonValueKind.Number, "screen", name, line).ToList();
            if (size.Count != 2 || !size[0].TryGetSingle(out float width) || !size[1].TryGetSingle(out float height) || !(width >= 0f) || !(height >= 0f))
                throw Damaged(name, $"line {line}: screen is not [width, height]");
            frame.Screen = new System.Numerics.Vector2(width, height);
        }
        frame.Focused = Flag(root, "focus", true, name, line);
        frame.CursorLocked = Flag(root, "cursorLocked", false, name, line);
        if (root.TryGetProperty("axes", out var axes))
        {
            if (axes.ValueKind != JsonValueKind.Object) throw Damaged(name, $"line {line}: axes is not an object");
            foreach (var a in axes.EnumerateObject())
            {
                if (a.Value.ValueKind != JsonValueKind.Number || !a.Value.TryGetSingle(out float value) || !float.IsFinite(value))
                    throw Damaged(name, $"line {line}: axis '{a.Name}' is not a number");
                frame.Axes[a.Name] = value;
            }
        }
        if (root.TryGetProperty("buttons", out var buttons))
            foreach (var b in Items(buttons, JsonValueKind.String, "buttons", name, line)) frame.Buttons.Add(b.GetString()!);
        if (root.TryGetProperty("pointers", out var pointers))
            foreach (var p in Items(pointers, JsonValueKind.Object, "pointers", name, line)) frame.Pointers.Add(ReadPointer(p, name, line));
        frame.Commands.AddRange(ReadCommands(root, name, line));
        return frame;
    }

    static bool Flag(JsonElement obj, string member, bool absent, string name, int line)
    {
        if (!obj.TryGetProperty(member, out var value)) return absent;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Damaged(name, $"line {line}: {member} is not true or false"),
        };
    }

    static RecordedPointer ReadPointer(JsonElement p, string name, int line)
    {
        var phase = Member(p, "phase", JsonValueKind.String, name, line).GetString() switch
        {
            "began" => PointerPhase.Began,
            "moved" => PointerPhase.Moved,
            "stationary" => PointerPhase.Stationary,
            "ended" => PointerPhase.Ended,
            var other => throw Damaged(name, $"line {line}: pointer phase '{other}' is unknown"),
        };
        if (!Member(p, "id", JsonValueKind.Number, name, line).TryGetInt32(out int id)
            || !Member(p, "x", JsonValueKind.Number, name, line).TryGetSingle(out float x)
            || !Member(p, "y", JsonValueKind.Number, name, line).TryGetSingle(out float y))
            throw Damaged(name, $"line {line}: a pointer event has a bad number");
        return new RecordedPointer(id, x, y, phase);
    }

    static List<string> ReadCommands(JsonElement parent, string name, int line) =>
        parent.TryGetProperty("commands", out var commands)
            ? Items(commands, JsonValueKind.String, "commands", name, line).Select(c => c.GetString()!).ToList()
            : [];

    static IEnumerable<JsonElement> Items(JsonElement array, JsonValueKind kind, string member, string name, int line)
    {
        if (array.ValueKind != JsonValueKind.Array) throw Damaged(name, $"line {line}: {member} is not a list");
        var items = array.EnumerateArray().ToList();
        if (items.Any(i => i.ValueKind != kind)) throw Damaged(name, $"line {line}: {member} holds a value of the wrong kind");
        return items;
    }

    static JsonElement Member(JsonElement obj, string member, JsonValueKind kind, string name, int line)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(member, out var value) || value.ValueKind != kind)
            throw Damaged(name, $"line {line}: '{member}' is missing or not a {kind.ToString().ToLowerInvariant()}");
        return value;
    }

    static bool IsEndLine(ReadOnlySpan<byte> line) => line.StartsWith("{\"end\":"u8);

    static JsonDocument ParseLine(ReadOnlySpan<byte> bytes, (int Start, int Length, int Number) line, string name)
    {
        try
        {
            return JsonDocument.Parse(bytes.Slice(line.Start, line.Length).ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            throw Damaged(name, $"line {line.Number} is not valid JSON ({e.Message})");
        }
    }

    /// <summary>The non-blank lines with their byte offsets and 1-based numbers.</summary>
    static List<(int Start, int Length, int Number)> SplitLines(ReadOnlySpan<byte> bytes)
    {
        var lines = new List<(int, int, int)>();
        int start = 0, number = 1;
        while (start < bytes.Length)
        {
            int length = bytes[start..].IndexOf((byte)'\n');
            if (length < 0) length = bytes.Length - start;
            if (!bytes.Slice(start, length).Trim(" \t\r"u8).IsEmpty) lines.Add((start, length, number));
            start += length + 1;
            number++;
        }
        return lines;
    }

    static RecordingException Damaged(string name, string what) => new($"The recording '{name}' is damaged: {what}.");
}
