/// <summary>A box of cartridges for one weapon slot: adds to that slot's reserve counter.</summary>
public sealed class AmmoPickup : Pickup
{
    public int weaponNumber;
    public int amountAmmo = 60;

    protected override void Give(weaponselector selector) => selector.PickAmmo(weaponNumber, amountAmmo);
}
