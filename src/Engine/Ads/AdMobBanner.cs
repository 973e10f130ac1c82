namespace Irontrack.Engine.Ads;

/// <summary>
/// An AdMob banner view: loads house ads into a strip across the screen. It shows once both
/// loaded and shown (<see cref="Show"/> before the first load shows it when the load arrives);
/// every <see cref="Load"/> fetches a new ad into the same view.
/// </summary>
public sealed class AdMobBanner
{
    readonly AdMob _network;

    internal AdMobBanner(AdMob network, string unitId, BannerPosition position)
    {
        _network = network;
        UnitId = unitId;
        Position = position;
    }

    public string UnitId { get; }

    public BannerPosition Position { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Shown by <see cref="Show"/> and not hidden since.</summary>
    public bool IsShown { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>Loads taken into this view so far.</summary>
    public int LoadsRequested { get; private set; }

    /// <summary>The house ad the strip shows.</summary>
    public HouseAd? Content { get; private set; }

    internal bool IsOnScreen => IsLoaded && IsShown && !IsDestroyed;

    public event EventHandler<AdEventArgs>? Loaded;

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        LoadsRequested++;
        _network.Load(AdKind.Banner, UnitId, () =>
        {
            if (IsDestroyed) return;
            IsLoaded = true;
            Content = _network.Owner.HouseAds.Count > 0 ? _network.Owner.HouseAds[LoadsRequested % _network.Owner.HouseAds.Count] : null;
            _network.Send("banner loaded", () => Loaded?.Invoke(this, new AdEventArgs(AdMob.NetworkName, AdKind.Banner, UnitId)));
        }, message =>
        {
            if (IsDestroyed) return;
            _network.Send("banner failed", () => FailedToLoad?.Invoke(this, new AdFailedEventArgs(AdMob.NetworkName, AdKind.Banner, UnitId, message)));
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsShown = true;
        _network.Owner.Record(AdMob.NetworkName, AdKind.Banner, AdOperation.Show, UnitId);
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        IsShown = false;
        _network.Owner.Record(AdMob.NetworkName, AdKind.Banner, AdOperation.Hide, UnitId);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = false;
        _network.Forget(this);
        _network.Owner.Record(AdMob.NetworkName, AdKind.Banner, AdOperation.Destroy, UnitId);
    }
}
