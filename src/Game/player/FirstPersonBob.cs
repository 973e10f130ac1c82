using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;

/// <summary>
/// The pose of a first-person part (head or weapon root) from its animator's "speed", "grounded"
/// and "jump": a step bob whose pace and size follow the speed, a dip when landing and a lift
/// while airborne. It offsets the object's local position from where it was when it started.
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

    Animator? animator;
    Vector3 rest;
    float phase, dip;
    bool wasGrounded = true;

    protected override void OnStart()
    {
        animator = SceneObject.GetComponent<Animator>();
        rest = Transform.LocalPosition;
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

        if (grounded && !wasGrounded) dip = landDip;
        dip = MathF.Max(0f, dip - dt * landDip * 5f);
        float lift = !grounded || animator.GetBool(AnimatorNames.Jump) ? bobHeight * 0.5f : 0f;
        wasGrounded = grounded;

        Transform.LocalPosition = rest + new Vector3(side, up - dip + lift, 0f);
    }
}
