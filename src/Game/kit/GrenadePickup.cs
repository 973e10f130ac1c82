/// <summary>A pouch of grenades: adds to the selector's grenade count.</summary>
public sealed class GrenadePickup : Pickup
{
    public int amount = 3;

    protected override void Give(weaponselector selector) => selector.grenade += amount;
}
