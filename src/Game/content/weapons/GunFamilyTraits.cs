using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// Everything that sets the guns of one <see cref="GunFamily"/> apart from the others, in one record: the weapon
/// script they carry and how they are held aimed, how their model and the hands round it are built, their muzzle flash
/// and report, and how the gun shop and the gun buttons class and draw them. A gun's own record
/// (<see cref="GunSpec"/>) supplies the numbers; this says what its family does with them. The rows are in
/// <see cref="GunFamilies"/>.
/// </summary>
/// <param name="Family">The family this row describes.</param>
/// <param name="Script">Adds the family's weapon script to a gun's object, wired to the parts of its built model.</param>
/// <param name="EjectsShells">Whether a shot throws a spent case from the ejection point.</param>
/// <param name="AimPose">Where the gun sits under the weapon camera aimed, and its lean there (degrees).</param>
/// <param name="Model">Builds the gun's parts under its model's pivot.</param>
/// <param name="Hands">Puts the hands that hold it on the built model.</param>
/// <param name="Reload">The reload clip: the hands' work on the built model, as long as the reload it shows.</param>
/// <param name="Flash">The muzzle flash's shape; none: a star on a gun without a stock, prongs on one with.</param>
/// <param name="FlashSize">The muzzle flash's size against a rifle's.</param>
/// <param name="Report">The shot's sound when the whole family shares one; none: each gun's own voice.</param>
/// <param name="ShopClass">The kind of gun on the shop's information card; none: told from the gun's stock, magazine and range.</param>
/// <param name="Explosive">Whether its damage lies in a blast rather than in its rounds (the shop rates it by that).</param>
/// <param name="Barrels">How the shop and the gun buttons draw its barrel.</param>
/// <param name="PistolGrip">Whether the shop's picture shows a pistol grip; none: only on a gun without a stock.</param>
/// <param name="ShopPicture">Draws the gun shop's side view.</param>
/// <param name="ButtonPicture">Draws the gun button's silhouette (the name under it is added by the caller).</param>
public sealed record GunFamilyTraits(
    GunFamily Family,
    Func<SceneObject, GunSpec, GunParts, genericShooter> Script,
    bool EjectsShells,
    Func<GunSpec, (Vector3 Position, Vector3 Tilt)> AimPose,
    GunModel.PartsBuilder Model,
    GunModel.PartsBuilder Hands,
    Func<GunSpec, GunParts, Irontrack.Engine.Animation.AnimationClip> Reload,
    GunModel.FlashShape? Flash,
    float FlashSize,
    Func<AudioClip>? Report,
    string? ShopClass,
    bool Explosive,
    GunBarrels Barrels,
    bool? PistolGrip,
    Action<Painter, ShopGunPictures.Frame> ShopPicture,
    Action<Painter, GunSpec> ButtonPicture);

/// <summary>How a gun's barrel is drawn in the shop and on its button.</summary>
public enum GunBarrels
{
    /// <summary>One barrel over the receiver's middle.</summary>
    Single,
    /// <summary>A cluster of barrels turning together.</summary>
    Cluster,
    /// <summary>A launcher's tube on the receiver's axis, in the gun's metal.</summary>
    Tube,
}
