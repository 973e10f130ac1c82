using Irontrack.Engine.Settings;

namespace Irontrack.Game.Tests;

/// <summary>The game's settings file in a fresh folder of its own, deleted afterwards, and the warnings its loads give.</summary>
internal sealed class SettingsFile : IDisposable
{
    readonly TempFolder _dir = new();

    /// <summary>The folder the file is in (a runtime's data folder, say).</summary>
    public string Folder => _dir.Path;

    public string Path => _dir.File(GameSettings.FileName);

    public List<string> Warnings { get; } = [];

    /// <summary>Loads the file into the game's table; with <paramref name="migrate"/>, moving older keys on as the game does.</summary>
    public SettingsStore Load(bool migrate = false) =>
        SettingsStore.Load(Path, GameSettings.All, Warnings.Add, migrate ? GameSettings.Migrations : null);

    public void Dispose() => _dir.Dispose();
}
