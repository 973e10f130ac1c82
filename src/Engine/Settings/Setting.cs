using System.Globalization;

namespace Irontrack.Engine.Settings;

/// <summary>A setting: its key in the settings file, a one-line summary, and how its text reads and writes (culture-invariant).</summary>
public abstract class Setting(string key, string summary)
{
    public string Key { get; } = key;

    public string Summary { get; } = summary;

    public abstract object DefaultObject { get; }

    /// <summary>Reads a value; false when the text is not a valid value of this setting.</summary>
    public abstract bool TryParse(string text, out object value);

    public abstract string Format(object value);

    public static Setting<int> Int(string key, int @default, int min, int max, string summary) =>
        new(key, @default, summary,
            t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max ? v : null,
            v => v.ToString(CultureInfo.InvariantCulture));

    public static Setting<float> Float(string key, float @default, float min, float max, string summary) =>
        new(key, @default, summary,
            // "-0", and a value that rounds to it, are read and written as 0.
            t => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && v <= max ? v + 0f : null,
            v => (MathF.Round(v, 3) + 0f).ToString("0.###", CultureInfo.InvariantCulture));

    public static Setting<bool> Bool(string key, bool @default, string summary) =>
        new(key, @default, summary,
            t => t.Trim().ToLowerInvariant() switch { "true" => true, "false" => false, _ => null },
            v => v ? "true" : "false");

    /// <summary>The keys bound to a named input.</summary>
    public static Setting<KeyList> Keys(string key, KeyList @default, string summary) =>
        new(key, @default, summary, t => KeyList.TryParse(t, out var v) ? v : null, v => v.ToString());

    public static Setting<T> Enum<T>(string key, T @default, string summary) where T : struct, System.Enum =>
        new(key, @default, summary,
            t => !int.TryParse(t, out _) && System.Enum.TryParse<T>(t.Trim(), ignoreCase: true, out var v) && System.Enum.IsDefined(v) ? v : null,
            v => v.ToString());
}

/// <summary>A typed setting with its default.</summary>
public sealed class Setting<T>(string key, T @default, string summary, Func<string, object?> parse, Func<T, string> format)
    : Setting(key, summary) where T : notnull
{
    public T Default { get; } = @default;

    public override object DefaultObject => Default;

    public override bool TryParse(string text, out object value)
    {
        var parsed = parse(text.Trim());
        // Refused text still yields the default here, so only the returned bool tells the two
        // cases apart.
        value = parsed ?? Default;
        return parsed is not null;
    }

    /// <summary>
    /// The cast needs exactly a T: a boxed int passed to a float setting throws
    /// InvalidCastException.
    /// </summary>
    public override string Format(object value) => format((T)value);
}
