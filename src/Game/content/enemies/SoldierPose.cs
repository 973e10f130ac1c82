using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;

/// <summary>
/// Turns the soldier animator's current state into limb motion: standing at ease (Idle), a walking
/// and a running stride, the rifle raised to the shoulder (Attack), a kneeling crouch behind cover
/// (Cover) and a fall (Death): onto the back where there is room, else forwards or to a side, or only as far as
/// the room allows, so a dying soldier never falls into a wall, a barrier or a neighbour. Joints ease toward each
/// state's pose; the motion runs on game time times the animator's speed, so a soldier the animator freezes holds
/// its pose exactly.
/// The hit capsules follow what is drawn: the head capsule stays on the drawn head (leaning, running, ducking into
/// cover and rising again as the joints ease, not at once) and the body capsule comes down with the hips, so a shot
/// on what the player sees lands, and the wall a soldier hides behind takes the shots that would have hit its
/// standing body. The controller crouches at once in cover.
/// </summary>
public sealed class SoldierPose : Behaviour
{
    public Animator Animator = null!;
    public Transform Body = null!;
    public Transform Hips = null!;
    public Transform Torso = null!;
    public Transform LegL = null!, LegR = null!;
    public Transform ArmL = null!, ArmR = null!;
    public Transform Rifle = null!;

    /// <summary>The soldier's behaviour, whose hits the pose answers: a flinch away from each, the fall along the one that kills.</summary>
    public AIEnemy? Soldier;

    /// <summary>The body and head hit capsules, kept on the drawn body and head.</summary>
    public CapsuleCollider? BodyHit, HeadHit;

    /// <summary>The middle of the drawn head and helmet in the torso joint's space; the head capsule follows it.</summary>
    public Vector3 HeadOnTorso;

    /// <summary>How far a drawn part may drift from its capsule before the capsule moves (each move rebuilds a shape).</summary>
    public const float HitShapeSlack = 0.03f;

    /// <summary>The soldier's character controller (rays hit it too), made as much shorter in cover.</summary>
    public CharacterController? Controller;

    /// <summary>How far the crouch in cover brings the hips, the head and the hit capsules down.</summary>
    public const float CoverDrop = 0.5f;

    float _phase;
    int _hitsSeen;
    float _flinchAge = SoldierFlinch.Seconds;
    Vector3 _flinchAway;
    bool _fallChosen;
    float _fallYaw, _fallAngle = FallClearance.FullFall;
    bool _crouched;
    float _standingBodyHeight, _standingHeight;
    Vector3 _standingBodyCentre, _standingCentre;
    float _bodyDropShown;
    Vector3 _restHips;
    // The state being shown, the pose shown when it began (what it blends from), and its age in animation seconds.
    string? _state;
    Pose _from, _shown;
    float _stateAge;

    protected override void OnStart()
    {
        _restHips = Hips.LocalPosition;
        if (BodyHit is not null)
        {
            _standingBodyHeight = BodyHit.Height;
            _standingBodyCentre = BodyHit.Center;
        }
        if (Controller is not null)
        {
            _standingHeight = Controller.Height;
            _standingCentre = Controller.Center;
        }
    }

