/// <summary>A weapon lying about: marks its slot as carried and adds the ammunition that comes with it.</summary>
public sealed class WeaponPickup : Pickup
{
    public int weaponNumber;
    public int amountAmmo = 30;

    protected override void Give(weaponselector selector)
    {
        if (weaponNumber >= 0 && weaponNumber < selector.HaveWeapons.Length) selector.HaveWeapons[weaponNumber] = true;
        if (amountAmmo != 0) selector.PickAmmo(weaponNumber, amountAmmo);
    }
}
