using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;

/// <summary>
/// Turns the soldier animator's current state into limb motion: standing at ease with the rifle at the low ready (Idle),
/// a walking stride with the rifle low and a running one with it across the chest, the rifle at the shoulder in a bladed
/// stance with a kick at every burst (Attack), kneeling behind cover (Cover) and a fall (Death): along the shot that
/// killed him where there is room, else the nearest way to it that has room, or only as far as the room allows, so a
/// dying soldier never falls into a wall, a barrier or a neighbour. Both hands stay on the rifle (the arms reach for the
/// grip and the fore end) until the fall lets them go. A change of state blends from the pose shown at that moment into
/// the new one; a hit that does not kill lays a flinch over whatever he is doing (<see cref="SoldierFlinch"/>). The motion
/// runs on game time times the animator's speed, so a soldier the animator freezes holds its pose exactly.
/// The hit capsules follow what is drawn: the head capsule stays on the drawn head (leaning, running, ducking into
/// cover and rising again, flinching, not at once) and the body capsule comes down with the hips, so a shot on what the
/// player sees lands, and the wall a soldier hides behind takes the shots that would have hit its standing body. The
/// controller crouches at once in cover.
/// </summary>
public sealed class SoldierPose : Behaviour
{
    public Animator Animator = null!;
    public Transform Body = null!;
    public Transform Hips = null!;
    public Transform Torso = null!;
    public Transform Neck = null!;
    public Transform LegL = null!, LegR = null!;
    public Transform KneeL = null!, KneeR = null!;
    public Transform ArmL = null!, ArmR = null!;
    public Transform ElbowL = null!, ElbowR = null!;
    public Transform Rifle = null!;

    /// <summary>The held rifle's effects: each burst it fires kicks the rifle back and up.</summary>
    public EnemyGun? Gun;

    /// <summary>The soldier's behaviour, whose hits the pose answers: a flinch away from each, the fall along the one that kills.</summary>
    public AIEnemy? Soldier;

    /// <summary>The body and head hit capsules, kept on the drawn body and head.</summary>
    public CapsuleCollider? BodyHit, HeadHit;

    /// <summary>The middle of the drawn head and helmet in the torso joint's space as he stands; the head capsule follows it.</summary>
    public Vector3 HeadOnTorso;

    /// <summary>How far a drawn part may drift from its capsule before the capsule moves (each move rebuilds a shape).</summary>
    public const float HitShapeSlack = 0.03f;

    /// <summary>The soldier's character controller (rays hit it too), made as much shorter in cover.</summary>
    public CharacterController? Controller;

    /// <summary>How far the crouch in cover brings the hips, the head and the hit capsules down.</summary>
    public const float CoverDrop = 0.5f;

    /// <summary>Seconds a change of state takes to blend from the old pose into the new one.</summary>
    public const float Blend = 0.3f;

    /// <summary>Seconds the limbs take to go slack in a fall.</summary>
    const float DeathBlend = 0.5f;

    /// <summary>Seconds from the killing hit to the ground: the fall starts slowly and gathers speed, as a toppling body does.</summary>
    public const float FallSeconds = 0.7f;

    /// <summary>The middle of the drawn head and helmet, in the world.</summary>
    public Vector3 DrawnHead => Neck.TransformPoint(HeadOnTorso - Neck.LocalPosition);

    float _phase;
    int _hitsSeen;
    float _flinchAge = SoldierFlinch.Seconds;
    Vector3 _flinchAway;
    float _flinchTwist;
    float _recoil;
    bool _fallChosen;
    float _fallYaw, _fallAngle = FallClearance.FullFall;
    bool _crouched;
    float _standingBodyHeight, _standingHeight;
    Vector3 _standingBodyCentre, _standingCentre;
    float _bodyDropShown;
    Vector3 _restHips;
    float _upperArm, _forearm;
    // The state being shown, the pose shown when it began (what it blends from), and its age in animation seconds.
    string? _state;
    Pose _from, _shown;
    float _stateAge;

