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
        new(Name: "PISTOL", Family: GunFamily.Generic,
            Damage: 34f, Range: 60f, SpreadNormal: 0.022f, SpreadAim: 0.01f, Force: 300f,
            FireClip: 0.28f, FireSpeed: 1.1f, Magazine: 12, Reserve: 120, ReloadClip: 1.3f,
            Look: new(Body: 0.17f, Height: 0.045f, Barrel: 0.04f, Bore: 0.012f, Magazine: 0.07f, Stock: 0f,
                Scope: false, Handguard: false, Metal: Gunmetal, Furniture: Polymer),
            Price: new(Coins: 0, Cash: 0),
            Silhouette: new(Barrel: 28, Body: 40, Stock: false, Magazine: 22, Scope: false, Tube: false, Drum: false)),
        new(Name: "REVOLVER", Family: GunFamily.Akimbo,
            Damage: 48f, Range: 60f, SpreadNormal: 0.028f, SpreadAim: 0.012f, Force: 400f,
            FireClip: 0.42f, FireSpeed: 1.1f, Magazine: 12, Reserve: 96, ReloadClip: 2.0f,
            Look: new(Body: 0.13f, Height: 0.05f, Barrel: 0.11f, Bore: 0.014f, Magazine: 0f, Stock: 0f,
                Scope: false, Handguard: false, Metal: Steel, Furniture: Walnut),
            Price: new(Coins: 250, Cash: 50),
            Silhouette: new(Barrel: 36, Body: 34, Stock: false, Magazine: 0, Scope: false, Tube: false, Drum: true)),
        new(Name: "SMG", Family: GunFamily.Generic,
            Damage: 21f, Range: 50f, SpreadNormal: 0.035f, SpreadAim: 0.015f, Force: 250f,
            FireClip: 0.09f, FireSpeed: 1.1f, Magazine: 32, Reserve: 256, ReloadClip: 1.6f,
            Look: new(Body: 0.24f, Height: 0.06f, Barrel: 0.08f, Bore: 0.013f, Magazine: 0.13f, Stock: 0.12f,
                Scope: false, Handguard: false, Metal: Polymer, Furniture: Gunmetal),
            Price: new(Coins: 250, Cash: 50),
            Silhouette: new(Barrel: 30, Body: 60, Stock: false, Magazine: 30, Scope: false, Tube: false, Drum: false)),
        new(Name: "SHOTGUN", Family: GunFamily.Shotgun,
            Damage: 22f, Range: 30f, SpreadNormal: 0.07f, SpreadAim: 0.05f, Pellets: 8, Force: 200f,
            FireClip: 0.35f, FireSpeed: 1.1f, Magazine: 6, Reserve: 48, ReloadClip: 0.45f,
            Look: new(Body: 0.24f, Height: 0.065f, Barrel: 0.34f, Bore: 0.02f, Magazine: 0f, Stock: 0.22f,
                Scope: false, Handguard: true, Metal: Blued, Furniture: Walnut),
            Price: new(Coins: 250, Cash: 50),
            Silhouette: new(Barrel: 70, Body: 56, Stock: true, Magazine: 0, Scope: false, Tube: false, Drum: false)),
        new(Name: "KNIFE", Family: GunFamily.Knife,
            Damage: 50f, Range: 3f, SpreadNormal: 0.1f, SpreadAim: 0.1f,
            FireClip: 0.45f, FireSpeed: 1f, Magazine: 1, Reserve: 0, ReloadClip: 0.5f,
            Look: new(Body: 0.20f, Height: 0.03f, Barrel: 0f, Bore: 0f, Magazine: 0f, Stock: 0f,
                Scope: false, Handguard: false, Metal: Steel, Furniture: Polymer),
            Price: new(Coins: 250, Cash: 50),
            Silhouette: new(Barrel: 56, Body: 62, Stock: true, Magazine: 26, Scope: false, Tube: false, Drum: false)),
        new(Name: "BATTLE RIFLE", Family: GunFamily.Generic,
            Damage: 60f, Range: 120f, SpreadNormal: 0.025f, SpreadAim: 0.008f,
            FireClip: 0.22f, FireSpeed: 1.1f, Magazine: 20, Reserve: 140, ReloadClip: 2.1f,
            Look: new(Body: 0.32f, Height: 0.07f, Barrel: 0.26f, Bore: 0.015f, Magazine: 0.11f, Stock: 0.2f,
                Scope: false, Handguard: true, Metal: Gunmetal, Furniture: OliveDrab),
            Price: new(Coins: 400, Cash: 50),
            Silhouette: new(Barrel: 70, Body: 66, Stock: true, Magazine: 24, Scope: true, Tube: false, Drum: false)),
        new(Name: "ASSAULT RIFLE", Family: GunFamily.Generic,
            Damage: 40f, Range: 100f, SpreadNormal: 0.03f, SpreadAim: 0.01f,
            FireClip: 0.13f, FireSpeed: 1.1f, Magazine: 30, Reserve: 240, ReloadClip: 1.8f,
            Look: new(Body: 0.30f, Height: 0.07f, Barrel: 0.2f, Bore: 0.013f, Magazine: 0.14f, Stock: 0.2f,
                Scope: false, Handguard: true, Metal: Polymer, Furniture: Tan),
            Price: new(Coins: 450, Cash: 50),
            Silhouette: new(Barrel: 62, Body: 64, Stock: true, Magazine: 30, Scope: false, Tube: false, Drum: false)),
        new(Name: "SNIPER", Family: GunFamily.Sniper,
            Damage: 200f, Range: 300f, SpreadNormal: 0.06f, SpreadAim: 0f, Force: 900f,
            FireClip: 0.4f, FireSpeed: 1.1f, Magazine: 5, Reserve: 40, ReloadClip: 2.4f,
            Look: new(Body: 0.34f, Height: 0.065f, Barrel: 0.42f, Bore: 0.014f, Magazine: 0.04f, Stock: 0.24f,
                Scope: true, Handguard: false, Metal: OliveDrab, Furniture: Polymer),
            Price: new(Coins: 500, Cash: 50),
            Silhouette: new(Barrel: 90, Body: 64, Stock: true, Magazine: 18, Scope: true, Tube: false, Drum: false)),
        new(Name: "LMG", Family: GunFamily.Machinegun,
            Damage: 36f, Range: 110f, SpreadNormal: 0.04f, SpreadAim: 0.018f, Force: 600f,
            FireClip: 0.11f, FireSpeed: 1.1f, Magazine: 60, Reserve: 300, ReloadClip: 2.8f,
            Look: new(Body: 0.38f, Height: 0.09f, Barrel: 0.3f, Bore: 0.017f, Magazine: 0f, Stock: 0.22f,
                Scope: false, Handguard: true, Metal: Gunmetal, Furniture: OliveDrab),
            Price: new(Coins: 600, Cash: 50),
            Silhouette: new(Barrel: 74, Body: 70, Stock: true, Magazine: 0, Scope: false, Tube: false, Drum: true)),
        new(Name: "DETONATOR", Family: GunFamily.Remoter,
            Damage: 0f, Range: 0f, SpreadNormal: 0f, SpreadAim: 0f,
            FireClip: 0.5f, FireSpeed: 1f, Magazine: 1, Reserve: 4, ReloadClip: 1.2f,
            Look: new(Body: 0.09f, Height: 0.05f, Barrel: 0f, Bore: 0f, Magazine: 0f, Stock: 0f,
                Scope: false, Handguard: false, Metal: OliveDrab, Furniture: Polymer),
            Price: new(Coins: 700, Cash: 50),
            Silhouette: new(Barrel: 34, Body: 58, Stock: true, Magazine: 0, Scope: false, Tube: true, Drum: true)),
        new(Name: "ROCKET", Family: GunFamily.Rpg,
            Damage: 0f, Range: 0f, SpreadNormal: 0.05f, SpreadAim: 0.05f,
            FireClip: 0.6f, FireSpeed: 1f, Magazine: 1, Reserve: 6, ReloadClip: 1.0f,
            Look: new(Body: 0.30f, Height: 0.09f, Barrel: 0.55f, Bore: 0.045f, Magazine: 0f, Stock: 0f,
                Scope: true, Handguard: false, Metal: OliveDrab, Furniture: Walnut),
            Price: new(Coins: 800, Cash: 50),
            Silhouette: new(Barrel: 70, Body: 70, Stock: false, Magazine: 0, Scope: true, Tube: true, Drum: false)),
        new(Name: "MINIGUN", Family: GunFamily.Minigun,
            Damage: 30f, Range: 120f, SpreadNormal: 0.045f, SpreadAim: 0.03f, Force: 400f,
            FireClip: 0.05f, FireSpeed: 1f, Magazine: 150, Reserve: 1500, ReloadClip: 3.0f,
            Look: new(Body: 0.34f, Height: 0.12f, Barrel: 0.42f, Bore: 0.014f, Magazine: 0f, Stock: 0f,
                Scope: false, Handguard: false, Metal: Gunmetal, Furniture: Polymer),
            Price: new(Coins: 1000, Cash: 100),
            Silhouette: new(Barrel: 80, Body: 60, Stock: false, Magazine: 0, Scope: false, Tube: false, Drum: true)),
    ];

    /// <summary>The gun names, index = gun number (the gun shop and the gun buttons show these).</summary>
    public static string[] Names => [.. All.Select(g => g.Name)];

    /// <summary>How many guns there are.</summary>
    public static int Count => All.Length;
}
