using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;

// The soldier's per-frame decision: patrol, notice, close in, engage, burst and cover cycles.
// Every comparison with a range or a timer is strict: a value equal to a threshold is neither
// greater nor less than it, so it matches no rule that tests it.
public sealed partial class AIEnemy
{
    const float WalkSpeed = 0.7f;
    const float ArrivalDistance = 0.5f;
    const int RandomWaypointCount = 3;

    // When the sight ray last found the player after finding something else (for the reaction time).
    double _sightSince;

    /// <summary>A walk that gets less than this share of its step done against something is held up.</summary>
    const float HeldUpShare = 0.5f;

    /// <summary>How far to the right, as a share of the step, a held-up soldier steps.</summary>
    const float KeepRightShare = 1f;

    // The last step toward the waypoint was held up by something in the way.
    bool _heldUp;

    protected override void OnUpdate()
    {
        var player = playercontroller.instance!;
        if (player.Playerdie || player.Givehealth || Enemy_die)
        {
            Enemy_control.SetBool(AnimatorNames.Attack, false);
            Enemy_control.SetBool(AnimatorNames.Idle, true);
            return;
        }
        Distance = Vector3.Distance(Target.Position, Transform.Position);
        Look_Waypoint();
    }

    void Look_Waypoint()
    {
        var position = Transform.Position;
        if (PatrolingWalk && !Playerhit_bullet)
        {
            var waypoint = waypoint_Group!.wayPoints[number].Position;
            enemy_point = new Vector3(waypoint.X, position.Y, waypoint.Z);
            moveDirection = enemy_point - position;
        }

        if (Distance > lookAtDistance && !PatrolingWalk && !Playerhit_bullet)
            Enemy_control.SetBool(AnimatorNames.Idle, true);

        float m = moveDirection.Length();
        if (m < ArrivalDistance && Distance > lookAtDistance && PatrolingWalk)
        {
            number = Random.Range(0, RandomWaypointCount);
        }
        else if (m > ArrivalDistance && Distance > Attack_distance && Playerhit_bullet)
        {
            Look_Player();
        }
        else if (m > ArrivalDistance && Distance < Attack_distance)
        {
            if (temp != Tags.Player && InWalkState)
            {
                StepTowardWaypoint();
                Enemy_control.Speed = 1f;
                patrolSpeed = WalkSpeed;
            }
            Look_Player();
        }
        else if (m > ArrivalDistance && Distance > Attack_distance && !Playerhit_bullet)
        {
            StepTowardWaypoint();
            Enemy_control.Speed = 1f;
            if (Distance < lookAtDistance)
            {
                SetFlags(idle: false, walk: false, run: true, cover: false, attack: false);
                patrolSpeed = RunSpeed;
            }
            else
            {
                SetFlags(idle: false, walk: true, run: false, cover: false, attack: false);
                patrolSpeed = WalkSpeed;
            }
        }
        else if (m < ArrivalDistance && Distance < lookAtDistance)
        {
            if (EnemyCover) CoverCycle();
            else BurstCycle();
        }
        else if (!PatrolingWalk && !Playerhit_bullet)
        {
            SetFlags(idle: true, walk: false, run: false, cover: false, attack: false);
        }
    }

    void StepTowardWaypoint()
    {
        float dt = Time.DeltaTime;
        var toward = enemy_point - Transform.Position;
        if (toward.LengthSquared() > 0f)
            Transform.Rotation = MathEx.Slerp(Transform.Rotation, MathEx.LookRotation(toward), dt * dampingLook);
        if (moveDirection.LengthSquared() <= 0f) return;
        var step = Vector3.Normalize(moveDirection) * patrolSpeed * dt;
        // Two soldiers meeting head-on on one leg of a route would press against each other for ever (the slide
        // along a surface square to the walk is nothing): a soldier held up keeps to its right until it is past.
        if (_heldUp) step += new Vector3(step.Z, 0f, -step.X) * KeepRightShare;
        var before = Transform.Position;
        var flags = character.Move(step);
        var moved = Transform.Position - before;
        _heldUp = (flags & CollisionFlags.Sides) != 0 && new Vector2(moved.X, moved.Z).Length() < HeldUpShare * step.Length();
    }

