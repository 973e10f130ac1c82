/// <summary>
/// One gun of the arsenal, everything about it in one place: its name, the family script it carries, its tuning,
/// its model's look (also the gun shop's picture), its shop prices and its gun-button silhouette. Damage is per ray;
/// spread is the offset along the view's up and right axes (hip and aimed); the fire clip's length over
/// its speed gives the time between shots; the magazine and reserve are the starting counts.
/// </summary>
public sealed record GunSpec(
    string Name,
    GunFamily Family,
    float Damage,
    float Range,
    float SpreadNormal,
    float SpreadAim,
    float FireClip,
    float FireSpeed,
    int Magazine,
    int Reserve,
    float ReloadClip,
    GunLook Look,
    GunPrice Price,
    GunSilhouette Silhouette,
    int Pellets = 1,
    float Force = 500f)
{
    /// <summary>Seconds between shots while the fire button is held.</summary>
    public float ShotInterval => FireClip / FireSpeed;
}

/// <summary>What a gun costs in the gun shop: coins and cash, both paid at once.</summary>
public readonly record struct GunPrice(int Coins, int Cash);

/// <summary>
/// The gun button's side view of a gun, in picture pixels: barrel and body lengths, a stock, the magazine's drop (0:
/// none), a scope, a launcher tube, a drum or cylinder. The knife and the detonator are drawn by shapes of their own.
/// </summary>
public readonly record struct GunSilhouette(float Barrel, float Body, bool Stock, float Magazine, bool Scope, bool Tube, bool Drum);
