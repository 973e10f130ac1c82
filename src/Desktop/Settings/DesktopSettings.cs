using System.Text;
using Irontrack.Engine.Storage;

namespace Irontrack.Desktop.Settings;

/// <summary>
/// The desktop's own settings (window, display, volumes, input), kept in <see cref="FileName"/> in the data folder
/// beside saved progress, as <c>key = value</c> lines. Every save replaces the file atomically. An unknown key or
/// a bad value is reported through <paramref name="warn"/> and replaced by its default; a missing file gives defaults.
/// </summary>
public sealed class DesktopSettings(string path, Action<string> warn)
{
    public const string FileName = "desktop-settings.cfg";

    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public string Path { get; } = path;

    public static DesktopSettings Load(string dataFolder, Action<string> warn)
    {
        var settings = new DesktopSettings(System.IO.Path.Combine(dataFolder, FileName), warn);
        settings.Reload();
        return settings;
    }

    public T Get<T>(Setting<T> setting) where T : notnull =>
        _values.TryGetValue(setting.Key, out var v) ? (T)v : setting.Default;

    public void Set<T>(Setting<T> setting, T value) where T : notnull => _values[setting.Key] = value;

    public void Reload()
    {
        _values.Clear();
        byte[]? bytes;
        try { bytes = AtomicFile.TryReadAllBytes(Path); }
        catch (IOException e)
        {
            warn($"desktop settings '{Path}' could not be read ({e.Message}); using defaults.");
            return;
        }
        if (bytes is null) return;
        var byKey = DesktopSettingsTable.All.ToDictionary(s => s.Key, StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (var raw in Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                warn($"{FileName} line {lineNumber}: expected 'key = value', ignored.");
                continue;
            }
            var key = line[..eq].Trim();
            var text = line[(eq + 1)..].Trim();
            if (!byKey.TryGetValue(key, out var setting))
            {
                warn($"{FileName} line {lineNumber}: unknown setting '{key}', ignored.");
                continue;
            }
            if (!setting.TryParse(text, out var value))
                warn($"{FileName} line {lineNumber}: '{text}' is not a valid {key} ({setting.Summary}); using {setting.Format(setting.DefaultObject)}.");
            _values[key] = value;
        }
    }

    /// <summary>Writes every setting (with its summary as a comment) by atomic replace.</summary>
    public void Save()
    {
        var text = new StringBuilder("# Irontrack desktop settings. Delete a line to go back to its default.\n");
        foreach (var s in DesktopSettingsTable.All)
        {
            text.Append("# ").Append(s.Summary).Append('\n');
            text.Append(s.Key).Append(" = ").Append(s.Format(_values.TryGetValue(s.Key, out var v) ? v : s.DefaultObject)).Append('\n');
        }
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            AtomicFile.Write(Path, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"desktop settings could not be saved to '{Path}': {e.Message}");
        }
    }
}
