using Irontrack.Engine.Rendering;

/// <summary>The colours and details that tell the player's train from the enemy's.</summary>
public sealed record TrainLook(Color Body, Color Stripe, Color Wagon, Color WagonTrim, bool Armoured)
{
    /// <summary>The player's train: a teal locomotive with a cream stripe, rust wagons.</summary>
    public static readonly TrainLook Player = new(Palette.Teal, Palette.Cream, Palette.Rust, Palette.TealDark, Armoured: false);

    /// <summary>The enemy train: a dark red locomotive with olive armour plates, olive wagons.</summary>
    public static readonly TrainLook Enemy = new(Palette.EnemyRed, Palette.Olive, Palette.Olive, Palette.RustDark, Armoured: true);
}
