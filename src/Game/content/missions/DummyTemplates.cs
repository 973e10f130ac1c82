using Irontrack.Engine.Core;

/// <summary>
/// The dummy figures of the task sequence, one per character (entry 0 the boy, entry 1 the girl): the
/// character's figure standing at the task point, tagged "dumy" so the orbit camera circles it.
/// </summary>
public static class DummyTemplates
{
    public static readonly Template Boy = new("DummyBoy", scene => Build(scene, GameCounts.Boy));
    public static readonly Template Girl = new("DummyGirl", scene => Build(scene, GameCounts.Girl));

    public static Template[] All() => [Boy, Girl];

    static SceneObject Build(Scene scene, int character)
    {
        var figure = CharacterFigure.Build(scene, character == GameCounts.Boy ? "DummyBoy" : "DummyGirl", character);
        figure.Tag = Tags.Dummy;
        return figure;
    }
}
