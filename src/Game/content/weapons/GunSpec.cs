/// <summary>
/// One gun of the arsenal: its name, the family script it carries, and its tuning. Damage is per ray;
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
    int Pellets = 1,
    float Force = 500f)
{
    /// <summary>Seconds between shots while the fire button is held.</summary>
    public float ShotInterval => FireClip / FireSpeed;
}
