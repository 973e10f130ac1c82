/*
 * Holds a table that pairs each listed weapon family with plain settings and with delegates that
 * other classes supply, so a caller can act on a family without switching on it. The table is
 * built once, when the class is initialised, and then indexed by family into a dictionary. A
 * lookup goes through that dictionary alone and hands back the matching row; the caller then reads
 * its values or invokes its delegates. Nothing is built or attached to a weapon object until a
 * caller runs a row's delegate. A family with no row raises an exception at lookup instead of
 * falling back to another family's traits.
 */
using System.Numerics;

/// <summary>
/// The weapon families, one <see cref="GunFamilyTraits"/> row each: the one place that says what a family's guns do,
/// how they look, sound and are sold. The weapon rig, the gun model, the weapon sounds, the gun shop and the gun
/// buttons ask <see cref="Of"/>; a gun of an existing family needs only its <see cref="GunTable"/> record, a new family
/// its enum value, its weapon script and a row here.
/// </summary>
public static class GunFamilies
{
    /// <summary>
    /// Row order has no effect on lookup by family, but a family may appear only once, since it
    /// becomes a dictionary key. Script delegates share one three-argument shape, so the lambdas
    /// only drop arguments that a WeaponRig method doesn't take. Report entries are lambdas too,
    /// which puts off reading the WeaponSounds member until the delegate is called. The two
    /// hip-fired families ignore the AimPose argument and return a constant: the minigun's y of
    /// -0.2 sits 0.01 below the machine gun's -0.19. PistolGrip has three states, so null must not
    /// be read as false.
    /// </summary>
    public static readonly GunFamilyTraits[] All =
    [
        new(Family: GunFamily.Generic,
            Script: (o, _, _) => o.AddComponent<genericShooter>(), EjectsShells: true, AimPose: WeaponRig.SightsAimed,
            Model: GunModel.BuildFirearm, Hands: GunModel.FirearmHands, Reload: ReloadClips.MagazineChange, Flash: null, FlashSize: 1f,
            Report: null, ShopClass: null, Explosive: false,
            Barrels: GunBarrels.Single, PistolGrip: true, ShopPicture: ShopGunPictures.Firearm, ButtonPicture: GunPictures.Firearm),
        new(Family: GunFamily.Machinegun,
            // Fired from the hip: aimed, it stays low and to the right.
            Script: WeaponRig.Machinegun, EjectsShells: true, AimPose: _ => (new Vector3(0.14f, -0.19f, 0.42f), Vector3.Zero),
            Model: GunModel.BuildBeltGun, Hands: GunModel.FirearmHands, Reload: ReloadClips.BeltChange, Flash: GunModel.FlashShape.Prongs, FlashSize: 1.3f,
            Report: null, ShopClass: "SUPPORT", Explosive: false,
            Barrels: GunBarrels.Single, PistolGrip: null, ShopPicture: ShopGunPictures.Firearm, ButtonPicture: GunPictures.Firearm),
        new(Family: GunFamily.Minigun,
            // Fired from the hip too, lower still.
            Script: (o, _, parts) => WeaponRig.Minigun(o, parts), EjectsShells: true, AimPose: _ => (new Vector3(0.11f, -0.2f, 0.4f), Vector3.Zero),
            Model: GunModel.BuildMinigun, Hands: GunModel.MinigunHands, Reload: ReloadClips.OffHandTrip, Flash: GunModel.FlashShape.Star, FlashSize: 1.4f,
            Report: null, ShopClass: "HEAVY", Explosive: false,
            Barrels: GunBarrels.Cluster, PistolGrip: false, ShopPicture: ShopGunPictures.Firearm, ButtonPicture: GunPictures.Firearm),
        new(Family: GunFamily.Shotgun,
            Script: WeaponRig.Shotgun, EjectsShells: true, AimPose: WeaponRig.SightsAimed,
            Model: GunModel.BuildPumpGun, Hands: GunModel.FirearmHands, Reload: ReloadClips.TurnedOver, Flash: GunModel.FlashShape.Cone, FlashSize: 1f,
            Report: null, ShopClass: "CLOSE RANGE", Explosive: false,
            Barrels: GunBarrels.Single, PistolGrip: null, ShopPicture: ShopGunPictures.Firearm, ButtonPicture: GunPictures.Firearm),
        new(Family: GunFamily.Sniper,
            Script: WeaponRig.Sniper, EjectsShells: true, AimPose: WeaponRig.SightsAimed,
            Model: GunModel.BuildBoltGun, Hands: GunModel.FirearmHands, Reload: ReloadClips.MagazineChange, Flash: GunModel.FlashShape.Brake, FlashSize: 1f,
            Report: null, ShopClass: "MARKSMAN", Explosive: false,
            Barrels: GunBarrels.Single, PistolGrip: true, ShopPicture: ShopGunPictures.Firearm, ButtonPicture: GunPictures.Firearm),
        new(Family: GunFamily.Akimbo,
            Script: WeaponRig.Akimbo, EjectsShells: true, AimPose: WeaponRig.PairAimed,
            Model: GunModel.BuildPair, Hands: GunModel.PairHands, Reload: ReloadClips.CylindersOut, Flash: GunModel.FlashShape.Star, FlashSize: 1f,
            Report: null, ShopClass: "DUAL WIELD", Explosive: false,
            Barrels: GunBarrels.Single, PistolGrip: true, ShopPicture: ShopGunPictures.Pair, ButtonPicture: GunPictures.Firearm),
        new(Family: GunFamily.Rpg,
            Script: (o, _, parts) => WeaponRig.Launcher(o, parts), EjectsShells: false, AimPose: WeaponRig.SightsAimed,
            Model: GunModel.BuildLauncher, Hands: GunModel.LauncherHands, Reload: ReloadClips.RocketIn, Flash: GunModel.FlashShape.Cone, FlashSize: 1.6f,
            Report: () => WeaponSounds.RocketShot, ShopClass: "LAUNCHER", Explosive: true,
            Barrels: GunBarrels.Tube, PistolGrip: false, ShopPicture: ShopGunPictures.Firearm, ButtonPicture: GunPictures.Firearm),
        new(Family: GunFamily.Knife,
            Script: (o, tuning, _) => WeaponRig.Knife(o, tuning), EjectsShells: false, AimPose: WeaponRig.SightsAimed,
            Model: GunModel.BuildKnife, Hands: GunModel.OneHand, Reload: ReloadClips.TurnedOver, Flash: null, FlashSize: 1f,
            Report: null, ShopClass: "MELEE", Explosive: false,
            Barrels: GunBarrels.Single, PistolGrip: false, ShopPicture: ShopGunPictures.Knife, ButtonPicture: (p, _) => GunPictures.Knife(p)),
        new(Family: GunFamily.Remoter,
            Script: WeaponRig.Detonator, EjectsShells: false, AimPose: WeaponRig.SightsAimed,
            Model: GunModel.BuildDetonator, Hands: GunModel.OneHand, Reload: ReloadClips.TurnedOver, Flash: null, FlashSize: 1f,
            Report: () => WeaponSounds.DetonatorShot, ShopClass: "REMOTE BOMBS", Explosive: true,
            Barrels: GunBarrels.Single, PistolGrip: false, ShopPicture: ShopGunPictures.Detonator, ButtonPicture: (p, _) => GunPictures.Detonator(p)),
    ];

    /// <summary>
    /// Must stay below All: static field initialisers run in textual order, so placed above it this
    /// would read a null array and throw. ToDictionary also throws when two rows share a Family,
    /// and because that happens during static initialisation it surfaces as a
    /// TypeInitializationException at the first use of the class. A missing family passes unnoticed
    /// here and fails only when Of is asked for it. The index is filled once, so a row swapped into
    /// the array later would not reach Of.
    /// </summary>
    static readonly Dictionary<GunFamily, GunFamilyTraits> s_byFamily = All.ToDictionary(t => t.Family);

    /// <summary>The row of <paramref name="family"/>.</summary>
    public static GunFamilyTraits Of(GunFamily family) =>
        s_byFamily.TryGetValue(family, out var traits) ? traits : throw new ArgumentOutOfRangeException(nameof(family), family, "A weapon family without a row in GunFamilies.All.");
}
