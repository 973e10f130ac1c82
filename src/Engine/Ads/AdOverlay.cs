/*
 * Keeps the on-screen ad widgets in step with the state held by AdNetworks, by comparison rather
 * than by events. Refresh runs at the start of a frame and again right after an ad is presented;
 * it compares the ad and banner wanted now with the ones last built. A mismatch removes the old
 * canvas and builds another, while a match leaves the widgets in place and updates just the
 * countdown and skip button. Button presses go to the ShownAd, and the widgets come down at a
 * later Refresh, once that ad is over.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Ads;

/// <summary>
/// Draws the ad networks' screen as UI widgets of the current scene, above every other canvas:
/// the full-screen ad (network name, the house ad's poster, headline and text, a countdown, a
/// close button for interstitials and a skip button for videos) and the banner strip. Rebuilt in a
/// newly loaded scene while an ad is up, and taken down when the ad ends.
/// </summary>
internal sealed class AdOverlay(AdNetworks networks)
{
    /// <summary>
    /// Higher than the banner's order, so a visible banner stays built beneath a full-screen ad and
    /// is simply covered by it.
    /// </summary>
    public const int FullScreenSortOrder = 10_000;
    public const int BannerSortOrder = 9_000;

    static readonly Color Backdrop = new(0.03f, 0.03f, 0.06f);
    static readonly Color Accent = new(1f, 0.78f, 0.25f);

    // Stands in for the poster of an ad the game gave no picture (one dark pixel, stretched).
    static readonly Lazy<Picture> s_noPoster = new(() =>
    {
        var picture = new Picture(1, 1, "ad-no-poster");
        picture.FillRect(0, 0, 1, 1, new Color(0.12f, 0.12f, 0.16f));
        return picture;
    });

    static Picture PosterFor(HouseAd ad) => ad.Picture ?? s_noPoster.Value;

    /// <summary>
    /// The canvas object and the ad it was built for; RefreshScreen rebuilds when either no longer
    /// matches.
    /// </summary>
    SceneObject? _screen;
    ShownAd? _screenAd;
    Text? _countdown;
    Button? _close, _skip;
    Text? _skipLabel;

    SceneObject? _banner;
    AdMobBanner? _bannerView;
    /// <summary>
    /// The content the strip was built from, kept so that a banner whose content changes is rebuilt
    /// even though the view is the same.
    /// </summary>
    HouseAd? _bannerContent;

    public void Refresh()
    {
        var scene = networks.Runtime.CurrentScene;
        // With no usable scene the fields keep their old objects; the next scene fails the Alive
        // test and gets fresh widgets.
        if (scene is null || scene.IsUnloaded) return;
        RefreshScreen(scene);
        RefreshBanner(scene);
    }

    // ----- full-screen ad -----

    void RefreshScreen(Scene scene)
    {
        var ad = networks.Showing is { IsOver: false } s ? s : null;
        // Three cases lead here: the ad is over, its widgets are gone or belong to another scene,
        // or a different ad has replaced it. Past this block the ad is not null and its widgets
        // exist, which UpdateScreen relies on.
        if (ad is null || !Alive(_screen, scene) || _screenAd != ad)
        {
            Take(ref _screen);
            _screenAd = null;
            if (ad is null) return;
            BuildScreen(scene, ad);
        }
        UpdateScreen(ad);
    }

    void BuildScreen(Scene scene, ShownAd ad)
    {
        var canvas = UiFactory.CreateCanvas(scene, "AdOverlay", FullScreenSortOrder);
        _screen = canvas.SceneObject;
        _screenAd = ad;
        var root = canvas.Transform;

        var backdrop = UiFactory.CreateImage(root, "AdBackdrop", Backdrop);
        backdrop.RectTransform.Stretch(); // catches every press: nothing reaches the game under an ad

        string kind = ad.Kind switch
        {
            AdKind.Interstitial => "Advertisement",
            AdKind.Video => "Video ad",
            _ => "Rewarded video",
        };
        UiFactory.CreateText(root, "AdNetwork", $"{kind} · {ad.Network}", 26f, Accent, TextAlignment.MiddleLeft)
            .RectTransform.Place(Anchor.TopLeft, new Vector2(32, 20), new Vector2(700, 40));
        _countdown = UiFactory.CreateText(root, "AdCountdown", "", 26f, Color.White, TextAlignment.MiddleRight);
        _countdown.RectTransform.Place(Anchor.TopRight, new Vector2(-230, 20), new Vector2(420, 40));

        var poster = UiFactory.CreateRawImage(root, "AdPoster", PosterFor(ad.Content));
        // Offsets run downwards from the centre: the poster spans -60 ± 216, so -276 to 156, the
        // headline 170 to 222 and the body 227 to 297. Enlarging one means moving the others.
        poster.RectTransform.Place(Anchor.Center, new Vector2(0, -60), new Vector2(768, 432), Anchor.Center);
        poster.SceneObject.AddComponent<Button>().Bind(ad.Click);

        UiFactory.CreateText(root, "AdHeadline", ad.Content.Headline, 40f, Color.White)
            .RectTransform.Place(Anchor.Center, new Vector2(0, 196), new Vector2(1100, 52), Anchor.Center);
        string body = ad.Kind == AdKind.RewardedVideo ? $"{ad.Content.Body}\nWatch to the end to earn your reward." : ad.Content.Body;
        UiFactory.CreateText(root, "AdBody", body, 24f, new Color(0.85f, 0.85f, 0.9f))
            .RectTransform.Place(Anchor.Center, new Vector2(0, 262), new Vector2(1100, 70), Anchor.Center);

        // Cleared because they may still hold the previous ad's buttons; UpdateScreen decides by
        // null whether there is a skip button to update.
        _close = null;
        _skip = null;
        _skipLabel = null;
        if (ad.Kind == AdKind.Interstitial)
        {
            _close = UiFactory.CreateButton(root, "AdClose", "Close  X", new Color(0.2f, 0.2f, 0.25f), 24f);
            _close.TargetWidget!.RectTransform.Place(Anchor.TopRight, new Vector2(-24, 16), new Vector2(180, 48));
            _close.Bind(() => ad.Close());
        }
        else
        {
            _skip = UiFactory.CreateButton(root, "AdSkip", "Skip", new Color(0.2f, 0.2f, 0.25f), 24f);
            _skip.TargetWidget!.RectTransform.Place(Anchor.TopRight, new Vector2(-24, 16), new Vector2(180, 48));
            _skip.Bind(() => ad.Skip());
            _skipLabel = _skip.SceneObject.GetComponentInChildren<Text>();
        }
        // Keyboard and gamepad confirm act on the ad's own button, not on the game's panels underneath.
        var ui = UiSystem.Of(networks.Runtime);
        // Exactly one of the two was created above, so this is never null.
        ui.Focused = _close ?? _skip;
        ui.FocusScope = _screen; // nothing under the ad can be reached by keys; a removed scope counts as none

    }

    void UpdateScreen(ShownAd ad)
    {
        // Rounded up, so 4.2 seconds left reads 5 and 0 appears only when no time remains.
        int seconds = (int)MathF.Ceiling(ad.Remaining);
        if (_countdown is not null)
        {
            _countdown.Value = ad.Kind switch
            {
                AdKind.Interstitial => $"Closes in {seconds}",
                AdKind.RewardedVideo => $"Reward in {seconds}",
                _ => $"Ends in {seconds}",
            };
        }
        if (_skip is not null)
        {
            // Set on every refresh, so the button opens up as soon as the ad allows skipping.
            // Until then the label counts down: skippable after 3 with 0.4 elapsed leaves 2.6,
            // shown as "Skip in 3".
            _skip.Interactable = ad.CanSkip;
            if (_skipLabel is not null)
                _skipLabel.Value = ad.CanSkip ? "Skip" : $"Skip in {(int)MathF.Ceiling((ad.SkippableAfter ?? 0f) - ad.Elapsed)}";
        }
    }

    // ----- banner -----

    void RefreshBanner(Scene scene)
    {
        var view = networks.VisibleBanner;
        // The same test as for the full-screen ad, plus the content. A hidden, destroyed or
        // switched-off banner arrives as null and is just taken down.
        if (view is null || !Alive(_banner, scene) || view != _bannerView || view.Content != _bannerContent)
        {
            Take(ref _banner);
            _bannerView = null;
            if (view is null) return;
            BuildBanner(scene, view);
        }
    }

    void BuildBanner(Scene scene, AdMobBanner view)
    {
        var canvas = UiFactory.CreateCanvas(scene, "AdBanner", BannerSortOrder);
        _banner = canvas.SceneObject;
        _bannerView = view;
        // Stores the view's own value, null included, and not the substitute made below; otherwise
        // a banner without content would differ at every Refresh and be rebuilt each frame.
        _bannerContent = view.Content;
        var content = view.Content ?? new HouseAd("", "");

        var strip = UiFactory.CreateImage(canvas.Transform, "AdBannerStrip", new Color(0.06f, 0.07f, 0.12f, 0.96f));
        var rect = strip.RectTransform;
        bool top = view.Position == BannerPosition.Top;
        // Vertical anchors count from the top, 0 being the upper edge and 1 the lower. Anchors at
        // 0 and 1 across with a width delta of 0 give the full screen width, and the pivot on the
        // same edge makes the 64-high strip grow inwards.
        rect.AnchorMin = new Vector2(0f, top ? 0f : 1f);
        rect.AnchorMax = new Vector2(1f, top ? 0f : 1f);
        rect.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, 64f);

        var badge = UiFactory.CreateImage(strip.Transform, "AdBadge", Accent);
        badge.RectTransform.Place(Anchor.Left, new Vector2(12, 0), new Vector2(44, 28), Anchor.Left);
        UiFactory.CreateText(badge.Transform, "AdBadgeLabel", "Ad", 20f, Color.Black).RectTransform.Stretch();
        UiFactory.CreateRawImage(strip.Transform, "AdBannerPicture", PosterFor(content))
            .RectTransform.Place(Anchor.Left, new Vector2(68, 0), new Vector2(100, 56), Anchor.Left);
        UiFactory.CreateText(strip.Transform, "AdBannerHeadline", content.Headline, 26f, Color.White, TextAlignment.MiddleLeft)
            .RectTransform.Place(Anchor.Left, new Vector2(184, 0), new Vector2(900, 56), Anchor.Left);
        UiFactory.CreateText(strip.Transform, "AdBannerNetwork", AdMob.NetworkName, 18f, new Color(0.7f, 0.7f, 0.75f), TextAlignment.MiddleRight)
            .RectTransform.Place(Anchor.Right, new Vector2(-16, 0), new Vector2(200, 40), Anchor.Right);
    }

    // ----- helpers -----

    static bool Alive(SceneObject? obj, Scene scene) => obj is { IsRemovalPending: false } && obj.Scene == scene;

    static void Take(ref SceneObject? obj)
    {
        // Skips objects already on their way out, by their own removal or with their scene. The
        // caller's field is cleared regardless, so a second call does nothing.
        if (obj is { IsRemovalPending: false } && !obj.Scene.IsUnloaded) obj.Remove();
        obj = null;
    }
}
