#pragma warning disable CS8981 // the game's behaviour classes keep their established lower-case names
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

/// <summary>
/// Drag look, vertical part: tilts the view that carries the camera while the look area is
/// touched, gliding towards the target, clamping it, and adding a slow idle sway.
/// </summary>
/// <remarks>
/// The sway is added after the clamp, so the pitch may pass a limit by one frame's sway. Hits
/// taken <see cref="Kick"/> the view up by an offset of its own that returns to rest (about 8 per
/// second of what is left), so a jolt never walks the aim away for good; the weapons send it
/// nothing;
/// <see cref="dorecoil"/>, which moves the pitch itself, is called by nothing. <c>aimSens</c>, <c>normalSens</c> and <c>smooth</c> are
/// tuning that nothing reads.
/// </remarks>
public sealed class camerarotate : Behaviour
{
    /// <summary>Degrees of pitch per unit of "Mouse Y".</summary>
    public float sensitivityY = 3f;
    public float minimumY = -70f;
    public float maximumY = 70f;

    /// <summary>Accumulated pitch in degrees; positive looks up.</summary>
    public float rotationY;

    public float aimSens = 2f;
    public float normalSens = 6f;
    public float smooth = 0.5f;

    readonly float idleSway = 0.01f;
    readonly float smoothFactor = 2f;
    Quaternion originalRotation = Quaternion.Identity;
    Quaternion tRotation = Quaternion.Identity;
    bool tempbool;

    public bool IsTouched => tempbool;

    /// <summary>The look area's press (true) and release (false).</summary>
    public void TouchY_Axis(bool touched) => tempbool = touched;

    /// <summary>Share of the kick offset that returns per second.</summary>
    public const float KickReturn = 8f;

    /// <summary>Degrees the view is kicked up above <see cref="rotationY"/>; returns to 0 on its own.</summary>
    public float kickOffset;

    /// <summary>Kicks the view up by <paramref name="degrees"/> (negative kicks down); the kick returns.</summary>
    public void Kick(float degrees) => kickOffset = Math.Clamp(kickOffset + degrees, -10f, 10f);

    /// <summary>Kicks the view up by frame time × recoil × 20 degrees.</summary>
    public void dorecoil(float recoil) => rotationY += Time.DeltaTime * recoil * 20f;

    protected override void OnStart()
    {
        originalRotation = Transform.LocalRotation;
        tempbool = false;
    }

    protected override void OnUpdate()
    {
        if (tempbool) rotationY += Input.GetAxis(InputNames.MouseY) * sensitivityY;
        rotationY = LookAngle.Clamp(rotationY, minimumY, maximumY);
        rotationY += MathF.Sin((float)Time.Time) * idleSway;

        kickOffset *= MathF.Exp(-KickReturn * Time.DeltaTime);

        // A turn about the left axis (−X) looks up.
        tRotation = originalRotation * MathEx.AngleAxis(rotationY + kickOffset, -Vector3.UnitX);

        var current = Transform.LocalRotation;
        var eased = MathEx.Slerp(current, tRotation, Time.DeltaTime * 25f / smoothFactor);
        var currentAngles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(MathEx.ToEuler(eased).X, currentAngles.Y, currentAngles.Z);
    }
}
