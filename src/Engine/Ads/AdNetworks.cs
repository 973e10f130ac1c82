using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Randomness;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Ads;

/// <summary>
/// The four simulated ad networks of one runtime (<see cref="AdMob"/>, <see cref="AppLovin"/>,
/// <see cref="Chartboost"/>, <see cref="OrvexAds"/>) and what they share: the real-time clock
/// their answers follow (loads answer after <see cref="AdTimings.LoadDelay"/> real seconds, shown
/// ads count down in real seconds, so a paused game does not stop them), the fill decisions drawn
/// from the engine's seeded random source, the no-ads switch, the record of every request and
/// show, and the screen: one full-screen ad at a time and the banner, drawn as UI widgets over
/// everything (<see cref="AdOverlay"/>), surviving scene loads. Answers and events are delivered on
/// the game thread at the start of a frame, before behaviours run.
/// </summary>
public sealed class AdNetworks
{
    readonly Runtime _runtime;
    readonly List<(double Due, long Order, Action Action)> _pending = [];
    readonly List<AdRecord> _records = [];
    readonly AdOverlay _overlay;
    long _order;
    int _nextHouseAd;
    bool _noAds;

    AdNetworks(Runtime runtime)
    {
        _runtime = runtime;
        AdMob = new AdMob(this);
        AppLovin = new AppLovin(this);
        Chartboost = new Chartboost(this);
        OrvexAds = new OrvexAds(this);
        _overlay = new AdOverlay(this);
        runtime.AddFrameStart(FrameStartStage.Ads, OnFrameStarting);
        // A full-screen ad takes the screen as it does on a phone: the game's clock and its inputs stop until it
        // closes (the banner leaves play alone). The UI's navigation still reaches the ad's own buttons.
        runtime.Time.AddHold(() => Showing is { IsOver: false });
        foreach (var name in new[] { UiInputNames.Up, UiInputNames.Down, UiInputNames.Left, UiInputNames.Right, UiInputNames.Next, UiInputNames.Previous, UiInputNames.Submit })
            runtime.Input.KeepWhileHeld(name);
    }

    /// <summary>The runtime's ad networks, created on first use.</summary>
    public static AdNetworks For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var networks = runtime.GetService<AdNetworks>();
        if (networks is null)
        {
            networks = new AdNetworks(runtime);
            runtime.SetService(networks);
        }
        return networks;
    }

    public AdMob AdMob { get; }

    public AppLovin AppLovin { get; }

    public Chartboost Chartboost { get; }

    public OrvexAds OrvexAds { get; }

    public IEnumerable<AdNetwork> All => [AdMob, AppLovin, Chartboost, OrvexAds];

    public AdTimings Timings { get; set; } = new();

    /// <summary>
    /// The no-ads switch (the command line's --no-ads): every network reports nothing ready, loads
    /// answer "no fill", and whatever is on screen is taken down.
    /// </summary>
    public bool NoAds
    {
        get => _noAds;
        set
        {
            _noAds = value;
            if (!value) return;
            Showing?.Abort();
            Showing = null;
        }
    }

    /// <summary>
    /// The game's own promotions, shown in turn by every network; the game hands its list over. With none, an ad
    /// shows its network and kind over a blank poster.
    /// </summary>
    public IReadOnlyList<HouseAd> HouseAds { get; set; } = [];

    /// <summary>The full-screen ad on screen, or null.</summary>
    public ShownAd? Showing { get; private set; }

    /// <summary>The banner on screen (loaded, shown and not destroyed), or null.</summary>
    public AdMobBanner? VisibleBanner => _noAds ? null : AdMob.VisibleBanner;

    /// <summary>Every request, answer, show and result so far, in order.</summary>
    public IReadOnlyList<AdRecord> Records => _records;

    public IEnumerable<AdRecord> RecordsOf(string network) => _records.Where(r => r.Network == network);

    internal Log Log => _runtime.Log;

    internal SeededRandom Random => _runtime.Random;

    internal Runtime Runtime => _runtime;

    internal void Record(string network, AdKind kind, AdOperation operation, string detail = "") =>
        _records.Add(new AdRecord(_runtime.Time.FrameCount, network, kind, operation, detail));

    /// <summary>Runs <paramref name="action"/> at the start of the first frame at least <paramref name="seconds"/> real seconds from now.</summary>
    internal void After(float seconds, Action action) =>
        _pending.Add((_runtime.Time.UnscaledTime + MathF.Max(0f, seconds), _order++, action));

    internal void Deliver(string what, Action raise)
    {
        try { raise(); }
        catch (Exception e) { _runtime.ReportException(e, null, what); }
    }

    internal ShownAd? Present(string network, AdKind kind, string placement, Action<AdShowResult> ended, Action clicked)
    {
        if (_noAds || Showing is { IsOver: false }) return null;
        var (duration, skippable) = kind switch
        {
            AdKind.Interstitial => (Timings.Interstitial, (float?)null),
            AdKind.Video => (Timings.Video, Timings.VideoSkippableAfter),
            _ => (Timings.RewardedVideo, (float?)Timings.RewardedSkippableAfter),
        };
        var content = NextHouseAd();
        Showing = new ShownAd(network, kind, placement, content, MathF.Max(0.1f, duration), skippable, result =>
        {
            Record(network, kind, AdOperation.Ended, result.ToString());
            Deliver($"{network} {kind} end", () => ended(result));
        }, () =>
        {
            Record(network, kind, AdOperation.Click, placement);
            Deliver($"{network} {kind} click", clicked);
        });
        _overlay.Refresh();
        return Showing;
    }

    HouseAd NextHouseAd()
    {
        var ads = HouseAds;
        if (ads.Count == 0) return new HouseAd("", "");
        var ad = ads[_nextHouseAd % ads.Count];
        _nextHouseAd++;
        return ad;
    }

    /// <summary>Lines describing the networks' state and the last records, for state dumps.</summary>
    public IEnumerable<string> Describe(int lastRecords = 20)
    {
        yield return $"ads: {(NoAds ? "switched off" : "on")}; showing: {(Showing is { IsOver: false } s ? $"{s.Network} {s.Kind} ({s.Remaining:0.0} s left)" : "nothing")}; banner: {(VisibleBanner is null ? "hidden" : "shown")}";
        foreach (var n in All) yield return $"  {n}";
        foreach (var r in _records.Skip(Math.Max(0, _records.Count - lastRecords))) yield return $"  {r}";
    }

    void OnFrameStarting(Scene scene)
    {
        RunDue();
        if (Showing is { } ad)
        {
            ad.Advance(_runtime.Time.UnscaledDeltaTime);
            if (ad.IsOver) Showing = null;
        }
        _overlay.Refresh();
    }

    void RunDue()
    {
        double now = _runtime.Time.UnscaledTime + 1e-6;
        if (AnyDue(now)) RunDueAnswers(now);
    }

    // A method of its own: the closure of the queries is allocated on entry to the method that declares what they
    // capture, so inside RunDue it would be made every frame, due answers or not.
    void RunDueAnswers(double now)
    {
        // Answers scheduled by these answers wait for a later frame.
        var due = _pending.Where(p => p.Due <= now).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        if (due.Count == 0) return;
        _pending.RemoveAll(p => p.Due <= now);
        foreach (var (_, _, action) in due) Deliver("ad network answer", action);
    }

    bool AnyDue(double now)
    {
        foreach (var p in _pending)
            if (p.Due <= now) return true;
        return false;
    }
}
