namespace Irontrack.Engine.Ads;

/// <summary>Durations of the simulated networks, all in real (unscaled) seconds, so a paused game does not stop them.</summary>
public sealed record AdTimings
{
    /// <summary>From a load request to its answer (loaded or no fill).</summary>
    public float LoadDelay { get; init; } = 1f;

    /// <summary>How long an interstitial stays up before it closes by itself (its close button works at once).</summary>
    public float Interstitial { get; init; } = 5f;

    public float Video { get; init; } = 8f;

    /// <summary>Seconds before a plain video offers its skip button.</summary>
    public float VideoSkippableAfter { get; init; } = 3f;

    public float RewardedVideo { get; init; } = 12f;

    /// <summary>Seconds before a rewarded video offers its skip button (skipping forfeits the reward).</summary>
    public float RewardedSkippableAfter { get; init; }
}
