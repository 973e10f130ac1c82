using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// Turns a gun's sleeves between their lie at the hip and aimed, as the gun moves between its hip and aimed
/// poses: aimed, the forearms run out to the sides, clear of the middle of the view where the sights are.
/// </summary>
public sealed class ArmPose : Behaviour
{
    /// <summary>One sleeve and its two lies, local to its hand.</summary>
    public readonly record struct Limb(Transform Sleeve, Vector3 HipPosition, Quaternion HipRotation, Vector3 AimedPosition, Quaternion AimedRotation);

    public List<Limb> Limbs { get; } = [];

    /// <summary>The weapon whose pose the sleeves follow.</summary>
    public genericShooter? weapon;

    protected override void OnLateUpdate()
    {
        if (weapon is null) return;
        float span = Vector3.Distance(weapon.normalposition, weapon.aimposition);
        float aimed = span > 1e-4f ? Math.Clamp(1f - Vector3.Distance(weapon.Transform.LocalPosition, weapon.aimposition) / span, 0f, 1f) : 0f;
        foreach (var limb in Limbs)
        {
            limb.Sleeve.LocalPosition = Vector3.Lerp(limb.HipPosition, limb.AimedPosition, aimed);
            limb.Sleeve.LocalRotation = Quaternion.Slerp(limb.HipRotation, limb.AimedRotation, aimed);
        }
    }
}
