/// <summary>Which script of the weapon family a gun carries; what each family means is its row in <see cref="GunFamilies"/>.</summary>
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
