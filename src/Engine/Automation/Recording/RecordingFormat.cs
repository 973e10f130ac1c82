using System.Security.Cryptography;
using System.Text.Json;
using Irontrack.Engine.Input;

namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// The recording file: UTF-8 JSON lines.
/// <list type="number">
/// <item>A header: <c>{"format":"irontrack-recording","version":1,"writer":"Irontrack 0.1.0+abc1234","seed":7,"scene":"Showcase","noAds":false,"frameTime":0.016666668,"progress":{...}}</c>.</item>
/// <item>One line per frame that saw anything, frames increasing: <c>{"frame":12,"dt":0.0171,"axes":{"Horizontal":0.5},
/// "buttons":["Jump"],"pointers":[{"id":-1,"x":640,"y":360,"phase":"began"}],"commands":["killall"]}</c>
/// (absent members are empty; axes, buttons and pointers are the latched values, exact to the last bit;
/// pointer positions are window pixels; <c>dt</c> only when the frame time was not the header's; <c>screen</c>
/// [w, h] when the window size changed; <c>"focus":false</c> and <c>"cursorLocked":true</c> when so).</item>
/// <item>An end line: <c>{"end":{"frames":600,"commands":[...],"state":"&lt;state hash&gt;","sha256":"&lt;hex&gt;"}}</c>:
/// the frames run, commands run after the last frame, the final state hash, and the SHA-256 of every
/// byte before the end line.</item>
/// </list>
/// The header's writer names the build that made the recording; it is for people and is not checked.
/// A file of another version, or one whose checksum, shape or order is wrong, or without its end
/// line (a run that did not finish), is refused with a message that says which.
/// </summary>
public static class RecordingFormat
{
    public const string FormatName = "irontrack-recording";

    public const int Version = 1;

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
            bytes = File.ReadAllBytes(path);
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
        var lines = SplitLines(bytes);
        if (lines.Count == 0) throw Damaged(name, "it is empty");

        RecordingHeader header;
        using (var first = ParseLine(bytes, lines[0], name, 1))
            header = ReadHeader(first.RootElement, name);

        int endIndex = -1;
        for (int i = 0; i < lines.Count && endIndex < 0; i++)
            if (IsEndLine(bytes.Slice(lines[i].Start, lines[i].Length))) endIndex = i;
        if (endIndex < 0) throw Damaged(name, "it has no end line (the recorded run did not finish, or the file was cut short)");
        if (endIndex != lines.Count - 1) throw Damaged(name, $"line {lines[endIndex + 1].Number} follows the end line");

        using var end = ParseLine(bytes, lines[endIndex], name, lines[endIndex].Number);
        var endBody = Member(end.RootElement, "end", JsonValueKind.Object, name, lines[endIndex].Number);
        string expected = Member(endBody, "sha256", JsonValueKind.String, name, lines[endIndex].Number).GetString()!;
        long frameCount = Member(endBody, "frames", JsonValueKind.Number, name, lines[endIndex].Number).GetInt64();
        var closing = ReadCommands(endBody, name, lines[endIndex].Number);
        string stateHash = Member(endBody, "state", JsonValueKind.String, name, lines[endIndex].Number).GetString()!;

        var frames = new List<RecordedFrame>();
        long previous = 0;
        for (int i = 1; i < endIndex; i++)
        {
            using var doc = ParseLine(bytes, lines[i], name, lines[i].Number);
            var frame = ReadFrame(doc.RootElement, name, lines[i].Number);
            if (frame.Frame <= previous || frame.Frame > frameCount)
                throw Damaged(name, $"line {lines[i].Number} is frame {frame.Frame}, out of order (after {previous}, of {frameCount})");
            previous = frame.Frame;
            frames.Add(frame);
        }

        // Every line reads; the checksum then catches a change that still reads (a digit, a name).
        string actual = Convert.ToHexStringLower(SHA256.HashData(bytes[..lines[endIndex].Start]));
        if (!string.Equals(actual, expected, StringComparison.Ordinal)) throw Damaged(name, "its content does not match its checksum");
        return new InputRecording(header, frames, frameCount, closing, stateHash);
    }

    static RecordingHeader ReadHeader(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            throw new RecordingException($"'{name}' is not an Irontrack recording (its first line does not name the format '{FormatName}').");
        var version = Member(root, "version", JsonValueKind.Number, name, 1);
        if (!version.TryGetInt32(out int v) || v != Version)
            throw new RecordingException($"The recording '{name}' is in format version {version.GetRawText()}; this build replays version {Version} only.");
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
        return new RecordingHeader(seed, scene, noAds, progress, frameTime);
    }

    static RecordedFrame ReadFrame(JsonElement root, string name, int line)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Damaged(name, $"line {line} is not an object");
        var frame = new RecordedFrame(Member(root, "frame", JsonValueKind.Number, name, line).GetInt64());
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

    static JsonDocument ParseLine(ReadOnlySpan<byte> bytes, (int Start, int Length, int Number) line, string name, int number)
    {
        try
        {
            return JsonDocument.Parse(bytes.Slice(line.Start, line.Length).ToArray());
        }
        catch (JsonException e)
        {
            throw Damaged(name, $"line {number} is not valid JSON ({e.Message})");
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
