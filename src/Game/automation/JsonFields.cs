/*
 * Each overload writes its named property whether or not there is a value, so a state section
 * keeps the same keys while systems are absent.
 */
using System.Numerics;
using System.Text.Json;

/// <summary>Writes optional state fields: a value, or JSON null while the system behind it is absent.</summary>
internal static class JsonFields
{
    public static void Write(Utf8JsonWriter w, string name, int? value)
    {
        // Only null counts as absent; a zero is written as the number 0.
        if (value is { } v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }

    public static void Write(Utf8JsonWriter w, string name, float? value)
    {
        if (value is { } v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }

    public static void Write(Utf8JsonWriter w, string name, bool? value)
    {
        if (value is { } v) w.WriteBoolean(name, v);
        else w.WriteNull(name);
    }

    public static void Write(Utf8JsonWriter w, string name, string? value)
    {
        // An empty string is still a value and is written as "", not null.
        if (value is not null) w.WriteString(name, value);
        else w.WriteNull(name);
    }

    public static void Write(Utf8JsonWriter w, string name, Vector3? value)
    {
        // The vector becomes a three-number array: (1, 2, 3) under "position" gives
        // "position":[1,2,3].
        if (value is not { } v)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartArray(name);
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteNumberValue(v.Z);
        w.WriteEndArray();
    }
}
