namespace Irontrack.Engine.Settings;

/// <summary>
/// A key an older settings file may hold in place of <paramref name="Target"/>: <paramref name="Convert"/> turns its
/// text into a value of the target setting, or null to leave the target at its default. A file that also holds the
/// target's own key keeps that value.
/// </summary>
public sealed record SettingMigration(string FormerKey, Setting Target, Func<string, object?> Convert);
