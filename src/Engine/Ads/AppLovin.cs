namespace Irontrack.Engine.Ads;

/// <summary>
/// The simulated AppLovin network: after <see cref="InitializeSdk"/>, interstitials are preloaded
/// and rewarded videos loaded per zone (the default zone when none is named), tested for
/// readiness and shown. Each ad is used up by its show; the next must be loaded again.
/// </summary>
public sealed class AppLovin : AdNetwork
{
    public const string NetworkName = "AppLovin";
    public const string DefaultZone = "default";

    readonly Dictionary<(AdKind Kind, string Zone), bool> _ready = [];  // false while loading
    readonly HashSet<string> _warned = [];

    internal AppLovin(AdNetworks owner) : base(owner, NetworkName) { }

    public bool IsInitialized { get; private set; }

    public event Action<string>? InterstitialLoaded;

    public event Action<string, string>? InterstitialFailedToLoad;

    public event Action<string>? InterstitialHidden;

    public event Action<string>? RewardedVideoLoaded;

    public event Action<string, string>? RewardedVideoFailedToLoad;

    /// <summary>A rewarded video ended: its zone and how (watched to the end, skipped, not shown).</summary>
    public event Action<string, AdShowResult>? RewardedVideoEnded;

    /// <summary>Starts the SDK; calling it again does nothing more.</summary>
    public void InitializeSdk()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Owner.Record(Name, AdKind.Interstitial, AdOperation.Initialize);
    }

    public void PreloadInterstitial(string? zone = null) => Load(AdKind.Interstitial, zone);

    public bool HasPreloadedInterstitial(string? zone = null) => IsReady(AdKind.Interstitial, zone);

    /// <summary>Shows the preloaded interstitial of a zone; false (recorded) when none is ready.</summary>
    public bool ShowPreloadedInterstitial(string? zone = null)
    {
        string z = zone ?? DefaultZone;
        if (!Take(AdKind.Interstitial, z)) return false;
        Present(AdKind.Interstitial, z, _ => Raise("interstitial hidden", () => InterstitialHidden?.Invoke(z)), () => { });
        return true;
    }

    public void LoadRewardedVideo(string? zone = null) => Load(AdKind.RewardedVideo, zone);

    public bool IsRewardedVideoReady(string? zone = null) => IsReady(AdKind.RewardedVideo, zone);

    /// <summary>Shows the rewarded video of a zone; its outcome arrives through <see cref="RewardedVideoEnded"/>.</summary>
    public bool ShowRewardedVideo(string? zone = null)
    {
        string z = zone ?? DefaultZone;
        if (!Take(AdKind.RewardedVideo, z))
        {
            Raise("rewarded video ended", () => RewardedVideoEnded?.Invoke(z, AdShowResult.Failed));
            return false;
        }
        Present(AdKind.RewardedVideo, z, result => Raise("rewarded video ended", () => RewardedVideoEnded?.Invoke(z, result)), () => { });
        return true;
    }

    bool IsReady(AdKind kind, string? zone) =>
        !Owner.NoAds && _ready.TryGetValue((kind, zone ?? DefaultZone), out bool ready) && ready;

    void Load(AdKind kind, string? zone)
    {
        string z = zone ?? DefaultZone;
        if (!IsInitialized)
        {
            if (_warned.Add($"{kind}")) Log.Warning($"AppLovin: {kind} requested before the SDK was initialised; ignored.");
            Owner.Record(Name, kind, AdOperation.NoFill, "SDK not initialised");
            return;
        }
        if (_ready.ContainsKey((kind, z))) return; // one is ready or on its way
        _ready[(kind, z)] = false;
        LoadLater(kind, z, () =>
        {
            _ready[(kind, z)] = true;
            if (kind == AdKind.Interstitial) Raise("interstitial loaded", () => InterstitialLoaded?.Invoke(z));
            else Raise("rewarded video loaded", () => RewardedVideoLoaded?.Invoke(z));
        }, message =>
        {
            _ready.Remove((kind, z));
            if (kind == AdKind.Interstitial) Raise("interstitial failed", () => InterstitialFailedToLoad?.Invoke(z, message));
            else Raise("rewarded video failed", () => RewardedVideoFailedToLoad?.Invoke(z, message));
        });
    }

    bool Take(AdKind kind, string zone)
    {
        if (!IsReady(kind, zone) || Owner.Showing is { IsOver: false })
        {
            NotReady(kind, zone);
            return false;
        }
        _ready.Remove((kind, zone));
        return true;
    }
}
