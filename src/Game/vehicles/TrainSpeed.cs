using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Splines;

/// <summary>
/// The overtaking zone that reacts to the enemy train: the entering train goes 10, this zone's carrier (its
/// parent) 9.5, the partner zone <see cref="speed_Cahnge1"/> is re-armed and this zone switches itself off. In
/// a race (mission 14, <see cref="TrainRole.Race"/>) the partner is the object tagged "speed", found when the zone starts and switched off 2 s into the
/// mission by <see cref="DisAble"/>, so it stays off until this zone first fires.
/// </summary>
public sealed class TrainSpeed : Behaviour
{
    /// <summary>Speed given to the train that enters the zone.</summary>
    public const float EnteringSpeed = 10f;

    /// <summary>Speed given to the zone's carrier.</summary>
    public const float CarrierSpeed = 9.5f;

    /// <summary>Delay of <see cref="DisAble"/> in mission 14, game seconds.</summary>
    public const float DisableDelay = 2f;

    /// <summary>The zone re-armed when this one fires (set by the scene; in mission 14 the object tagged "speed").</summary>
    public SceneObject? speed_Cahnge1;

    protected override void OnStart()
    {
        if (MissionTable.Current(Progress).Train != TrainRole.Race) return;
        speed_Cahnge1 = Scene.FindWithTag(Tags.Speed)!;
        Invoke(nameof(DisAble), DisableDelay);
    }

    /// <summary>Switches the partner zone off and cancels this zone's pending delayed calls.</summary>
    public void DisAble()
    {
        speed_Cahnge1!.SetActive(false); // found at start in a race, the role that arms this call
        CancelInvoke();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.EnemyTrain)) return;
        other.SceneObject.GetComponent<SplineFollower>()!.Speed = EnteringSpeed;
        Transform.Parent!.SceneObject.GetComponent<SplineFollower>()!.Speed = CarrierSpeed;
        speed_Cahnge1!.SetActive(true); // found at start in a race; a zone armed in another role is a scene error
        SceneObject.SetActive(false);
    }
}
