namespace Irontrack.Engine.Ads;

/// <summary>
/// The simulated AdMob network: initialised with an application id; banners (one strip at the
/// top or bottom of the screen) and full-screen interstitials, each created for a unit id and
/// loaded with a request.
/// </summary>
public sealed class AdMob : AdNetwork
{
    public const string NetworkName = "AdMob";

    readonly List<AdMobBanner> _banners = [];

    internal AdMob(AdNetworks owner) : base(owner, NetworkName) { }

    public bool IsInitialized { get; private set; }

    public string AppId { get; private set; } = "";

    /// <summary>Banner views created and not destroyed.</summary>
    public IReadOnlyList<AdMobBanner> Banners => _banners;

    internal AdMobBanner? VisibleBanner => _banners.LastOrDefault(b => b.IsOnScreen);

    public void Initialize(string appId)
    {
        AppId = appId ?? "";
        IsInitialized = true;
        Owner.Record(Name, AdKind.Banner, AdOperation.Initialize, AppId);
        if (AppId.Length == 0) Log.Warning("AdMob: initialised without an application id.");
    }

    /// <summary>A new banner view for a unit id, placed at the top (the adaptive "smart" size: the screen's width).</summary>
    public AdMobBanner CreateBanner(string unitId, BannerPosition position = BannerPosition.Top)
    {
        var banner = new AdMobBanner(this, unitId ?? "", position);
        _banners.Add(banner);
        return banner;
    }

    public AdMobInterstitial CreateInterstitial(string unitId) => new(this, unitId ?? "");

    internal void Forget(AdMobBanner banner) => _banners.Remove(banner);

    internal void Load(AdKind kind, string unit, Action loaded, Action<string> failed) => LoadLater(kind, unit, loaded, failed);

    internal ShownAd? Show(AdKind kind, string unit, Action<AdShowResult> ended, Action clicked) => Present(kind, unit, ended, clicked);

    internal void RecordNotReady(AdKind kind, string unit) => NotReady(kind, unit);

    internal void Send(string what, Action raise) => Raise(what, raise);
}
