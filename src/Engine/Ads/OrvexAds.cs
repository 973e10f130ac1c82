namespace Irontrack.Engine.Ads;

/// <summary>
/// The simulated Orvex Ads network: initialised with a game id, it prepares its two placements,
/// the plain video <see cref="DefaultPlacement"/> (skippable after a few seconds) and the
/// <see cref="RewardedPlacement"/>; each show takes one ad and reports its outcome to the show's
/// result callback (failed, skipped or finished). Initialising again prepares whatever placement
/// has no ad ready.
/// </summary>
public sealed class OrvexAds : AdNetwork
{
    public const string NetworkName = "Orvex Ads";
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    readonly Dictionary<string, bool> _ready = [];  // false while loading
    bool _warnedNoId;

    internal OrvexAds(AdNetworks owner) : base(owner, NetworkName) { }

    public bool IsInitialized { get; private set; }

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    public event Action<string>? PlacementReady;

    public event Action<string, string>? PlacementFailed;

    /// <summary>A show ended (or could not start): the placement and the outcome.</summary>
    public event Action<string, AdShowResult>? ShowFinished;

    public void Initialize(string gameId, bool testMode = false)
    {
        if (string.IsNullOrEmpty(gameId))
        {
            if (!_warnedNoId) Log.Warning("Orvex Ads: initialise needs a game id; nothing is prepared.");
            _warnedNoId = true;
            Owner.Record(Name, AdKind.Video, AdOperation.NoFill, "no game id");
            return;
        }
        if (!IsInitialized || GameId != gameId) Owner.Record(Name, AdKind.Video, AdOperation.Initialize, gameId);
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        Prepare(DefaultPlacement);
        Prepare(RewardedPlacement);
    }

    public bool IsReady(string? placement = null) =>
        !Owner.NoAds && _ready.TryGetValue(placement ?? DefaultPlacement, out bool ready) && ready;

    /// <summary>
    /// Shows a placement's ad. Its outcome goes to <paramref name="resultCallback"/> (and
    /// <see cref="ShowFinished"/>): <see cref="AdShowResult.Failed"/> at once when nothing is ready.
    /// </summary>
    public bool Show(string? placement = null, Action<AdShowResult>? resultCallback = null)
    {
        string at = placement ?? DefaultPlacement;
        var kind = KindOf(at);
        if (!IsReady(at) || Owner.Showing is { IsOver: false })
        {
            NotReady(kind, at);
            Report(at, AdShowResult.Failed, resultCallback);
            return false;
        }
        _ready.Remove(at);
        var shown = Present(kind, at, result => Report(at, result, resultCallback), () => { });
        return shown is not null;
    }

    static AdKind KindOf(string placement) => placement == DefaultPlacement ? AdKind.Video : AdKind.RewardedVideo;

    void Prepare(string placement)
    {
        if (_ready.ContainsKey(placement)) return;
        _ready[placement] = false;
        LoadLater(KindOf(placement), placement, () =>
        {
            _ready[placement] = true;
            Raise("placement ready", () => PlacementReady?.Invoke(placement));
        }, message =>
        {
            _ready.Remove(placement);
            Raise("placement failed", () => PlacementFailed?.Invoke(placement, message));
        });
    }

    void Report(string placement, AdShowResult result, Action<AdShowResult>? callback)
    {
        if (callback is not null) Raise("result", () => callback(result));
        Raise("show finished", () => ShowFinished?.Invoke(placement, result));
    }
}
