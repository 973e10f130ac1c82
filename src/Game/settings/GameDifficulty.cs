using Irontrack.Engine.Core;
using Irontrack.Engine.Settings;

/// <summary>
/// The difficulty a mission starts at: the one asked for this run (the command line's, until the player changes the
/// setting), else the <see cref="GameSettings.Difficulty"/> setting. A mission keeps the difficulty it started at; a
/// change in the settings panel counts from the next mission started.
/// </summary>
public sealed class GameDifficulty
{
    readonly SettingsStore _settings;
    Difficulty? _forRun;

    GameDifficulty(SettingsStore settings)
    {
        _settings = settings;
        settings.Changed += s =>
        {
            if (s == GameSettings.Difficulty) _forRun = null; // the player's choice replaces the run's
        };
    }

    /// <summary>The runtime's difficulty, made on first use over its settings.</summary>
    public static GameDifficulty For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var difficulty = runtime.GetService<GameDifficulty>();
        if (difficulty is null)
        {
            difficulty = new GameDifficulty(GameSettings.For(runtime));
            runtime.SetService(difficulty);
        }
        return difficulty;
    }

    /// <summary>The difficulty asked for now.</summary>
    public Difficulty Current => _forRun ?? _settings.Get(GameSettings.Difficulty);

    /// <summary>Plays this run at <paramref name="level"/> without changing the remembered setting.</summary>
    public void SetForRun(Difficulty level) => _forRun = level;

    /// <summary>The difficulty's name as the player reads it: EASY, NORMAL, HARD.</summary>
    public static string Name(Difficulty level) => level.ToString().ToUpperInvariant();

    /// <summary>Reads a difficulty's name (any case); null for anything else, numbers included.</summary>
    public static Difficulty? Parse(string text)
    {
        foreach (var level in Enum.GetValues<Difficulty>())
            if (string.Equals(text.Trim(), level.ToString(), StringComparison.OrdinalIgnoreCase)) return level;
        return null;
    }
}
