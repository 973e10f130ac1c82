#pragma warning disable CS8981 // the game's behaviour classes keep their established lower-case names
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

/// <summary>
/// Drag look, horizontal part: turns the player's body about the vertical axis while the look
/// area is touched, gliding towards the target and clamping it. While the player climbs, the yaw
/// is locked to face the ladder and afterwards continues from that facing. Publishes
/// <see cref="instance"/> when it starts.
/// </summary>
/// <remarks>
/// The kick state of the original recoil design stays at rest: nothing gives it a value, so it is
/// not carried here. <c>aimSens</c>, <c>normalSens</c> and <c>smooth</c> are kept as tuning that
/// nothing reads, so scenes that set them still build.
/// </remarks>
public sealed class playerrotate : Behaviour
{
    public static playerrotate? instance;

    /// <summary>Degrees of yaw per unit of "Mouse X".</summary>
    public float sensitivityX = 3f;
    public float minimumX = -360f;
    public float maximumX = 360f;

    /// <summary>Set by the player controller while climbing; locks the yaw to <see cref="ladderforward"/>.</summary>
    public bool climbing;

    /// <summary>Facing while climbing, written by the player controller.</summary>
    public Vector3 ladderforward;

    /// <summary>Accumulated yaw in degrees.</summary>
    public float rotationX;

    public float aimSens = 2f;
    public float normalSens = 6f;
    public float smooth = 0.5f;

    Quaternion originalRotation = Quaternion.Identity;
    Quaternion tRotation = Quaternion.Identity;
    bool tempbool;
    readonly float smoothFactor = 2f;

    /// <summary>True while the look area is touched; read-only view of the press state.</summary>
    public bool IsTouched => tempbool;

    /// <summary>The look area's press (true) and release (false).</summary>
    public void TouchX_Axis(bool touched) => tempbool = touched;

    protected override void OnStart()
    {
        instance = this;
        rotationX = 0f;
        originalRotation = Transform.LocalRotation;
        tempbool = false;
    }

    protected override void OnUpdate()
    {
        if (tempbool) rotationX += Input.GetAxis(InputNames.MouseX) * sensitivityX;
        rotationX = LookAngle.Clamp(rotationX, minimumX, maximumX);

        if (climbing)
        {
            tRotation = MathEx.LookRotation(ladderforward, Vector3.UnitY);
            originalRotation = tRotation;
            rotationX = 0f;
        }
        else
        {
            tRotation = originalRotation * MathEx.AngleAxis(rotationX, Vector3.UnitY);
        }

        Transform.LocalRotation = MathEx.Slerp(Transform.LocalRotation, tRotation, Time.DeltaTime * 25f / smoothFactor);
    }
}
