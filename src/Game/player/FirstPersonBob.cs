using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;

/// <summary>
/// The pose of a first-person part (head or weapon root) from its animator's "speed", "grounded"
/// and "jump": a step bob whose pace and size follow the speed, a dip when landing that springs
/// back and settles, a lift while airborne, and (where <see cref="swayRoll"/> is set) a roll
/// swaying with the steps. It offsets the object's local pose from where it was when it started.
/// </summary>
public sealed class FirstPersonBob : Behaviour
{
    /// <summary>Vertical bob at walking speed, in metres.</summary>
    public float bobHeight = 0.03f;

    /// <summary>Sideways sway at walking speed, in metres.</summary>
    public float bobWidth = 0.02f;

    /// <summary>The ground speed the bob sizes are given for.</summary>
    public float walkSpeed = 4f;

    /// <summary>Steps per second at walking speed; the pace grows with the square root of the speed, as strides lengthen.</summary>
    public float stepsPerSecond = 2f;

    /// <summary>Depth of the dip on landing, in metres.</summary>
    public float landDip = 0.06f;

    /// <summary>Roll at walking speed, in degrees, swaying with the steps; 0 keeps the part level (the head does).</summary>
    public float swayRoll;

    /// <summary>
    /// The landing settle's spring: stiffness (1/s²) and damping (1/s). Under-damped, so the part drops with the landing,
    /// comes back a little past its rest and settles in about half a second.
    /// </summary>
    const float SettleStiffness = 160f, SettleDamping = 14f;

    /// <summary>The downward speed a landing gives the settle, per metre of <see cref="landDip"/>: it makes the deepest point about <see cref="landDip"/>.</summary>
    const float SettleKick = 21f;

    /// <summary>The longest step of the spring: a slow frame is taken in several, so the spring stays steady.</summary>
    const float SettleStep = 1f / 60f;

    Animator? animator;
    Vector3 rest;
    Quaternion restRotation;
    float phase, settle, settleSpeed;
    bool wasGrounded = true;

    /// <summary>How far the landing settle has the part off its rest, in metres (negative below it).</summary>
    internal float Settle => settle;

    protected override void OnStart()
    {
        animator = SceneObject.GetComponent<Animator>();
        rest = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    protected override void OnUpdate()
    {
        if (animator is null) return;
        float dt = Time.DeltaTime;
        float speed = animator.GetFloat(AnimatorNames.SpeedParameter);
        bool grounded = animator.GetBool(AnimatorNames.Grounded);
        float share = Math.Clamp(speed / walkSpeed, 0f, 2.2f);

        phase += dt * MathF.PI * stepsPerSecond * MathF.Sqrt(share);
        if (phase > MathF.Tau * 64f) phase -= MathF.Tau * 64f;
        float size = grounded ? MathF.Pow(share, 0.8f) : 0f;
        float up = MathF.Abs(MathF.Sin(phase)) * bobHeight * size;
        float side = MathF.Sin(phase) * bobWidth * size;

        if (grounded && !wasGrounded) settleSpeed -= landDip * SettleKick;
        for (float left = dt; left > 0f; left -= SettleStep)
        {
            float h = MathF.Min(left, SettleStep);
            settleSpeed += (-SettleStiffness * settle - SettleDamping * settleSpeed) * h;
            settle += settleSpeed * h;
        }
        float lift = !grounded || animator.GetBool(AnimatorNames.Jump) ? bobHeight * 0.5f : 0f;
        wasGrounded = grounded;

        Transform.LocalPosition = rest + new Vector3(side, up + settle + lift, 0f);
        if (swayRoll != 0f) Transform.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Sin(phase) * swayRoll * size * MathF.PI / 180f);
    }
}
