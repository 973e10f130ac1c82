using Irontrack.Engine.Rendering;

/// <summary>
/// The guns, one record each (tuning, model, shop prices, button picture), index = gun number (the same in the gun
/// shop, the selector and the gun buttons); the number of guns is the length of this table:
/// 0 the starting pistol, 6 the assault rifle of the first mission, 11 the jeep's minigun. Every member
/// of the weapon family carries at least one. The arsenal climbs from light and quick to heavy and slow:
/// more damage buys a slower shot, a smaller magazine or a longer reload. Spread is the half-width, at 1 m, of the
/// square the rounds land in; the crosshair's gap shows it, so from the hip a rifle still puts a good share of a
/// burst into a soldier at 25 m (0.03 is ±0.75 m there).
/// <para>
/// Prices follow the pay of a first run through the missions: every win pays <see cref="GamePlayManagar.WinCash"/>
/// cash, a first win <see cref="GamePlayManagar.WinCoins"/> coins, and every kill <see cref="AIEnemy.KillCoins"/>
/// coins, and a win needs every soldier of the mission's spawn list killed. Bought in order, gun n is affordable
/// after mission n or the one after it (today gun n after mission n, gun 11 after mission 12), and the last gun of
/// the table, the run's prize, by its end. Extra kills (helicopters, jeeps) and replays only bring guns sooner. The gun shop's tests walk that pay over the real spawn lists. Gun 0 is free and always owned.
/// </para>
/// </summary>
public static class GunTable
{
    static readonly Color Gunmetal = new(0.20f, 0.21f, 0.23f);
    static readonly Color Blued = new(0.14f, 0.15f, 0.18f);
    static readonly Color Walnut = new(0.42f, 0.26f, 0.14f);
    static readonly Color Polymer = new(0.16f, 0.16f, 0.15f);
    static readonly Color OliveDrab = new(0.34f, 0.37f, 0.20f);
    static readonly Color Tan = new(0.66f, 0.55f, 0.38f);
    static readonly Color Steel = new(0.52f, 0.54f, 0.57f);

    public static readonly GunSpec[] All =
    [
        new("PISTOL", GunFamily.Generic, 34f, 60f, 0.022f, 0.01f, 0.28f, 1.1f, 12, 120, 1.3f,
            new(0.17f, 0.045f, 0.04f, 0.012f, 0.07f, 0f, false, false, Gunmetal, Polymer), Force: 300f,
            Price: new(Coins: 0, Cash: 0), Silhouette: new(28, 40, false, 22, false, false, false)),
        new("REVOLVER", GunFamily.Akimbo, 48f, 60f, 0.028f, 0.012f, 0.42f, 1.1f, 12, 96, 2.0f,
            new(0.13f, 0.05f, 0.11f, 0.014f, 0f, 0f, false, false, Steel, Walnut), Force: 400f,
            Price: new(Coins: 250, Cash: 50), Silhouette: new(36, 34, false, 0, false, false, true)),
        new("SMG", GunFamily.Generic, 21f, 50f, 0.035f, 0.015f, 0.09f, 1.1f, 32, 256, 1.6f,
            new(0.24f, 0.06f, 0.08f, 0.013f, 0.13f, 0.12f, false, false, Polymer, Gunmetal), Force: 250f,
            Price: new(Coins: 250, Cash: 50), Silhouette: new(30, 60, false, 30, false, false, false)),
        new("SHOTGUN", GunFamily.Shotgun, 22f, 30f, 0.07f, 0.05f, 0.35f, 1.1f, 6, 48, 0.45f,
            new(0.24f, 0.065f, 0.34f, 0.02f, 0f, 0.22f, false, true, Blued, Walnut), Pellets: 8, Force: 200f,
            Price: new(Coins: 250, Cash: 50), Silhouette: new(70, 56, true, 0, false, false, false)),
        new("KNIFE", GunFamily.Knife, 50f, 3f, 0.1f, 0.1f, 0.45f, 1f, 1, 0, 0.5f,
            new(0.20f, 0.03f, 0f, 0f, 0f, 0f, false, false, Steel, Polymer),
            Price: new(Coins: 250, Cash: 50), Silhouette: new(56, 62, true, 26, false, false, false)),
        new("BATTLE RIFLE", GunFamily.Generic, 60f, 120f, 0.025f, 0.008f, 0.22f, 1.1f, 20, 140, 2.1f,
            new(0.32f, 0.07f, 0.26f, 0.015f, 0.11f, 0.2f, false, true, Gunmetal, OliveDrab),
            Price: new(Coins: 400, Cash: 50), Silhouette: new(70, 66, true, 24, true, false, false)),
        new("ASSAULT RIFLE", GunFamily.Generic, 40f, 100f, 0.03f, 0.01f, 0.13f, 1.1f, 30, 240, 1.8f,
            new(0.30f, 0.07f, 0.2f, 0.013f, 0.14f, 0.2f, false, true, Polymer, Tan),
            Price: new(Coins: 450, Cash: 50), Silhouette: new(62, 64, true, 30, false, false, false)),
        new("SNIPER", GunFamily.Sniper, 200f, 300f, 0.06f, 0f, 0.4f, 1.1f, 5, 40, 2.4f,
            new(0.34f, 0.065f, 0.42f, 0.014f, 0.04f, 0.24f, true, false, OliveDrab, Polymer), Force: 900f,
            Price: new(Coins: 500, Cash: 50), Silhouette: new(90, 64, true, 18, true, false, false)),
        new("LMG", GunFamily.Machinegun, 36f, 110f, 0.04f, 0.018f, 0.11f, 1.1f, 60, 300, 2.8f,
            new(0.38f, 0.09f, 0.3f, 0.017f, 0f, 0.22f, false, true, Gunmetal, OliveDrab), Force: 600f,
            Price: new(Coins: 600, Cash: 50), Silhouette: new(74, 70, true, 0, false, false, true)),
        new("DETONATOR", GunFamily.Remoter, 0f, 0f, 0f, 0f, 0.5f, 1f, 1, 4, 1.2f,
            new(0.09f, 0.05f, 0f, 0f, 0f, 0f, false, false, OliveDrab, Polymer),
            Price: new(Coins: 700, Cash: 50), Silhouette: new(34, 58, true, 0, false, true, true)),
        new("ROCKET", GunFamily.Rpg, 0f, 0f, 0.05f, 0.05f, 0.6f, 1f, 1, 6, 1.0f,
            new(0.30f, 0.09f, 0.55f, 0.045f, 0f, 0f, true, false, OliveDrab, Walnut),
            Price: new(Coins: 800, Cash: 50), Silhouette: new(70, 70, false, 0, true, true, false)),
        new("MINIGUN", GunFamily.Minigun, 30f, 120f, 0.045f, 0.03f, 0.05f, 1f, 150, 1500, 3.0f,
            new(0.34f, 0.12f, 0.42f, 0.014f, 0f, 0f, false, false, Gunmetal, Polymer), Force: 400f,
            Price: new(Coins: 1000, Cash: 100), Silhouette: new(80, 60, false, 0, false, false, true)),
    ];

    /// <summary>The gun names, index = gun number (the gun shop and the gun buttons show these).</summary>
    public static string[] Names => [.. All.Select(g => g.Name)];

    /// <summary>How many guns there are.</summary>
    public static int Count => All.Length;
}
