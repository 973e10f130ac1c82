/// <summary>
/// One mission's content: it describes itself (number, name, objective line, countdown) and builds its scene
/// group on a <see cref="Site"/>: ground, track, buildings, cover, props, vehicles, enemies' furniture, zones,
/// routes and scanners, its start marker and its soldiers' spawn list (the order soldiers are created in).
/// </summary>
public interface IMission
{
    /// <summary>1 to 15.</summary>
    int Number { get; }

    /// <summary>The mission's place, as the builders and the minimap picture name it.</summary>
    string Name { get; }

    /// <summary>The objective line of the objective picture, in capitals.</summary>
    string Objective { get; }

    /// <summary>Whole minutes of countdown, below 10.</summary>
    int LevelMinutes { get; }

    /// <summary>Builds the scene group on <paramref name="site"/>; returns the player's start marker.</summary>
    Irontrack.Engine.Core.SceneObject Build(Site site, MissionContext context);
}