    protected override void OnLateUpdate()
    {
        var state = Animator.GetCurrentStateName(0);
        Crouch(state == AnimatorNames.Cover);
        NoteHits(state);
        // A flinch runs on game time even while the animator holds the soldier still (the burst cycle's pause).
        _flinchAge += Time.DeltaTime;
        float dt = Time.DeltaTime * Animator.Speed;
        if (dt <= 0f)
        {
            // Held still, a soldier keeps his pose exactly; only a flinch that shows (or has just ended) moves him.
            if (Time.DeltaTime > 0f && _flinchAge < SoldierFlinch.Seconds + Time.DeltaTime) Place();
            return;
        }
        if (state == AnimatorNames.Death && !_fallChosen)
        {
            _fallChosen = true;
            (_fallYaw, _fallAngle) = FallClearance.Choose(Scene.Physics, Transform, EnemySoldier.Height * Transform.LossyScale.Y,
                Soldier?.LastHitTravel ?? default);
        }
        bool first = _state is null;
        if (state != _state)
        {
            // A new state blends from the pose shown now, whatever it was in the middle of.
            _state = state;
            _from = _shown;
            _stateAge = 0f;
        }
        _stateAge += dt;
        var target = PoseFor(state, ref _phase, dt);
        if (state == AnimatorNames.Death) target = target with { Body = -_fallAngle * Topple(_stateAge) };
        if (first) _from = target; // a soldier comes into the scene already in his first pose
        float blend = Smooth(_stateAge / (state == AnimatorNames.Death ? DeathBlend : Blend));
        _shown = Pose.Lerp(_from, target, blend);
        // The hips lead a change of height (ducking into cover, rising out of it): they move first and settle last, so
        // the drawn soldier is down behind his cover about as soon as his shortened controller is.
        float lead = Math.Clamp(_stateAge / Blend, 0f, 1f);
        _shown = _shown with { HipsDrop = MathEx.LerpUnclamped(_from.HipsDrop, target.HipsDrop, lead * (2f - lead)) };
        Place();
    }

    /// <summary>Seconds a change of state takes to blend from the old pose into the new one.</summary>
    public const float Blend = 0.3f;

    /// <summary>Seconds the limbs take to go slack in a fall.</summary>
    const float DeathBlend = 0.5f;

    /// <summary>Seconds from the killing hit to the ground: the fall starts slowly and gathers speed, as a toppling body does.</summary>
    public const float FallSeconds = 0.85f;

    // The share of the fall made after t seconds: from rest, gathering speed, to the ground with a small settle.
    static float Topple(float t)
    {
        if (t >= FallSeconds + 0.25f) return 1f;
        if (t <= FallSeconds)
        {
            float u = t / FallSeconds;
            return u * u;
        }
        float after = (t - FallSeconds) / 0.25f;
        return 1f - 0.04f * MathF.Sin(MathF.PI * after);
    }

    static float Smooth(float u)
    {
        if (u >= 1f) return 1f;
        if (u <= 0f) return 0f;
        return u * u * (3f - 2f * u);
    }

    // Sets the joints from the eased angles, with the flinch laid over them.
    void Place()
    {
        var p = _shown;
        float flinch = SoldierFlinch.Strength(_flinchAge);
        var away = _flinchAway;
        Body.LocalRotation = SoldierFlinch.Lean(away, SoldierFlinch.BodyDegrees * flinch) * FallClearance.Tip(_fallYaw, -p.Body);
        Body.LocalPosition = away * (SoldierFlinch.Stagger * flinch);
        Hips.LocalPosition = _restHips - new Vector3(0f, p.HipsDrop, 0f);
        Torso.LocalRotation = SoldierFlinch.Lean(away, SoldierFlinch.TorsoDegrees * flinch) * MathEx.Euler(p.Torso, 0f, 0f);
        LegL.LocalRotation = MathEx.Euler(p.LegL, 0f, 0f);
        LegR.LocalRotation = MathEx.Euler(p.LegR, 0f, 0f);
        ArmL.LocalRotation = MathEx.Euler(p.ArmL - SoldierFlinch.ArmDegrees * flinch, 0f, -p.ArmSpread - SoldierFlinch.ArmDegrees * flinch);
        ArmR.LocalRotation = MathEx.Euler(p.ArmR - SoldierFlinch.ArmDegrees * flinch, 0f, p.ArmSpread + SoldierFlinch.ArmDegrees * flinch);
        Rifle.LocalRotation = MathEx.Euler(p.Rifle - SoldierFlinch.RifleDegrees * flinch, 0f, 0f);
        FollowPose();
    }

    // Each hit the soldier takes while alive starts a flinch away from it; the one that kills starts the fall instead.
    void NoteHits(string state)
    {
        if (Soldier is null || Soldier.HitsTaken == _hitsSeen) return;
        _hitsSeen = Soldier.HitsTaken;
        if (state == AnimatorNames.Death || Soldier.Enemy_die) return;
        var travel = Soldier.LastHitTravel;
        if (travel == Vector3.Zero) travel = -Transform.Forward;
        _flinchAway = Vector3.Transform(travel, Quaternion.Inverse(Transform.Rotation));
        _flinchAway.Y = 0f;
        if (_flinchAway.LengthSquared() > 1e-8f) _flinchAway = Vector3.Normalize(_flinchAway);
        _flinchAge = 0f;
    }

