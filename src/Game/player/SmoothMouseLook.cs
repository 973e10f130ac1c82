using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

/// <summary>
/// Stick look for a view steered by the right stick: yaw and pitch accumulate the look values of
/// <see cref="InputControl"/>, are clamped, and the view glides to the target with its roll kept
/// at 0. The limits are tightened when the look starts, as the mission's profile says.
/// </summary>
/// <remarks>
/// While game time is stopped the look does nothing; releasing and showing the pointer at those
/// times is the desktop input mapping's work (it frees the cursor whenever the time scale is 0).
/// </remarks>
public sealed class SmoothMouseLook : Behaviour
{
    public float sensitivity = 4f;
    public float smoothSpeed = 0.35f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -70f;
    public float maximumY = 70f;

    /// <summary>Where the look values come from; the one on this object when left empty.</summary>
    public InputControl? inputControl;

    /// <summary>Accumulated yaw and pitch in degrees (positive pitch looks up).</summary>
    public float rotationX, rotationY;

    Quaternion originalRotation = Quaternion.Identity;

    protected override void OnCreate()
    {
        inputControl ??= SceneObject.GetComponent<InputControl>();
    }

    protected override void OnStart()
    {
        originalRotation = Transform.LocalRotation;
        if (MissionTable.StoredExactly(Progress)?.Look is not { } look) return;
        sensitivity = look.Sensitivity ?? sensitivity;
        smoothSpeed = look.SmoothSpeed ?? smoothSpeed;
        minimumY = look.MinimumPitch ?? minimumY;
        maximumY = look.MaximumPitch ?? maximumY;
    }

    protected override void OnUpdate()
    {
        float scale = Time.TimeScale;
        float smoothDelta = Time.SmoothDeltaTime;
        if (scale == 0f || smoothDelta == 0f) return;

        var look = inputControl?.look ?? Vector2.Zero;
        rotationX = LookAngle.Clamp(rotationX + look.X * sensitivity * scale, minimumX, maximumX);
        rotationY = LookAngle.Clamp(rotationY + look.Y * sensitivity * scale, minimumY, maximumY);

        var target = originalRotation
            * MathEx.AngleAxis(rotationX, Vector3.UnitY)
            * MathEx.AngleAxis(rotationY, -Vector3.UnitX);
        var eased = MathEx.Slerp(Transform.LocalRotation, target, smoothSpeed * smoothDelta * 60f / scale);
        var angles = MathEx.ToEuler(eased);
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, 0f);
    }
}
