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
    const float Ease = 10f;
    const float DeathEase = 4f;

    public Animator Animator = null!;
    public Transform Body = null!;
    public Transform Hips = null!;
    public Transform Torso = null!;
    public Transform LegL = null!, LegR = null!;
    public Transform ArmL = null!, ArmR = null!;
    public Transform Rifle = null!;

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
    bool _fallChosen;
    float _fallYaw, _fallAngle = FallClearance.FullFall;
    bool _crouched;
    float _standingBodyHeight, _standingHeight;
    Vector3 _standingBodyCentre, _standingCentre;
    float _bodyDropShown;
    Vector3 _restHips;
    // Current joint angles in degrees (pitch about X unless noted).
    float _body, _torso, _legL, _legR, _armL, _armR, _armSpread, _rifle, _hipsDrop;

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
        float dt = Time.DeltaTime * Animator.Speed;
        if (dt <= 0f) return;
        if (state == AnimatorNames.Death && !_fallChosen)
        {
            _fallChosen = true;
            (_fallYaw, _fallAngle) = FallClearance.Choose(Scene.Physics, Transform, EnemySoldier.Height * Transform.LossyScale.Y);
        }
        var target = PoseFor(state, ref _phase, dt);
        if (state == AnimatorNames.Death) target = target with { Body = -_fallAngle };
        float k = 1f - MathF.Exp(-(state == AnimatorNames.Death ? DeathEase : Ease) * dt);
        _body = MathEx.LerpUnclamped(_body, target.Body, k);
        _torso = MathEx.LerpUnclamped(_torso, target.Torso, k);
        _legL = MathEx.LerpUnclamped(_legL, target.LegL, k);
        _legR = MathEx.LerpUnclamped(_legR, target.LegR, k);
        _armL = MathEx.LerpUnclamped(_armL, target.ArmL, k);
        _armR = MathEx.LerpUnclamped(_armR, target.ArmR, k);
        _armSpread = MathEx.LerpUnclamped(_armSpread, target.ArmSpread, k);
        _rifle = MathEx.LerpUnclamped(_rifle, target.Rifle, k);
        _hipsDrop = MathEx.LerpUnclamped(_hipsDrop, target.HipsDrop, k);

        Body.LocalRotation = FallClearance.Tip(_fallYaw, -_body);
        Hips.LocalPosition = _restHips - new Vector3(0f, _hipsDrop, 0f);
        Torso.LocalRotation = MathEx.Euler(_torso, 0f, 0f);
        LegL.LocalRotation = MathEx.Euler(_legL, 0f, 0f);
        LegR.LocalRotation = MathEx.Euler(_legR, 0f, 0f);
        ArmL.LocalRotation = MathEx.Euler(_armL, 0f, -_armSpread);
        ArmR.LocalRotation = MathEx.Euler(_armR, 0f, _armSpread);
        Rifle.LocalRotation = MathEx.Euler(_rifle, 0f, 0f);
        FollowPose();
    }

    // The hit capsules go where the drawn body and head are now, once they have drifted more than the slack.
    void FollowPose()
    {
        if (BodyHit is not null && MathF.Abs(_hipsDrop - _bodyDropShown) > HitShapeSlack)
        {
            _bodyDropShown = _hipsDrop;
            BodyHit.Height = _standingBodyHeight - _hipsDrop;
            BodyHit.Center = _standingBodyCentre - new Vector3(0f, _hipsDrop / 2f, 0f);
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
    readonly record struct Pose(float Body, float Torso, float LegL, float LegR, float ArmL, float ArmR, float ArmSpread, float Rifle, float HipsDrop);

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
