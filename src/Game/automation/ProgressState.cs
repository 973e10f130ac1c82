/*
 * Writes saved progress as one JSON object, naming the saved values with the same ProgressKeys
 * that GameStateDump reads them by, so changing a key changes this output too.
 */
using System.Text.Json;

/// <summary>The "progress" section of the state: saved progress under the game's keys.</summary>
public sealed record ProgressState(int LevelNumber, int LevelComplete, int GameCoins, int GameCash, int SelectedCharacter, string NextLevel, IReadOnlyList<int> Guns)
{
    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber(ProgressKeys.LevelNumber, LevelNumber);
        w.WriteNumber(ProgressKeys.LevelComplete, LevelComplete);
        w.WriteNumber(ProgressKeys.GameCoins, GameCoins);
        w.WriteNumber(ProgressKeys.GameCash, GameCash);
        w.WriteNumber(ProgressKeys.SelectedCharacter, SelectedCharacter);
        w.WriteString(ProgressKeys.NextLevel, NextLevel);
        // Ownership is saved under one key per gun, so the list has its own name; owning guns 0
        // and 3 gives [0,3], owning none gives [].
        w.WriteStartArray("guns");
        foreach (int gun in Guns) w.WriteNumberValue(gun);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
