namespace Irontrack.Engine.Ads;

/// <summary>How a shown video ended, as the networks' result callbacks report it.</summary>
public enum AdShowResult
{
    /// <summary>Nothing was shown (no ad ready, ads switched off, another ad on screen).</summary>
    Failed,

    /// <summary>The player skipped it: no reward.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Finished,
}
