using System.Globalization;
using System.Text;
using Irontrack.Engine.Storage;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Settings;

/// <summary>
/// The player's settings: the values of one settings table, kept in a file of <c>key = value</c> lines (each with
/// its summary as a comment above it) beside saved progress. Every <see cref="Save"/> replaces the file atomically.
/// Reading is forgiving: a missing file gives defaults; unknown keys and bad values fall back to their defaults and
/// are reported together in one warning; a file that cannot be read or is not text is kept aside under
/// <c>.corrupt-N</c>, reported in one warning, and every setting starts at its default.
/// </summary>
public sealed class SettingsStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    readonly Dictionary<string, Setting> _byKey;
    readonly Action<string> _warn;
    readonly Dictionary<string, SettingMigration> _former;

    public SettingsStore(string path, IReadOnlyList<Setting> table, Action<string> warn, IReadOnlyList<SettingMigration>? migrations = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(warn);
        Path = path;
        Table = table;
        _warn = warn;
        _byKey = table.ToDictionary(s => s.Key, StringComparer.Ordinal);
        _former = (migrations ?? []).ToDictionary(m => m.FormerKey, StringComparer.Ordinal);
    }

    /// <summary>Reads the store at <paramref name="path"/> (see <see cref="Reload"/>).</summary>
    public static SettingsStore Load(string path, IReadOnlyList<Setting> table, Action<string> warn, IReadOnlyList<SettingMigration>? migrations = null)
    {
        var store = new SettingsStore(path, table, warn, migrations);
        store.Reload();
        return store;
    }

    public string Path { get; }

    /// <summary>Every setting this store keeps, in the order the file lists them.</summary>
    public IReadOnlyList<Setting> Table { get; }

    /// <summary>Raised after a value changed through <see cref="Set{T}"/>, <see cref="SetObject"/> or <see cref="ResetToDefaults"/>.</summary>
    public event Action<Setting>? Changed;

    public T Get<T>(Setting<T> setting) where T : notnull =>
        _values.TryGetValue(setting.Key, out var v) ? (T)v : setting.Default;

    public object GetObject(Setting setting) => _values.TryGetValue(setting.Key, out var v) ? v : setting.DefaultObject;

    public void Set<T>(Setting<T> setting, T value) where T : notnull => SetObject(setting, value);

    public void SetObject(Setting setting, object value)
    {
        ArgumentNullException.ThrowIfNull(setting);
        ArgumentNullException.ThrowIfNull(value);
        Require.That(_byKey.ContainsKey(setting.Key), $"'{setting.Key}' is not in this store's table.", nameof(setting));
        if (GetObject(setting).Equals(value)) return;
        _values[setting.Key] = value;
        Changed?.Invoke(setting);
    }

    /// <summary>Puts every setting of <paramref name="settings"/> (or of the whole table) back to its default.</summary>
    public void ResetToDefaults(IEnumerable<Setting>? settings = null)
    {
        foreach (var s in (settings ?? Table).ToList()) SetObject(s, s.DefaultObject);
    }

    public void Reload()
    {
        _values.Clear();
        byte[]? bytes;
        try { bytes = AtomicFile.TryReadAllBytes(Path); }
        catch (UnusableFileException e)
        {
            // A pipe, a device or an outsized file under the name: set it aside unread, as a file that is not text is.
            var aside = SetAside();
            _warn($"settings: {e.Message}; {(aside is null ? "it was left in place" : $"kept as '{aside}'")} and every setting uses its default.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"settings '{Path}' could not be read ({e.Message}); every setting uses its default.");
            return;
        }
        if (bytes is null) return;
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { text = "\0"; }
        // An editor may start the file with a byte-order mark; it belongs to no line.
        if (text.StartsWith('\uFEFF')) text = text[1..];
        if (text.Contains('\0'))
        {
            var aside = SetAside();
            _warn($"settings '{Path}' is not a settings file; {(aside is null ? "it was left in place" : $"kept as '{aside}'")} and every setting uses its default.");
            return;
        }
        var problems = new List<string>();
        var migrated = new Dictionary<string, object>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                problems.Add($"line {lineNumber}: expected 'key = value'");
                continue;
            }
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (_former.TryGetValue(key, out var migration))
            {
                // A key of an older file: its value carries over unless the file also names the new key.
                if (migration.Convert(value) is { } converted) migrated[migration.Target.Key] = converted;
                continue;
            }
            if (!_byKey.TryGetValue(key, out var setting))
            {
                problems.Add($"line {lineNumber}: unknown setting '{key}'");
                continue;
            }
            if (setting.TryParse(value, out var parsed)) _values[key] = parsed;
            else problems.Add($"line {lineNumber}: '{value}' is not a valid {key} ({setting.Summary}), using {setting.Format(setting.DefaultObject)}");
        }
        foreach (var (key, value) in migrated) _values.TryAdd(key, value);
        if (problems.Count > 0)
            _warn($"settings '{System.IO.Path.GetFileName(Path)}': {string.Join("; ", problems)}. Those lines are ignored.");
    }

    /// <summary>Writes every setting, with its summary as a comment, by atomic replace. A failure is a warning.</summary>
    public void Save()
    {
        var text = new StringBuilder("# Irontrack settings. Delete a line to go back to its default.\n")
            .Append("# writer: ").Append(Diagnostics.BuildVersion.Writer).Append('\n');
        foreach (var s in Table)
        {
            text.Append("# ").Append(s.Summary).Append('\n');
            text.Append(s.Key).Append(" = ").Append(s.Format(GetObject(s))).Append('\n');
        }
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            AtomicFile.Write(Path, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"settings could not be saved to '{Path}': {e.Message}");
        }
    }

    string? SetAside()
    {
        for (int n = 1; n < 1000; n++)
        {
            var aside = Path + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(Path, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }
        return null;
    }
}
