using Irontrack.Engine.Ads;

/// <summary>The game's own promotions, shown in turn by every ad network (the ad manager hands them over).</summary>
public static class HouseAds
{
    public static IReadOnlyList<HouseAd> All { get; } =
    [
        new("Coming soon: new missions", "New lines, new trains, new fights. All aboard for the next run.", HouseAdPoster.Train),
        new("Upgrade your arsenal", "New guns wait in the shop. Earn coins in every mission.", HouseAdPoster.Train),
    ];
}
