using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// Says what is missing when BUY could not buy the gun on show: how many coins and how much cash it costs beyond
/// what the player holds. A bought gun needs no word: its lock goes and PLAY takes BUY's place.
/// </summary>
public sealed class ShopNotice : Behaviour
{
    public Button Buy = null!;
    public MenuNotice Notice = null!;
    public MainMenu Menu = null!;

    protected override void OnStart() => Buy.Clicked += AfterBuy;

    void AfterBuy()
    {
        int gun = Menu.GunNumber;
        if (MissionProgress.OwnsGun(Progress, gun)) return;
        var message = Shortfall(Menu.Price[gun], Menu.Cash[gun], Progress.GetInt(ProgressKeys.GameCoins), Progress.GetInt(ProgressKeys.GameCash));
        if (message is not null) Notice.Show(message);
    }

    /// <summary>What a price asks beyond the balances, as the shop says it; null when the balances cover it.</summary>
    public static string? Shortfall(int coinPrice, int cashPrice, int coins, int cash)
    {
        int coinsShort = Math.Max(0, coinPrice - coins), cashShort = Math.Max(0, cashPrice - cash);
        string? missing = (coinsShort, cashShort) switch
        {
            ( > 0, > 0) => $"{MissionProgress.Decimal(coinsShort)} more coins\nand {MissionProgress.Decimal(cashShort)} more cash",
            ( > 0, _) => $"{MissionProgress.Decimal(coinsShort)} more coins",
            (_, > 0) => $"{MissionProgress.Decimal(cashShort)} more cash",
            _ => null,
        };
        return missing is null ? null : $"Not enough to buy it.\nYou need {missing}.";
    }
}
