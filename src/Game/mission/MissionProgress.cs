using System.Globalization;
using Irontrack.Engine.Storage;

/// <summary>
/// How the mission scene reads and changes saved progress. Saved progress can hold values the game itself
/// never writes (an edited file, an older build); the mission scene must keep running with them, so:
/// <list type="bullet">
/// <item>"LevelNumber" outside 1..15 (15: the mission table's count; absent, 0, negative, 99) is read as the
/// nearest mission, 1 or the last, by every read of the scene (texts, objective picture, hidden controls, win
/// conditions, countdown, task zone). The stored
/// value itself is left alone: the menu writes a valid one before each mission.</item>
/// <item>"LevelComplete" outside 0..15 (a negative or too large number in an edited file) is read as the nearest
/// valid count, 0 or the mission count, with a warning: mission 1 is always open.</item>
/// <item>A gun is owned only when its key holds exactly "true" ("True" or "1" are not owned).</item>
/// <item>Coins and cash are shown as stored, negative ones included; additions saturate at the largest int
/// instead of wrapping around to a negative balance.</item>
/// <item>A "selectedcharacter" other than 1 or 2 keeps the scene's portrait; where a figure must be chosen
/// (the task zone's dummy) it counts as the boy, the menu's default.</item>
/// </list>
/// </summary>
public static class MissionProgress
{
    /// <summary>The mission being played, 1 to the mission count, from "LevelNumber" (clamped; see the class notes).</summary>
    public static int CurrentMission(ProgressStore progress) =>
        Math.Clamp(progress.GetInt(ProgressKeys.LevelNumber), 1, GameCounts.Missions);

    /// <summary>Missions completed, 0 to the mission count, from "LevelComplete" (clamped; a value outside is reported through <paramref name="warn"/>).</summary>
    public static int CompletedMissions(ProgressStore progress, Action<string> warn)
    {
        int stored = progress.GetInt(ProgressKeys.LevelComplete);
        int completed = Math.Clamp(stored, 0, GameCounts.Missions);
        if (completed != stored)
            warn($"saved progress: \"{ProgressKeys.LevelComplete}\" is {Decimal(stored)}, outside 0 to {Decimal(GameCounts.Missions)}; it is read as {Decimal(completed)}.");
        return completed;
    }

    /// <summary>Whether gun <paramref name="gun"/> is owned: its key holds exactly "true".</summary>
    public static bool OwnsGun(ProgressStore progress, int gun) =>
        string.Equals(progress.GetString(ProgressKeys.GunOwned(gun)), ProgressKeys.True, StringComparison.Ordinal);

    /// <summary>The figure index of the chosen character: 0 the boy, 1 the girl; any other stored value counts as the boy.</summary>
    public static int CharacterIndex(ProgressStore progress) =>
        progress.GetInt(ProgressKeys.SelectedCharacter) == GameCounts.Girl ? 1 : 0;

    /// <summary>Adds <paramref name="amount"/> to an int key, saturating at the ends of the int range.</summary>
    public static void Add(ProgressStore progress, string key, int amount)
    {
        long sum = (long)progress.GetInt(key) + amount;
        progress.SetInt(key, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    /// <summary>An int as the displays write it: plain decimal, no grouping.</summary>
    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
