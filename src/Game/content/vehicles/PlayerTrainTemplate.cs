using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Splines;

/// <summary>
/// The player's train: a teal locomotive and two rust wagons (see <see cref="TrainBuilder"/>), tagged
/// "playertrain" on the root whose deck collider meets the track zones. It carries the boarding zone
/// (<see cref="DrivingTrain"/>) round the cab, reaching out to the trackside so a waiting player is picked up,
/// with the driver's marker on the cab floor facing ahead, and the overtaking zone <see cref="TrainSpeed"/>
/// (tagged "speed2") behind it for a race with the enemy train.
/// </summary>
public static class PlayerTrainTemplate
{
    public const string Name = "PlayerTrain";

    public static readonly Template Template = new(Name, Build);

    public static SceneObject Build(Scene scene)
    {
        var train = TrainBuilder.Build(scene, Name, Tags.PlayerTrain, TrainLook.Player);
        var seat = ModelParts.Pivot(scene, train.Transform, "player_postion", TrainBuilder.CabCentre + new Vector3(-0.4f, 0.02f, 0f));
        seat.Transform.LocalRotation = Quaternion.Identity;
        var zone = VehicleParts.Zone(scene, train.Transform, "BoardingZone", TrainBuilder.CabCentre + new Vector3(0f, 0.7f, 0f), new Vector3(9f, 4.2f, 2.4f));
        zone.AddComponent<DrivingTrain>().player_postion = seat;
        TrainBuilder.OvertakeZone(scene, train, "OvertakeZone", Tags.Speed2).AddComponent<TrainSpeed>();
        return train;
    }

    /// <summary>A template whose copies run on <paramref name="track"/> from <paramref name="distance"/> at <paramref name="speed"/>.</summary>
    public static Template OnTrack(SplinePath track, float distance, float speed) => TrainPlacing.OnTrack(Name, Build, track, distance, speed);

    /// <summary>A copy on <paramref name="track"/> at <paramref name="distance"/>, moving at <paramref name="speed"/>.</summary>
    public static SceneObject Create(Scene scene, SplinePath track, float distance, float speed) => TrainPlacing.Create(Template, scene, track, distance, speed);
}
