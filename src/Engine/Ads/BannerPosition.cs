namespace Irontrack.Engine.Ads;

/// <summary>The screen edge a banner advertisement is shown along.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
