namespace Irontrack.Engine.Ads;

/// <summary>
/// The full-screen ad on screen now. It counts down in real seconds and ends by itself when the
/// countdown runs out (result <see cref="AdShowResult.Finished"/>); an interstitial can be closed
/// at any time, and a video skipped once <see cref="CanSkip"/> (result <see cref="AdShowResult.Skipped"/>).
/// </summary>
public sealed class ShownAd
{
    readonly Action<AdShowResult> _ended;
    readonly Action _clicked;

    internal ShownAd(string network, AdKind kind, string placement, HouseAd content, float duration, float? skippableAfter,
        Action<AdShowResult> ended, Action clicked)
    {
        Network = network;
        Kind = kind;
        Placement = placement;
        Content = content;
        Duration = duration;
        SkippableAfter = skippableAfter;
        _ended = ended;
        _clicked = clicked;
    }

    public string Network { get; }

    public AdKind Kind { get; }

    /// <summary>The unit id, zone, location or placement the ad was shown for.</summary>
    public string Placement { get; }

    public HouseAd Content { get; }

    /// <summary>Real seconds the ad runs.</summary>
    public float Duration { get; }

    public float Elapsed { get; private set; }

    public float Remaining => MathF.Max(0f, Duration - Elapsed);

    /// <summary>Seconds after which a video may be skipped; null when it cannot be (interstitials close instead).</summary>
    public float? SkippableAfter { get; }

    public bool CanClose => Kind == AdKind.Interstitial && !IsOver;

    public bool CanSkip => SkippableAfter is { } after && Elapsed >= after && !IsOver;

    public bool IsOver { get; private set; }

    public AdShowResult? Result { get; private set; }

    /// <summary>Closes an interstitial. False for videos (they are skipped) and for an ad that is over.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        End(AdShowResult.Finished);
        return true;
    }

    /// <summary>Skips a video that may be skipped now: it ends without its reward.</summary>
    public bool Skip()
    {
        if (!CanSkip) return false;
        End(AdShowResult.Skipped);
        return true;
    }

    /// <summary>The player pressed the ad itself: the network reports a click (nothing leaves the game).</summary>
    public void Click()
    {
        if (!IsOver) _clicked();
    }

    /// <summary>Takes the ad down without its reward (ads switched off while it was up).</summary>
    internal void Abort()
    {
        if (!IsOver) End(AdShowResult.Failed);
    }

    internal void Advance(float unscaledSeconds)
    {
        if (IsOver) return;
        Elapsed += MathF.Max(0f, unscaledSeconds);
        if (Elapsed >= Duration) End(AdShowResult.Finished);
    }

    void End(AdShowResult result)
    {
        IsOver = true;
        Result = result;
        _ended(result);
    }
}
