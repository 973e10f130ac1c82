namespace Irontrack.Engine.Ads;

/// <summary>
/// The simulated Chartboost network: interstitials cached per named location and shown there.
/// The SDK starts itself on first use and reports it through <see cref="Initialized"/>; with
/// <see cref="AutoCacheAds"/> on it keeps an ad cached at the default location, caching the next
/// one after each show.
/// </summary>
public sealed class Chartboost : AdNetwork
{
    public const string NetworkName = "Chartboost";
    public const string DefaultLocation = "Default";

    readonly Dictionary<string, bool> _cached = [];  // false while caching
    readonly List<string> _askedWhileStarting = [];
    bool _autoCache;

    internal Chartboost(AdNetworks owner) : base(owner, NetworkName) { }

    public bool IsInitialized { get; private set; }

    bool Starting { get; set; }

    /// <summary>Keeps the default location cached (off until set).</summary>
    public bool AutoCacheAds
    {
        get => _autoCache;
        set
        {
            _autoCache = value;
            EnsureStarted();
            if (value && IsInitialized) CacheInterstitial(DefaultLocation);
        }
    }

    /// <summary>The SDK finished starting (true) or could not (false).</summary>
    public event Action<bool>? Initialized;

    public event Action<string>? InterstitialCached;

    public event Action<string, ChartboostError>? InterstitialFailedToLoad;

    /// <summary>The interstitial left the screen (closed or clicked).</summary>
    public event Action<string>? InterstitialDismissed;

    /// <summary>The player closed the interstitial.</summary>
    public event Action<string>? InterstitialClosed;

    public event Action<string>? InterstitialClicked;

    public void CacheInterstitial(string? location = null)
    {
        string at = location ?? DefaultLocation;
        EnsureStarted();
        if (!IsInitialized)
        {
            if (!_askedWhileStarting.Contains(at)) _askedWhileStarting.Add(at); // cached when the start finishes
            return;
        }
        if (_cached.ContainsKey(at)) return;
        _cached[at] = false;
        LoadLater(AdKind.Interstitial, at, () =>
        {
            _cached[at] = true;
            Raise("interstitial cached", () => InterstitialCached?.Invoke(at));
        }, message =>
        {
            _cached.Remove(at);
            var error = Owner.NoAds ? ChartboostError.AdsSwitchedOff : ChartboostError.NoAdFound;
            Raise("interstitial failed", () => InterstitialFailedToLoad?.Invoke(at, error));
        });
    }

    public bool HasInterstitial(string? location = null) =>
        !Owner.NoAds && _cached.TryGetValue(location ?? DefaultLocation, out bool ready) && ready;

    /// <summary>Shows the cached interstitial of a location; without one it starts caching and shows nothing.</summary>
    public bool ShowInterstitial(string? location = null)
    {
        string at = location ?? DefaultLocation;
        EnsureStarted();
        if (!HasInterstitial(at) || Owner.Showing is { IsOver: false })
        {
            NotReady(AdKind.Interstitial, at);
            if (!Owner.NoAds) CacheInterstitial(at);
            return false;
        }
        _cached.Remove(at);
        bool clicked = false;
        Present(AdKind.Interstitial, at, _ =>
        {
            if (!clicked) Raise("interstitial closed", () => InterstitialClosed?.Invoke(at));
            Raise("interstitial dismissed", () => InterstitialDismissed?.Invoke(at));
            if (_autoCache && at == DefaultLocation) CacheInterstitial(at);
        }, () =>
        {
            clicked = true;
            Raise("interstitial clicked", () => InterstitialClicked?.Invoke(at));
        });
        return true;
    }

    void EnsureStarted()
    {
        if (IsInitialized || Starting) return;
        Starting = true;
        Owner.Record(Name, AdKind.Interstitial, AdOperation.Initialize);
        Owner.After(Owner.Timings.LoadDelay, () =>
        {
            Starting = false;
            IsInitialized = true;
            Raise("initialized", () => Initialized?.Invoke(true));
            if (_autoCache) CacheInterstitial(DefaultLocation);
            foreach (var at in _askedWhileStarting) CacheInterstitial(at);
            _askedWhileStarting.Clear();
        });
    }
}
