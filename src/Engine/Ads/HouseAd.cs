using Irontrack.Engine.UI;

namespace Irontrack.Engine.Ads;

/// <summary>
/// What a shown ad displays: the game's own promotion. The game supplies its list through
/// <see cref="AdNetworks.HouseAds"/>; an ad without a picture shows a plain dark panel in its place.
/// </summary>
public sealed record HouseAd(string Headline, string Body, Picture? Picture = null);
