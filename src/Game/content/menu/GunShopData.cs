/// <summary>
/// The gun shop's scene data, all read from the gun records of <see cref="GunTable"/>: names, the two price tables
/// (index = gun number), the kind of each gun for its information card (its family's, see <see cref="GunFamilies"/>), and its ratings.
/// </summary>
public static class GunShopData
{
    /// <summary>The gun names, index = gun number.</summary>
    public static string[] Names => GunTable.Names;

    public static int[] CoinPrices => [.. GunTable.All.Select(g => g.Price.Coins)];

    public static int[] CashPrices => [.. GunTable.All.Select(g => g.Price.Cash)];

    /// <summary>The kind of gun, printed on its information card (its name comes from the gun table alone).</summary>
    public static string Class(int gun)
    {
        var tuning = GunTable.All[gun];
        return GunFamilies.Of(tuning.Family).ShopClass
            ?? (tuning.Look.Stock == 0f ? "SIDEARM" : tuning.Magazine >= 30 && tuning.Range <= 60f ? "SUBMACHINE GUN" : "RIFLE");
    }

    /// <summary>
    /// Power, range and rate of fire on a scale of 1 to 10 from the gun's tuning: damage per shot (all pellets) out of
    /// 200, range out of 300 m, shots per second out of 20. Explosives, whose damage lies in their blast, rate 10 and 6.
    /// </summary>
    public static (int Power, int Range, int Rate) Ratings(int gun)
    {
        var tuning = GunTable.All[gun];
        bool explosive = GunFamilies.Of(tuning.Family).Explosive;
        int power = explosive ? 10 : Scale(tuning.Damage * tuning.Pellets / 200f);
        int range = explosive ? 6 : Scale(tuning.Range / 300f);
        int rate = Scale(1f / tuning.ShotInterval / 20f);
        return (power, range, rate);
    }

    static int Scale(float fraction) => Math.Clamp((int)MathF.Round(fraction * 10f), 1, 10);
}
