using Irontrack.Engine.Settings;

/// <summary>
/// One line of the settings panel's general page: a label, the setting, how its value steps down (−1) or up (+1),
/// and how it reads. A row without <see cref="Step"/> is a switch (a bool) pressed to flip.
/// </summary>
public sealed record SettingsRow(string Label, Setting Setting, Func<object, int, object>? Step, Func<object, string> Show);
