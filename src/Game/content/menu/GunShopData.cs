/// <summary>
/// The gun shop's scene data: names and ratings from the gun table, the kind of each gun for its information card,
/// and the two price tables, index = gun number.
/// <para>
/// Prices follow the pay of a first run through the missions: every win pays 50 cash, a first win 100 coins, and
/// every kill 50 coins. With the fewest soldiers each mission has (6, 5, 4, 4, 17, 4, 4, 4, 17, 4, 4, 14, 4, 4, 50,
/// counting 4 where a mission sets no minimum) a player who wins each mission once holds, after mission m, these
/// coins and cash in total: m1 400/50, m2 750/100, m3 1050/150, m4 1350/200, m5 2300/250, m6 2600/300,
/// m7 2900/350, m8 3200/400, m9 4150/450, m10 4450/500, m11 4750/550, m12 5550/600, m13 5850/650, m14 6150/700,
/// m15 8750/750. The prices add up (coins/cash) to 250/50 after gun 1, 500/100, 750/150, 1000/200, 1400/250,
/// 1850/300, 2350/350, 2950/400, 3650/450, 4450/500 and 5450/600 after gun 11, so gun n can be bought after
/// mission n (gun 11 after mission 12), each within that budget; extra kills and replayed wins only bring them
/// sooner. Gun 0 is free and always owned.
/// </para>
/// </summary>
public static class GunShopData
{
    /// <summary>The gun names, index = gun number.</summary>
    public static string[] Names => GunTable.Names;

    public static readonly int[] CoinPrices = [0, 250, 250, 250, 250, 400, 450, 500, 600, 700, 800, 1000];

    public static readonly int[] CashPrices = [0, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 100];

    /// <summary>The kind of gun, printed on its information card (its name comes from the gun table alone).</summary>
    public static string Class(int gun)
    {
        var tuning = GunTable.All[gun];
        return tuning.Family switch
        {
            GunFamily.Knife => "MELEE",
            GunFamily.Akimbo => "DUAL WIELD",
            GunFamily.Shotgun => "CLOSE RANGE",
            GunFamily.Sniper => "MARKSMAN",
            GunFamily.Machinegun => "SUPPORT",
            GunFamily.Minigun => "HEAVY",
            GunFamily.Rpg => "LAUNCHER",
            GunFamily.Remoter => "REMOTE BOMBS",
            _ => tuning.Look.Stock == 0f ? "SIDEARM" : tuning.Magazine >= 30 && tuning.Range <= 60f ? "SUBMACHINE GUN" : "RIFLE",
        };
    }

    /// <summary>
    /// Power, range and rate of fire on a scale of 1 to 10 from the gun's tuning: damage per shot (all pellets) out of
    /// 200, range out of 300 m, shots per second out of 20. Explosives, whose damage lies in their blast, rate 10 and 6.
    /// </summary>
    public static (int Power, int Range, int Rate) Ratings(int gun)
    {
        var tuning = GunTable.All[gun];
        bool explosive = tuning.Family is GunFamily.Rpg or GunFamily.Remoter;
        int power = explosive ? 10 : Scale(tuning.Damage * tuning.Pellets / 200f);
        int range = explosive ? 6 : Scale(tuning.Range / 300f);
        int rate = Scale(1f / tuning.ShotInterval / 20f);
        return (power, range, rate);
    }

    static int Scale(float fraction) => Math.Clamp((int)MathF.Round(fraction * 10f), 1, 10);
}
