using System.Collections;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Splines;

/// <summary>
/// The boarding zone, a trigger volume on the player's train (its parent, the carrier, carries the spline
/// follower the zone steers). What it does is its mission's <see cref="TrainRole"/>: in the driver's seat (mission
/// 11) the boarding player takes the driver's place and the speed ramp <see cref="TrainSpeed"/> brings the train up to
/// 3.5; on a pick-up (mission 13) the arriving train (started at 8) picks the player up at 3.5; in a race (mission
/// 14) the zone sets the train going at 12 and removes itself before any entry. In every other mission the zone does
/// nothing. The zone ends its life by removing its own object.
/// </summary>
public sealed class DrivingTrain : Behaviour
{
    /// <summary>Speed of the carrier in mission 14, set as the zone starts.</summary>
    public const float RaceSpeed = 12f;

    /// <summary>Speed of the arriving train in mission 13, set as the zone starts.</summary>
    public const float ArrivalSpeed = 8f;

    /// <summary>Speed after the pick-up in mission 13, and the end of the ramp in mission 11.</summary>
    public const float CruiseSpeed = 3.5f;

    /// <summary>Marker on the train where the boarding player is placed (set by the scene).</summary>
    public SceneObject player_postion = null!;

    /// <summary>The object tagged "Player", found when the zone starts.</summary>
    public SceneObject? player;

    /// <summary>The guide arrow tagged "arow", found when the zone starts in the driver's-seat mission only.</summary>
    public SceneObject? arow;

    TrainRole Role => MissionTable.Current(Progress).Train;

    /// <summary>The carrier train's follower: the one on this zone's parent.</summary>
    SplineFollower Carrier => Transform.Parent!.SceneObject.GetComponent<SplineFollower>()!;

    protected override void OnStart()
    {
        player = Scene.FindWithTag(Tags.Player);
        var role = Role;
        if (role == TrainRole.Race)
        {
            Carrier.Speed = RaceSpeed;
            SceneObject.Remove();
        }
        if (role == TrainRole.PickUp) Carrier.Speed = ArrivalSpeed;
        if (role == TrainRole.DriversSeat) arow = Scene.FindWithTag(Tags.Arrow)!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        var role = Role;
        if (role == TrainRole.DriversSeat) TakeTheDriversPlace();
        else if (role == TrainRole.PickUp) PickUp();
    }

    void TakeTheDriversPlace()
    {
        var player = this.player!; // found when the zone starts; the zone fires only once it has
        player.Transform.Position = player_postion.Transform.Position;
        player.Transform.Rotation = player_postion.Transform.Rotation;
        StartRoutine(TrainSpeed());
        TakeControl();
        arow!.SetActive(false); // found at start in this role; a scene without it is a scene error
    }

    void PickUp()
    {
        Carrier.Speed = CruiseSpeed;
        var player = this.player!; // found when the zone starts
        player.Transform.SetParent(Transform.Parent, keepWorldPose: true);
        player.Transform.Position = player_postion.Transform.Position;
        TakeControl();
        SceneObject.Remove();
    }

    static void TakeControl()
    {
        GamePlayManagar.instance!.Hide_Control();
        playercontroller.instance!.Move_hor(0f);
        playercontroller.instance.Move_ver(0f);
    }

    /// <summary>The speed ramp of mission 11: 0.5, 1, 2, 3 and 3.5, reached 18 s after boarding; then the zone goes.</summary>
    IEnumerator TrainSpeed()
    {
        Carrier.Speed = 0.5f;
        yield return new WaitForSeconds(3f);
        Carrier.Speed = 1f;
        yield return new WaitForSeconds(5f);
        Carrier.Speed = 2f;
        yield return new WaitForSeconds(5f);
        Carrier.Speed = 3f;
        yield return new WaitForSeconds(5f);
        Carrier.Speed = CruiseSpeed;
        SceneObject.Remove();
    }
}
