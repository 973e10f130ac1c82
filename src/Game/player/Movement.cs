using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;

/// <summary>
/// A minimal walk-and-turn for a character with an animator: drives "VelocityX"/"VelocityY"
/// from the movement axes, steps the object in its own axes, turns it by "Mouse X" and tilts its
/// second child by the accumulated, clamped "Mouse Y".
/// </summary>
/// <remarks>
/// The step is a fixed distance per frame (axis × <see cref="speed"/>), as this behaviour has
/// always worked; the defaults are per-frame amounts for 60 frames per second. The stored tilt
/// grows without limit; only the applied tilt is clamped.
/// </remarks>
public sealed class Movement : Behaviour
{
    public float speed = 0.05f;
    public float cameraRotSpeed = 2f;
    public float rotClampMin = -60f;
    public float rotClampMax = 60f;

    /// <summary>Accumulated tilt in degrees, unclamped.</summary>
    public float tilt;

    Animator? animator;
    Transform? tiltTarget;

    protected override void OnStart()
    {
        animator = SceneObject.GetComponent<Animator>();
        tiltTarget = Transform.ChildCount > 1 ? Transform.GetChild(1) : null;
    }

    protected override void OnUpdate()
    {
        float h = Input.GetAxis(InputNames.Horizontal);
        float v = Input.GetAxis(InputNames.Vertical);
        animator?.SetFloat(AnimatorNames.VelocityX, h);
        animator?.SetFloat(AnimatorNames.VelocityY, v);

        Transform.Translate(new Vector3(h * speed, 0f, v * speed), inLocalSpace: true);
        Transform.Rotate(Vector3.UnitY, Input.GetAxis(InputNames.MouseX) * cameraRotSpeed, inLocalSpace: true);

        tilt -= Input.GetAxis(InputNames.MouseY) * cameraRotSpeed;
        if (tiltTarget is not null)
        {
            var angles = tiltTarget.LocalEulerAngles;
            tiltTarget.LocalEulerAngles = new Vector3(Math.Clamp(tilt, rotClampMin, rotClampMax), angles.Y, angles.Z);
        }
    }
}
