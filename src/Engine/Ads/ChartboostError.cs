namespace Irontrack.Engine.Ads;

/// <summary>Why Chartboost could not cache or show an interstitial.</summary>
public enum ChartboostError
{
    NoAdFound,
    AdsSwitchedOff,
    NotInitialized,
}
