namespace Irontrack.Engine.Ads;

public enum BannerPosition
{
    Top,
    Bottom,
}
