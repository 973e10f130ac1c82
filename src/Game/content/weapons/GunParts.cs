using Irontrack.Engine.Core;

/// <summary>
/// The named parts of a built gun model that its script links to: the model's pivot (which the clips
/// move), muzzle flash, ejection point, magazine, and the parts of the family members.
/// </summary>
public sealed class GunParts
{
    public required Transform Body { get; init; }

    /// <summary>The colour of the hands' sleeves.</summary>
    public Irontrack.Engine.Rendering.Color SleeveColor { get; init; }
    public Transform? Muzzle { get; set; }
    public Transform? ShellPos { get; set; }
    public Transform? Magazine { get; set; }

    /// <summary>Pump slide, bolt, barrel cluster or loaded rocket, depending on the family.</summary>
    public Transform? Moving { get; set; }

    /// <summary>The second gun of a pair: its muzzle and ejection point.</summary>
    public Transform? Muzzle2 { get; set; }
    public Transform? ShellPos2 { get; set; }

    /// <summary>Belt cartridges (belt-fed guns) or the shell in the hand (pump gun).</summary>
    public List<Transform> Rounds { get; } = [];

    /// <summary>The sleeves of the hands holding the gun, with their hip and aimed lies.</summary>
    public List<AimBlend.Limb> Sleeves { get; } = [];

    /// <summary>The sights' pivots, smaller at the hip than aimed.</summary>
    public List<AimBlend.Sight> Sights { get; } = [];

    /// <summary>Where a fired rocket or a placed bomb appears.</summary>
    public Transform? Launch { get; set; }
}