    /// <summary>Fire while <see cref="curTime"/> is positive; below 0 freeze for 2 s, then rearm for 3 s of hitting fire.</summary>
    void BurstCycle()
    {
        if (curTime > 0f)
        {
            Look_Player();
            Enemy_control.Speed = 1f;
        }
        if (curTime < 0f)
        {
            CancelInvoke();
            Enemy_control.Speed = 0f;
            curTime -= Time.DeltaTime;
        }
        if (curTime < -2f) curTime = 3f;
    }

    /// <summary>Hide while <see cref="Cover_time"/> is positive; below 0 engage for 2 s, then hide again for 3 s.</summary>
    void CoverCycle()
    {
        Cover_time -= Time.DeltaTime;
        if (Cover_time > 0f)
        {
            Enemy_control.SetBool(AnimatorNames.Run, false);
            Enemy_control.SetBool(AnimatorNames.Attack, false);
            Enemy_control.SetBool(AnimatorNames.Cover, true);
        }
        if (Cover_time < 0f) Look_Player();
        if (Cover_time < -2f) Cover_time = 3f;
    }

    /// <summary>
    /// Engage: a sight ray toward the player. On a clear line the soldier turns to the player, takes its
    /// attack pose and shoots; a blocked line clears <see cref="Playerhit_bullet"/> beyond attack range and
    /// sends the soldier into cover inside it.
    /// </summary>
    public void Look_Player()
    {
        var position = Transform.Position;
        if (!Sight(position, Target.Position - position, out var hit)) return;
        bool sawBefore = temp == Tags.Player;
        temp = hit.SceneObject.Tag;
        if (temp == Tags.Player)
        {
            if (!sawBefore) _sightSince = Time.Time;
            lastVisibleTargetPosition = Target.Position + Target.Up * targetEyeHeight;
            direction = lastVisibleTargetPosition - position;
            direction.Y = 0f;
            if (direction.LengthSquared() > 0f)
            {
                var turned = MathEx.Slerp(Transform.Rotation, MathEx.LookRotation(direction), rotationSpeed * Time.DeltaTime * 4f);
                Transform.Rotation = MathEx.Euler(0f, MathEx.ToEuler(turned).Y, 0f);
            }
            Enemy_control.Speed = 1f;
            SetFlags(idle: false, walk: false, run: false, cover: false, attack: true);
            if (reactionTime <= 0f || Time.Time - _sightSince >= reactionTime) BulletShoot();
        }
        else if (Distance > Attack_distance)
        {
            Playerhit_bullet = false;
        }
        else
        {
            Enemy_control.Speed = 1f;
            SetFlags(idle: false, walk: false, run: false, cover: true, attack: false);
        }
    }

    /// <summary>
    /// The sight ray from <see cref="Look_heigh"/>, and only that one: whatever it meets first is what the soldier
    /// sees. A soldier that must see over the cover it stands behind does so by its scene data (its sight and fire
    /// heights above the cover's top), never by looking again from higher up.
    /// </summary>
    bool Sight(Vector3 position, Vector3 toPlayer, out RaycastHit hit) =>
        Scene.Physics.Raycast(position + Vector3.UnitY * Look_heigh, toPlayer, out hit, ignore: SceneObject);

    /// <summary>
    /// The frame the bite is tuned for (60 frames a second). Damage is dealt every frame of hitting fire, scaled by the
    /// frame's length against this one, so fire bites the same per second at 30, 60 or 144 frames a second, as the
    /// player's regeneration does.
    /// </summary>
    public const float BiteFrameTime = 1f / 60f;

    /// <summary>The fire ray: damage every frame while in the "Attack" state with a clear line; then the muzzle flash.</summary>
    void BulletShoot()
    {
        var player = playercontroller.instance!;
        if (!player.Playerdie && InAttackState)
        {
            if (FireRayHitsPlayer())
            {
                curTime -= Time.DeltaTime;
                player.DamageFrom(Player_Healthnum * damageScale * (Time.DeltaTime / BiteFrameTime), Transform.Position);
            }
        }
        Invoke(nameof(RunerTemp), 0f);
    }

    bool FireRayHitsPlayer()
    {
        var position = Transform.Position;
        var origin = position + Vector3.UnitY * Fire_heigh;
        return Scene.Physics.Raycast(origin, Target.Position - position, out var hit, ignore: SceneObject)
            && hit.SceneObject.CompareTag(Tags.Player);
    }
}
