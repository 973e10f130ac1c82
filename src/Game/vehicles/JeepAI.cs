using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;

/// <summary>
/// The jeep: drives its <see cref="waypoint_Group"/> route in list order through its character controller,
/// steering for each waypoint raised one unit along the waypoint's up axis and counting a waypoint reached
/// within 0.5 units horizontally. What else it does is its mission's <see cref="JeepRole"/>: on a ride (mission 5)
/// the player boards it once (seated, controls hidden, the jeep-mounted gun handed over through the weapon selector)
/// and gets control back at the "jeep" marker; in a convoy (mission 15) it copies the attack zone's speed, so it
/// stands until the player's train passes the zone, and is removed with its riders at its marker. Every trigger entry writes the info log line "tag of object" + the tag.
/// </summary>
/// <remarks>
/// After the last waypoint of the route has been reached the jeep holds its place (it neither turns nor moves;
/// its wheels keep their spin), so it never steps past the end of the list. A route with no waypoints leaves
/// the jeep standing.
/// </remarks>
public sealed class JeepAI : Behaviour
{
    /// <summary>Horizontal distance at which a waypoint counts as reached.</summary>
    public const float ReachDistance = 0.5f;

    /// <summary>Driving speed after the player boards in mission 5.</summary>
    public const float RideSpeed = 1.2f;

    /// <summary>Wheel spin after the player boards in mission 5, degrees per second.</summary>
    public const float RideWheelSpin = 200f;

    /// <summary>Seat marker where the boarding player is placed.</summary>
    public SceneObject Player_postion = null!;

    /// <summary>The gun model mounted on the jeep, hidden when the player boards.</summary>
    public SceneObject Jeep_Gun = null!;

    public SceneObject Tyer1 = null!, Tyer2 = null!, Tyer3 = null!, Tyer4 = null!;

    /// <summary>The player (set by the scene).</summary>
    public SceneObject player = null!;

    /// <summary>Moves the jeep with collisions.</summary>
    public CharacterController jeep = null!;

    /// <summary>The route.</summary>
    public WaypointGroup waypoint_Group = null!;

    /// <summary>Driving speed, world units per second.</summary>
    public float speed;

    /// <summary>Turning rate factor.</summary>
    public float rotationSpeed;

    /// <summary>Wheel spin, degrees per second.</summary>
    public float tyer_speed;

    public SceneObject? currentWaypoint;
    public Vector3 enemy_point;
    public Vector3 lastVisibleTargetPosition;
    public Vector3 direction;
    public Vector3 moveDirection;

    /// <summary>Index of the current waypoint in the route.</summary>
    public int number;

    /// <summary>True while the jeep drives its route; the weapon selector hands over the jeep-mounted gun only then.</summary>
    public bool MyMove;

    /// <summary>The static instance, published when the jeep starts (the last jeep to start wins).</summary>
    public static JeepAI? instance;

    JeepRole Role => MissionTable.Current(Progress).Jeep;

    protected override void OnStart()
    {
        instance = this;
        MyMove = true;
    }

    protected override void OnUpdate()
    {
        // A convoy jeep copies its attack zone; a scene without one (the vehicle range) leaves the jeep's own speed.
        if (Role == JeepRole.SoldierConvoy && JeepAttack.instance is { } zone && zone.Scene == Scene) speed = zone.speed;
        if (!MyMove) return;
        float dt = Time.DeltaTime;
        SpinWheels(tyer_speed * dt);

        var route = waypoint_Group.wayPoints;
        if (route.Count == 0) return;
        currentWaypoint = route[number].SceneObject;
        var here = Transform.Position;
        enemy_point = currentWaypoint.Transform.Position with { Y = here.Y };
        moveDirection = enemy_point - here;
        if (moveDirection.Length() < ReachDistance)
        {
            if (number == route.Count - 1) return;
            number++;
            currentWaypoint = route[number].SceneObject;
        }

        var waypoint = currentWaypoint.Transform;
        lastVisibleTargetPosition = waypoint.Position + waypoint.Up;
        direction = (lastVisibleTargetPosition - here) with { Y = 0f };
        if (direction.LengthSquared() < 1e-10f) return;

        var turned = MathEx.Slerp(Transform.Rotation, MathEx.LookRotation(direction), rotationSpeed * dt * 4f);
        Transform.Rotation = MathEx.Euler(0f, MathEx.ToEuler(turned).Y, 0f);
        jeep.Move(Vector3.Normalize(direction) * speed * dt);
    }

    void SpinWheels(float degrees)
    {
        foreach (var tyre in (ReadOnlySpan<SceneObject>)[Tyer1, Tyer2, Tyer3, Tyer4])
            tyre.Transform.LocalRotation *= MathEx.AngleAxis(degrees, Vector3.UnitX);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        // An ordinary event, logged for tracing at the info level: an error here would fail every headless run that meets a jeep.
        Log.Info("tag of object" + tag);
        var role = Role;
        if (tag == Tags.Player && role == JeepRole.PlayerRide) Board();
        else if (tag == Tags.Jeep && role == JeepRole.PlayerRide) Stop();
        else if (tag == Tags.Jeep && role == JeepRole.SoldierConvoy)
        {
            speed = 0f;
            tyer_speed = 0f;
            MyMove = false;
            SceneObject.Remove();
        }
    }

    void Board()
    {
        Jeep_Gun.SetActive(false);
        GamePlayManagar.instance!.Hide_Control();
        playercontroller.instance!.Move_hor(0f);
        playercontroller.instance.Move_ver(0f);
        speed = RideSpeed;
        tyer_speed = RideWheelSpin;
        MyMove = true;
        player.Transform.Position = Player_postion.Transform.Position;
        player.Transform.Rotation = Player_postion.Transform.Rotation;
        player.Transform.SetParent(Transform, keepWorldPose: true);
        SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        weaponselector.instance!.Mini_gun();
    }

    void Stop()
    {
        MyMove = false;
        speed = 0f;
        tyer_speed = 0f;
        GamePlayManagar.instance!.Show_Control();
        weaponselector.instance!.Mini_gun();
    }
}
