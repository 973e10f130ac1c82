/// <summary>Which script of the weapon family a gun carries.</summary>
public enum GunFamily
{
    Generic,
    Machinegun,
    Minigun,
    Shotgun,
    Sniper,
    Akimbo,
    Rpg,
    Knife,
    Remoter,
}