    // The hit capsules go where the drawn body and head are now, once they have drifted more than the slack.
    void FollowPose()
    {
        float drop = _shown.HipsDrop;
        if (BodyHit is not null && MathF.Abs(drop - _bodyDropShown) > HitShapeSlack)
        {
            _bodyDropShown = drop;
            BodyHit.Height = _standingBodyHeight - drop;
            BodyHit.Center = _standingBodyCentre - new Vector3(0f, drop / 2f, 0f);
        }
        if (HeadHit is null) return;
        var head = Transform.InverseTransformPoint(Torso.TransformPoint(HeadOnTorso));
        if (Vector3.DistanceSquared(head, HeadHit.Center) > HitShapeSlack * HitShapeSlack) HeadHit.Center = head;
    }

    // The controller changes only when the soldier goes into cover or comes out of it (each change rebuilds a shape).
    void Crouch(bool crouched)
    {
        if (crouched == _crouched) return;
        _crouched = crouched;
        float drop = crouched ? CoverDrop : 0f;
        if (Controller is not null)
        {
            Controller.Height = _standingHeight - drop;
            Controller.Center = _standingCentre - new Vector3(0f, drop / 2f, 0f);
        }
    }

    /// <summary>One pose's joint targets.</summary>
    readonly record struct Pose(float Body, float Torso, float LegL, float LegR, float ArmL, float ArmR, float ArmSpread, float Rifle, float HipsDrop)
    {
        public static Pose Lerp(in Pose a, in Pose b, float t) => new(
            MathEx.LerpUnclamped(a.Body, b.Body, t), MathEx.LerpUnclamped(a.Torso, b.Torso, t),
            MathEx.LerpUnclamped(a.LegL, b.LegL, t), MathEx.LerpUnclamped(a.LegR, b.LegR, t),
            MathEx.LerpUnclamped(a.ArmL, b.ArmL, t), MathEx.LerpUnclamped(a.ArmR, b.ArmR, t),
            MathEx.LerpUnclamped(a.ArmSpread, b.ArmSpread, t), MathEx.LerpUnclamped(a.Rifle, b.Rifle, t),
            MathEx.LerpUnclamped(a.HipsDrop, b.HipsDrop, t));
    }

    static Pose PoseFor(string state, ref float phase, float dt)
    {
        switch (state)
        {
            case AnimatorNames.WalkState:
            {
                phase += dt * 2f * MathF.PI * 0.9f;
                float swing = 24f * MathF.Sin(phase);
                return new Pose(0f, 4f, swing, -swing, -30f, -38f, 4f, 28f, 0.02f * MathF.Abs(MathF.Sin(phase)));
            }
            case AnimatorNames.Run:
            {
                phase += dt * 2f * MathF.PI * 1.5f;
                float swing = 42f * MathF.Sin(phase);
                return new Pose(0f, 14f, swing, -swing, -48f, -58f, 6f, 18f, 0.06f * MathF.Abs(MathF.Sin(phase)));
            }
            case AnimatorNames.AttackState:
                phase += dt;
                return new Pose(0f, 2f, -12f, 14f, -78f, -86f, 2f, -2f + 1.5f * MathF.Sin(phase * 40f), 0.05f);
            case AnimatorNames.Cover:
                phase += dt;
                return new Pose(0f, 22f, -55f, 62f, -50f, -58f, 6f, 20f, CoverDrop);
            case AnimatorNames.Death:
                return new Pose(-84f, -10f, -20f, 8f, -150f, -150f, 40f, 50f, 0f);
            default:
                phase += dt;
                return new Pose(0f, 1.5f * MathF.Sin(phase * 1.8f), 0f, 0f, -22f, -30f, 6f, 42f, 0f);
        }
    }
}
