/// <summary>
/// The gun shop's scene data: names (the gun table's, shared with the mission's gun buttons), classes and ratings
/// for the information cards, and the two price tables, index = gun number.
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
    public static string[] Names => GunPictures.Names;

    public static readonly int[] CoinPrices = [0, 250, 250, 250, 250, 400, 450, 500, 600, 700, 800, 1000];

    public static readonly int[] CashPrices = [0, 50, 50, 50, 50, 50, 50, 50, 50, 50, 50, 100];

    /// <summary>The kind of gun, printed on its information card.</summary>
    public static readonly string[] Classes =
    [
        "SIDEARM", "SIDEARM", "MACHINE PISTOL", "CLOSE RANGE", "RIFLE", "RIFLE",
        "RIFLE", "MARKSMAN", "SUPPORT", "EXPLOSIVE", "EXPLOSIVE", "HEAVY",
    ];

    /// <summary>Power, range and rate of fire on a scale of 1 to 10, for the information card's bars.</summary>
    public static readonly (int Power, int Range, int Rate)[] Ratings =
    [
        (2, 3, 4), (4, 3, 2), (2, 3, 8), (7, 2, 2), (4, 6, 6), (6, 7, 4),
        (5, 6, 7), (9, 10, 1), (5, 6, 9), (9, 5, 1), (10, 8, 1), (6, 5, 10),
    ];
}
