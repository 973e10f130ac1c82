/// <summary>
/// One mission's content: its <see cref="Profile"/> says everything the game needs to know about it, and
/// <see cref="Build"/> lays out its scene group on a <see cref="Site"/>: ground, track, buildings, cover, props,
/// vehicles, enemies' furniture, zones, routes and scanners, its start marker and its soldiers' spawn list (the
/// order soldiers are created in).
/// </summary>
public interface IMission
{
    /// <summary>What the mission is and how the game's behaviours treat it.</summary>
    MissionProfile Profile { get; }

    /// <summary>1 up to the table's count.</summary>
    int Number => Profile.Number;

    /// <summary>The mission's place, as the builders and the minimap picture name it.</summary>
    string Name => Profile.Name;

    /// <summary>The objective line of the objective picture, in capitals.</summary>
    string Objective => Profile.Objective;

    /// <summary>Whole minutes of countdown, below 10.</summary>
    int LevelMinutes => Profile.LevelMinutes;

    /// <summary>Builds the scene group on <paramref name="site"/>; returns the player's start marker.</summary>
    Irontrack.Engine.Core.SceneObject Build(Site site, MissionContext context);
}