    protected override void OnStart()
    {
        _restHips = Hips.LocalPosition;
        _upperArm = ElbowL.LocalPosition.Length();
        _forearm = SoldierMeshes.Palm.Length();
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
        _recoil = Gun is { Enabled: true } && state == AnimatorNames.AttackState ? 1f : _recoil * MathF.Exp(-RecoilFade * dt);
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

    // How fast a rifle's kick settles (per second).
    const float RecoilFade = 14f;

    // The share of the fall made after t seconds: from rest, gathering speed, to the ground with a small settle.
    static float Topple(float t)
    {
        if (t >= FallSeconds + 0.25f) return 1f;
        if (t <= FallSeconds)
        {
            return MathF.Pow(t / FallSeconds, 1.7f);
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

    // Sets the joints from the pose shown, with the flinch and the rifle's kick laid over it.
    void Place()
    {
        var p = _shown;
        float flinch = SoldierFlinch.Strength(_flinchAge);
        var away = _flinchAway;
        Body.LocalRotation = SoldierFlinch.Lean(away, SoldierFlinch.BodyDegrees * flinch) * FallClearance.Tip(_fallYaw, -p.Body);
        Body.LocalPosition = away * (SoldierFlinch.Stagger * flinch);
        Hips.LocalPosition = _restHips - new Vector3(0f, p.HipsDrop + SoldierFlinch.Sag * flinch, 0f);
        var torso = MathEx.Euler(p.Torso - 2f * _recoil, p.Twist + _flinchTwist * flinch, 0f);
        Torso.LocalRotation = SoldierFlinch.Lean(away, SoldierFlinch.TorsoDegrees * flinch) * torso;
        // The head looks where the hips face, whatever the trunk's twist, and snaps further back in a flinch.
        var awayOnTorso = Vector3.Transform(away, Quaternion.Inverse(torso));
        Neck.LocalRotation = SoldierFlinch.Lean(new Vector3(awayOnTorso.X, 0f, awayOnTorso.Z), SoldierFlinch.HeadDegrees * flinch)
            * MathEx.Euler(p.Neck, -p.Twist, 0f);
        LegL.LocalRotation = MathEx.Euler(p.LegL, 0f, 0f);
        LegR.LocalRotation = MathEx.Euler(p.LegR, 0f, 0f);
        KneeL.LocalRotation = MathEx.Euler(p.KneeL, 0f, 0f);
        KneeR.LocalRotation = MathEx.Euler(p.KneeR, 0f, 0f);
        float kick = SoldierFlinch.RifleDegrees * flinch + 7f * _recoil;
        Rifle.LocalPosition = p.Rifle + new Vector3(0f, 0.06f * flinch, -0.035f * _recoil);
        Rifle.LocalRotation = MathEx.Euler(p.RiflePitch - kick, p.RifleYaw, 0f);
        Reach(ArmL, ElbowL, SoldierMeshes.ForeEnd, -1f, MathEx.Euler(p.ArmL, 0f, -p.ArmSpread), p.Hold);
        Reach(ArmR, ElbowR, SoldierMeshes.Grip, 1f, MathEx.Euler(p.ArmR, 0f, p.ArmSpread), p.Hold);
        FollowPose();
    }

    /// <summary>
    /// Puts a hand on the rifle at <paramref name="onRifle"/> (the rifle's space): the arm from its shoulder and the
    /// forearm from its elbow, the elbow bent down and outwards (<paramref name="side"/>: −1 left, +1 right). With
    /// <paramref name="hold"/> below 1 the arm goes part of the way toward its own loose pose <paramref name="loose"/>
    /// (the elbow straight).
    /// </summary>
    void Reach(Transform arm, Transform elbow, Vector3 onRifle, float side, Quaternion loose, float hold)
    {
        if (hold <= 0f)
        {
            arm.LocalRotation = loose;
            elbow.LocalRotation = Quaternion.Identity;
            return;
        }
        var shoulder = arm.LocalPosition;
        var hand = Rifle.LocalPosition + Vector3.Transform(onRifle, Rifle.LocalRotation);
        var (upper, fore) = ArmReach.Solve(shoulder, hand, _upperArm, _forearm, new Vector3(0.8f * side, -1f, -0.25f));
        arm.LocalRotation = hold >= 1f ? upper : Quaternion.Slerp(loose, upper, hold);
        elbow.LocalRotation = hold >= 1f ? fore : Quaternion.Slerp(Quaternion.Identity, fore, hold);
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
        _flinchTwist = (_hitsSeen & 1) == 0 ? SoldierFlinch.TwistDegrees : -SoldierFlinch.TwistDegrees;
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
        var head = Transform.InverseTransformPoint(DrawnHead);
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

    /// <summary>
    /// One pose: the body's tip (a fall), the trunk's lean and twist, the head's nod, hips and knees, the rifle's place and
    /// aim in the trunk's space, how firmly the hands hold it (1: on the grip and fore end; 0: the loose arms given), and
    /// how far the hips sink. Angles in degrees, pitch about X (positive leans forward or swings back).
    /// </summary>
    readonly record struct Pose(float Body, float Torso, float Twist, float Neck, float LegL, float LegR, float KneeL, float KneeR,
        Vector3 Rifle, float RiflePitch, float RifleYaw, float Hold, float ArmL, float ArmR, float ArmSpread, float HipsDrop)
    {
        public static Pose Lerp(in Pose a, in Pose b, float t) => new(
            L(a.Body, b.Body, t), L(a.Torso, b.Torso, t), L(a.Twist, b.Twist, t), L(a.Neck, b.Neck, t),
            L(a.LegL, b.LegL, t), L(a.LegR, b.LegR, t), L(a.KneeL, b.KneeL, t), L(a.KneeR, b.KneeR, t),
            Vector3.Lerp(a.Rifle, b.Rifle, t), L(a.RiflePitch, b.RiflePitch, t), L(a.RifleYaw, b.RifleYaw, t), L(a.Hold, b.Hold, t),
            L(a.ArmL, b.ArmL, t), L(a.ArmR, b.ArmR, t), L(a.ArmSpread, b.ArmSpread, t), L(a.HipsDrop, b.HipsDrop, t));

        static float L(float a, float b, float t) => MathEx.LerpUnclamped(a, b, t);
    }

    // Where the rifle is held in each pose (the grip, in the trunk's space).
    static readonly Vector3 LowReady = new(0.05f, 0.27f, 0.27f);
    static readonly Vector3 PortArms = new(0.03f, 0.32f, 0.25f);
    static readonly Vector3 Shouldered = new(-0.08f, 0.56f, 0.33f);
    static readonly Vector3 Kneeling = new(0.02f, 0.33f, 0.3f);
    // Let go in a fall: beside him, along his body.
    static readonly Vector3 Dropped = new(0.32f, 0.3f, 0.05f);

    static Pose PoseFor(string state, ref float phase, float dt)
    {
        switch (state)
        {
            case AnimatorNames.WalkState:
            {
                phase += dt * 2f * MathF.PI * 0.9f;
                float swing = 24f * MathF.Sin(phase), lift = MathF.Cos(phase);
                float bob = 0.02f * MathF.Abs(MathF.Sin(phase));
                return new Pose(0f, 5f, 4f * MathF.Sin(phase), 4f, swing, -swing, 6f + 30f * MathF.Max(0f, -lift), 6f + 30f * MathF.Max(0f, lift),
                    LowReady + new Vector3(0f, bob, 0f), 42f, -22f, 1f, -20f, -25f, 6f, bob);
            }
            case AnimatorNames.Run:
            {
                phase += dt * 2f * MathF.PI * 1.5f;
                float swing = 40f * MathF.Sin(phase), lift = MathF.Cos(phase);
                float bob = 0.05f * MathF.Abs(MathF.Sin(phase));
                return new Pose(0f, 16f, 7f * MathF.Sin(phase), -6f, swing, -swing, 14f + 60f * MathF.Max(0f, -lift), 14f + 60f * MathF.Max(0f, lift),
                    PortArms + new Vector3(0f, 0.5f * bob, 0f), -38f, -45f, 1f, -40f, -50f, 6f, bob);
            }
            case AnimatorNames.AttackState:
                phase += dt;
                return new Pose(0f, 3f, 40f, 12f, -12f, 14f, 8f, 10f, Shouldered, -2f, -40f, 1f, -78f, -86f, 2f, 0.05f);
            case AnimatorNames.Cover:
                phase += dt;
                return new Pose(0f, 24f, 15f, -8f, -80f, 10f, 88f, 100f, Kneeling, -12f, -18f, 1f, -50f, -58f, 6f, CoverDrop);
            case AnimatorNames.Death:
                return new Pose(-84f, -12f, 0f, -15f, -25f, 6f, 40f, 55f, Dropped, 92f, -8f, 0f, 15f, -20f, 22f, 0f);
            default:
                phase += dt;
                return new Pose(0f, 2f + 1.5f * MathF.Sin(phase * 1.8f), 6f, 2f, 0f, 0f, 3f, 3f, LowReady, 48f, -18f, 1f, -22f, -30f, 6f, 0f);
        }
    }
}
