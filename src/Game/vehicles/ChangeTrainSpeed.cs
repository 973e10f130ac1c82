using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Splines;

/// <summary>
/// The overtaking zone that reacts to the player's train: the entering train goes 10, this zone's carrier (its
/// parent) 9.5, the partner zone (the object tagged "speed2", found when the zone starts) is re-armed and this
/// zone switches itself off. With a <see cref="TrainSpeed"/> zone on the other train as its partner, the two
/// trains overtake each other in turn.
/// </summary>
public sealed class ChangeTrainSpeed : Behaviour
{
    /// <summary>The zone re-armed when this one fires: the object tagged "speed2".</summary>
    public SceneObject speed_Cahnge1 = null!;

    protected override void OnStart() => speed_Cahnge1 = Scene.FindWithTag(Tags.Speed2)!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.PlayerTrain)) return;
        other.SceneObject.GetComponent<SplineFollower>()!.Speed = TrainSpeed.EnteringSpeed;
        Transform.Parent!.SceneObject.GetComponent<SplineFollower>()!.Speed = TrainSpeed.CarrierSpeed;
        speed_Cahnge1.SetActive(true);
        SceneObject.SetActive(false);
    }
}
