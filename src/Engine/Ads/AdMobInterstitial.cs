namespace Irontrack.Engine.Ads;

/// <summary>
/// An AdMob interstitial: one full-screen ad, loaded once and shown once. Events follow its life:
/// loaded or failed to load, opening when shown, closed when it leaves the screen, and leaving
/// the application when the player presses the ad itself.
/// </summary>
public sealed class AdMobInterstitial
{
    readonly AdMob _network;
    bool _loaded;

    internal AdMobInterstitial(AdMob network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public bool IsDestroyed { get; private set; }

    public event EventHandler<AdEventArgs>? Loaded;

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public event EventHandler<AdEventArgs>? Opening;

    public event EventHandler<AdEventArgs>? Closed;

    public event EventHandler<AdEventArgs>? LeavingApplication;

    /// <summary>True once loaded and until shown or destroyed; never with ads switched off.</summary>
    public bool IsLoaded() => _loaded && !IsDestroyed && !_network.Owner.NoAds;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        _network.Load(AdKind.Interstitial, UnitId, () =>
        {
            if (IsDestroyed) return;
            _loaded = true;
            Send("loaded", Loaded);
        }, message =>
        {
            if (IsDestroyed) return;
            _network.Send("interstitial failed", () => FailedToLoad?.Invoke(this, new AdFailedEventArgs(AdMob.NetworkName, AdKind.Interstitial, UnitId, message)));
        });
    }

    /// <summary>Shows the ad if it is loaded; false (recorded) when it is not.</summary>
    public bool Show()
    {
        if (!IsLoaded())
        {
            _network.RecordNotReady(AdKind.Interstitial, UnitId);
            return false;
        }
        var shown = _network.Show(AdKind.Interstitial, UnitId, _ => Send("closed", Closed), () => Send("clicked", LeavingApplication));
        if (shown is null) return false;
        _loaded = false;
        Send("opening", Opening);
        return true;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _loaded = false;
        _network.Owner.Record(AdMob.NetworkName, AdKind.Interstitial, AdOperation.Destroy, UnitId);
    }

    void Send(string what, EventHandler<AdEventArgs>? handlers) =>
        _network.Send($"interstitial {what}", () => handlers?.Invoke(this, new AdEventArgs(AdMob.NetworkName, AdKind.Interstitial, UnitId)));
}
