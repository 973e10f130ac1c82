namespace Irontrack.Engine.Ads;

public enum AdKind
{
    Banner,
    Interstitial,

    /// <summary>A full-screen video that may be skipped after a few seconds.</summary>
    Video,

    /// <summary>A video that pays a reward when watched to the end; it may be skipped at once, without the reward.</summary>
    RewardedVideo,
}
