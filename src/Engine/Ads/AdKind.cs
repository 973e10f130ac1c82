namespace Irontrack.Engine.Ads;

/// <summary>The kinds of advertisement a network can show.</summary>
public enum AdKind
{
    /// <summary>A strip along the top or bottom edge that stays while play goes on.</summary>
    Banner,

    /// <summary>A full-screen page shown between screens, closed by the player.</summary>
    Interstitial,

    /// <summary>A full-screen video that may be skipped after a few seconds.</summary>
    Video,

    /// <summary>A video that pays a reward when watched to the end; it may be skipped at once, without the reward.</summary>
    RewardedVideo,
}
