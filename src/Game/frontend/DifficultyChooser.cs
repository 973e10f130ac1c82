using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// The difficulty where a mission is chosen: its button reads the difficulty the next mission starts at, and a
/// press steps to the next one (EASY, NORMAL, HARD, then EASY again), remembered at once as the setting.
/// </summary>
public sealed class DifficultyChooser : Behaviour
{
    /// <summary>The button's label.</summary>
    public Text? label;

    /// <summary>The click sound, played first.</summary>
    public AudioSource? click;

    GameDifficulty Difficulty => GameDifficulty.For(Runtime);

    /// <summary>What the label reads for <paramref name="level"/>.</summary>
    public static string Caption(Difficulty level) => "DIFFICULTY: " + GameDifficulty.Name(level);

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    /// <summary>The button's press: the next difficulty, written to the settings file.</summary>
    public void Next()
    {
        click?.Play();
        var levels = Enum.GetValues<Difficulty>();
        var next = levels[(Array.IndexOf(levels, Difficulty.Current) + 1) % levels.Length];
        var settings = GameSettings.For(Runtime);
        settings.Set(GameSettings.Difficulty, next);
        settings.Save();
        Show();
    }

    void Show()
    {
        if (label is null) return;
        string caption = Caption(Difficulty.Current);
        if (label.Value != caption) label.Value = caption;
    }
}
