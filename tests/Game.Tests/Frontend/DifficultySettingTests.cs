/*
 * Checks the difficulty below the menu, at the level of the settings store, of GameDifficulty laid
 * over it and of the row on the general settings page. The store tests write or save the file and
 * then load it again, while the run test asks GameDifficulty what applies when a run's level and a
 * stored one differ. The temporary SettingsFile belongs to the test object, which xUnit creates
 * and disposes anew for each case.
 */
using Irontrack.Engine.Settings;

namespace Irontrack.Game.Tests.Frontend;

/// <summary>The difficulty as a setting: remembered in the settings file, NORMAL for a file from before, and a run's own level.</summary>
public sealed class DifficultySettingTests : IDisposable
{
    readonly SettingsFile _file = new();

    public void Dispose() => _file.Dispose();

    [Fact]
    public void A_settings_file_from_before_the_difficulty_plays_normal()
    {
        File.WriteAllText(_file.Path, "# settings\naudio.master = 0.5\ninput.control-hints = Keyboard\n");
        var store = _file.Load();
        Assert.Equal(Difficulty.Normal, store.Get(GameSettings.Difficulty));
        Assert.Equal(0.5f, store.Get(GameSettings.MasterVolume));
        // A missing key is filled with its default and is no reason for a warning.
        Assert.Empty(_file.Warnings);
    }

    [Theory]
    [InlineData(Difficulty.Easy, "Easy")]
    [InlineData(Difficulty.Hard, "Hard")]
    public void The_difficulty_is_remembered_in_the_settings_file(Difficulty level, string written)
    {
        var store = _file.Load();
        store.Set(GameSettings.Difficulty, level);
        store.Save();
        Assert.Contains($"game.difficulty = {written}", File.ReadAllText(_file.Path));
        // A second load reads the file itself, so the value cannot come from the first store's
        // memory.
        Assert.Equal(level, _file.Load().Get(GameSettings.Difficulty));
    }

    [Fact]
    public void A_runs_own_level_stands_until_the_player_chooses_one()
    {
        using var runtime = new Irontrack.Engine.Core.Runtime(1, dataFolder: _file.Folder);
        var settings = GameSettings.For(runtime);
        var difficulty = GameDifficulty.For(runtime);
        Assert.Equal(Difficulty.Normal, difficulty.Current);

        difficulty.SetForRun(Difficulty.Hard);
        Assert.Equal(Difficulty.Hard, difficulty.Current);
        // The run's level only covers the stored one: Hard applies while Normal stays in the
        // settings.
        Assert.Equal(Difficulty.Normal, settings.Get(GameSettings.Difficulty));

        settings.Set(GameSettings.Difficulty, Difficulty.Easy);
        Assert.Equal(Difficulty.Easy, difficulty.Current);
    }

    [Fact]
    public void The_general_page_offers_every_difficulty()
    {
        var row = Assert.Single(SettingsRows.General, r => r.Setting == GameSettings.Difficulty);
        // Three steps from Normal run through the whole cycle and end where they began.
        object value = Difficulty.Normal;
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            value = row.Step!(value, 1);
            seen.Add(row.Show(value));
        }
        Assert.Equal(["HARD", "EASY", "NORMAL"], seen);
    }
}
