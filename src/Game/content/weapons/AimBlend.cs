using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Follows a gun between its hip and aimed poses with the parts that hold or aim it: the sleeves turn out to the
/// sides as the gun comes up, clear of the middle of the view, and the sights rise to their full size, which at the
/// hip, seen from the side, would look outsized and an optic would hide the crosshair.
/// </summary>
public sealed class AimBlend : Behaviour
{
    /// <summary>One sleeve and its two lies, local to its hand.</summary>
    public readonly record struct Limb(Transform Sleeve, Vector3 HipPosition, Quaternion HipRotation, Vector3 AimedPosition, Quaternion AimedRotation);

    /// <summary>A sight's pivot: its scale at the hip; aimed it is at full size.</summary>
    public readonly record struct Sight(Transform Pivot, Vector3 HipScale);

    public List<Limb> Limbs { get; } = [];
    public List<Sight> Sights { get; } = [];

    /// <summary>The weapon whose pose the parts follow.</summary>
    public genericShooter? weapon;

    /// <summary>How far the gun is from its hip pose towards its aimed one: 0 at the hip (or running, or lowered), 1 aimed.</summary>
    public float Aimed { get; private set; }

    protected override void OnLateUpdate()
    {
        if (weapon is null) return;
        float span = Vector3.Distance(weapon.normalposition, weapon.aimposition);
        Aimed = span > 1e-4f ? Math.Clamp(1f - Vector3.Distance(weapon.Transform.LocalPosition, weapon.aimposition) / span, 0f, 1f) : 0f;
        foreach (var limb in Limbs)
        {
            limb.Sleeve.LocalPosition = Vector3.Lerp(limb.HipPosition, limb.AimedPosition, Aimed);
            limb.Sleeve.LocalRotation = Quaternion.Slerp(limb.HipRotation, limb.AimedRotation, Aimed);
        }
        foreach (var sight in Sights) sight.Pivot.LocalScale = Vector3.Lerp(sight.HipScale, Vector3.One, Aimed);
    }
}
