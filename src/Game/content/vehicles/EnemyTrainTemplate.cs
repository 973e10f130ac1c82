using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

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

    /// <summary>
    /// A template whose copies run on <paramref name="track"/> from <paramref name="distance"/> at <paramref name="speed"/>:
    /// what a mission's set-up copies when it creates the train at the template's own place.
    /// </summary>
    public static Template OnTrack(Irontrack.Engine.Splines.SplinePath track, float distance, float speed) =>
        new(Name, scene => TrainPlacing.Place(Build(scene), track, distance, speed));

    /// <summary>A copy on <paramref name="track"/> at <paramref name="distance"/>, moving at <paramref name="speed"/>.</summary>
    public static SceneObject Create(Scene scene, Irontrack.Engine.Splines.SplinePath track, float distance, float speed) =>
        TrainPlacing.Place(Template.Create(scene, track.PositionAt(distance), MathEx.LookRotation(track.TangentAt(distance))), track, distance, speed);
}
