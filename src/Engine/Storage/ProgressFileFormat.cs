using System.Buffers;
using System.Text.Json;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Storage;

/// <summary>
/// The progress file's JSON shape: <c>{"format":1,"writer":"Irontrack 0.1.0+abc1234","ints":{"key":1},"strings":{"key":"text"}}</c>.
/// The writer names the build that wrote the file: for people reading it, and so that a build can tell a file a newer
/// build wrote (<see cref="ProgressStore"/> keeps a copy of one before it first saves over it).
/// </summary>
/// <remarks>
/// Keys are written in ordinal order so that the same progress always gives the same bytes.
/// A key lives in exactly one of the two sections. Properties this version does not know are
/// ignored when reading, so a later build may add some without raising the format number.
/// </remarks>
internal static class ProgressFileFormat
{
    /// <summary>The format this build writes and the newest it understands.</summary>
    public const int CurrentVersion = 1;

    private const string FormatProperty = "format";
    private const string WriterProperty = "writer";
    private const string IntsProperty = "ints";
    private const string StringsProperty = "strings";

    // People read this file: the relaxed encoder leaves '+' (in the writer's version) and non-ASCII text as they are;
    // quotes, backslashes and control characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    /// <summary>Encodes <paramref name="values"/> (each an <see cref="int"/> or a <see cref="string"/>) as UTF-8 JSON.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatProperty, CurrentVersion);
            writer.WriteString(WriterProperty, BuildVersion.Writer);

            writer.WriteStartObject(IntsProperty);
            foreach (var key in keys)
            {
                if (values[key] is int number)
                {
                    writer.WriteNumber(key, number);
                }
            }

            writer.WriteEndObject();

            writer.WriteStartObject(StringsProperty);
            foreach (var key in keys)
            {
                if (values[key] is string text)
                {
                    writer.WriteString(key, text);
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Decodes a progress file; never throws for bad content.</summary>
    public static ProgressFileContent Parse(ReadOnlyMemory<byte> bytes)
    {
        // Hand-edited files may carry a byte-order mark, which the JSON reader rejects.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return ProgressFileContent.Corrupt($"the top level is {Describe(root.ValueKind)}, not an object");
            }

            if (!root.TryGetProperty(FormatProperty, out var format))
            {
                return ProgressFileContent.Corrupt("it has no \"format\" number");
            }

            if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version < 1)
            {
                return ProgressFileContent.Corrupt($"its \"format\" is not a positive whole number ({format.GetRawText()})");
            }

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            var notes = new List<string>();
            var problem = ReadSection(root, IntsProperty, JsonValueKind.Number, values, notes)
                ?? ReadSection(root, StringsProperty, JsonValueKind.String, values, notes);

            string? writer = root.TryGetProperty(WriterProperty, out var w) && w.ValueKind == JsonValueKind.String ? w.GetString() : null;
            if (version > CurrentVersion)
            {
                // A later build wrote it: keep what reads the way this build would read it, else nothing.
                return ProgressFileContent.Newer(version, problem is null ? values : new Dictionary<string, object>(StringComparer.Ordinal)) with { Writer = writer };
            }

            return problem is null ? ProgressFileContent.Valid(values, notes) with { Writer = writer } : ProgressFileContent.Corrupt(problem);
        }
        catch (JsonException ex)
        {
            return ProgressFileContent.Corrupt($"it is not valid JSON ({ex.Message})");
        }
        catch (InvalidOperationException ex)
        {
            // Text the JSON reader accepts but cannot turn into a string: a lone surrogate escape
            // ("\ud800") or bytes that are not UTF-8 inside a name or a value.
            return ProgressFileContent.Corrupt($"it holds text that is not valid Unicode ({ex.Message})");
        }
    }

    /// <summary>Adds one section's entries to <paramref name="values"/>, or returns why it cannot.</summary>
    /// <remarks>A section written twice is read in both places (the later wins for a key in both) and noted.</remarks>
    private static string? ReadSection(JsonElement root, string name, JsonValueKind expected, Dictionary<string, object> values, List<string> notes)
    {
        var seenInSection = new HashSet<string>(StringComparer.Ordinal);
        var occurrences = 0;
        foreach (var property in root.EnumerateObject())
        {
            if (!string.Equals(property.Name, name, StringComparison.Ordinal))
            {
                continue;
            }

            occurrences++;
            var problem = ReadOneSection(property.Value, name, expected, values, seenInSection, notes);
            if (problem is not null)
            {
                return problem;
            }
        }

        if (occurrences > 1)
        {
            notes.Add($"the section \"{name}\" appears {occurrences} times; all were read, and for a key in more than one the last wins");
        }

        return null;
    }

    private static string? ReadOneSection(JsonElement section, string name, JsonValueKind expected, Dictionary<string, object> values, HashSet<string> seenInSection, List<string> notes)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            return $"\"{name}\" is {Describe(section.ValueKind)}, not an object";
        }

        var seenHere = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in section.EnumerateObject())
        {
            object value;
            if (expected == JsonValueKind.Number)
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
                {
                    value = number;
                }
                else if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetDouble(out var whole) && double.IsFinite(whole) && Math.Floor(whole) == whole)
                {
                    // A whole number past what is kept (an edited coin count) or written with an exponent: the nearest
                    // 32-bit one, with a warning, rather than the whole file set aside.
                    var clamped = whole >= int.MaxValue ? int.MaxValue : whole <= int.MinValue ? int.MinValue : (int)whole;
                    notes.Add($"\"{name}\".\"{entry.Name}\" is {entry.Value.GetRawText()}; it is read as {clamped}");
                    value = clamped;
                }
                else
                {
                    return $"\"{name}\".\"{entry.Name}\" is not a 32-bit whole number ({entry.Value.GetRawText()})";
                }
            }
            else
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    return $"\"{name}\".\"{entry.Name}\" is {Describe(entry.Value.ValueKind)}, not a string";
                }

                value = entry.Value.GetString()!;
            }

            if (!seenHere.Add(entry.Name) || (!seenInSection.Contains(entry.Name) && values.ContainsKey(entry.Name)))
            {
                return $"the key \"{entry.Name}\" appears twice";
            }

            seenInSection.Add(entry.Name);
            values[entry.Name] = value;
        }

        return null;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "empty",
    };
}
