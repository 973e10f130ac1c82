namespace Irontrack.Engine.Tests.CrashWriter;

/// <summary>
/// What the writer child and the tests that drive it agree on: arguments, the lines it prints,
/// and the keys and values it writes. Compiled into both projects.
/// </summary>
internal static class WriterProtocol
{
    /// <summary>Arguments: <c>loop FILE</c>. Writes <see cref="LabelKey"/> then <see cref="CounterKey"/> until killed.</summary>
    public const string LoopMode = "loop";

    /// <summary>Arguments: <c>keys FILE PREFIX COUNT</c>. Waits for <see cref="GoLine"/> on stdin, then writes PREFIX0..PREFIX(COUNT-1).</summary>
    public const string KeysMode = "keys";

    /// <summary>Arguments: <c>settings FILE</c>. Saves the settings table with every value at the next counter until killed.</summary>
    public const string SettingsLoopMode = "settings";

    /// <summary>How many settings the settings writer keeps: enough lines that a torn write would show.</summary>
    public const int SettingsCount = 200;

    /// <summary>The settings writer's table: <see cref="SettingsCount"/> whole numbers, all saved with the same value.</summary>
    public static readonly IReadOnlyList<Irontrack.Engine.Settings.Setting> SettingsTable =
        Enumerable.Range(0, SettingsCount).Select(i => (Irontrack.Engine.Settings.Setting)Irontrack.Engine.Settings.Setting.Int("value." + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, int.MaxValue, "a counter the writer saves")).ToList();

    public const string CounterKey = "counter";
    public const string LabelKey = "label";

    /// <summary>Printed with the counter the child loaded, once the store is open.</summary>
    public const string StartedPrefix = "started ";

    /// <summary>Printed with a counter value after both of its writes have returned.</summary>
    public const string CommittedPrefix = "committed ";

    /// <summary>Printed before a warning from the store; the tests expect none.</summary>
    public const string WarningPrefix = "warning ";

    public const string ReadyLine = "ready";
    public const string GoLine = "go";
    public const string DoneLine = "done";

    /// <summary>
    /// The label written with counter <paramref name="n"/>: long enough that a torn write would
    /// show, and checkable against the counter it belongs to.
    /// </summary>
    public static string LabelFor(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + new string((char)('a' + (n % 26)), 3000);
}
