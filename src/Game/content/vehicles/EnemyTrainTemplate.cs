using Irontrack.Engine.Core;
using Irontrack.Engine.Splines;

/// <summary>
/// The enemy train: a dark red armoured locomotive and two olive wagons with cover for its soldiers, tagged
/// "enemytrain" on the root, with the overtaking zone <see cref="ChangeTrainSpeed"/> (tagged "speed") behind it.
/// </summary>
public static class EnemyTrainTemplate
{
    public const string Name = "EnemyTrain";

    public static readonly Template Template = new(Name, Build);

    public static SceneObject Build(Scene scene)
    {
        var train = TrainBuilder.Build(scene, Name, Tags.EnemyTrain, TrainLook.Enemy);
        TrainBuilder.OvertakeZone(scene, train, "OvertakeZone", Tags.Speed).AddComponent<ChangeTrainSpeed>();
        return train;
    }

    /// <summary>A template whose copies run on <paramref name="track"/> from <paramref name="distance"/> at <paramref name="speed"/>.</summary>
    public static Template OnTrack(SplinePath track, float distance, float speed) => TrainPlacing.OnTrack(Name, Build, track, distance, speed);

    /// <summary>A copy on <paramref name="track"/> at <paramref name="distance"/>, moving at <paramref name="speed"/>.</summary>
    public static SceneObject Create(Scene scene, SplinePath track, float distance, float speed) => TrainPlacing.Create(Template, scene, track, distance, speed);
}
