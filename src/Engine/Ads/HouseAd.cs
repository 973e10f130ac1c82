using Irontrack.Engine.UI;

namespace Irontrack.Engine.Ads;

/// <summary>
/// What a shown ad displays: the game's own promotion. The game supplies its list through
/// <see cref="AdNetworks.HouseAds"/>; without a picture a poster of a train at dusk is drawn.
/// </summary>
public sealed record HouseAd(string Headline, string Body, Picture? Picture = null);
