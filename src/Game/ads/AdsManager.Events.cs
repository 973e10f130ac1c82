/*
 * Logs AdMob and Chartboost interstitial events through methods that the rest of the class
 * subscribes and unsubscribes. RequestInterstitial attaches the AdMob group only to the first
 * interstitial a manager creates, and ShowChartBoost attaches the Chartboost group on its first
 * call. OnRemoved detaches both groups, so each signature must keep matching its event.
 */
using System.Globalization;
using Irontrack.Engine.Ads;

// The networks' event handlers: they only write log lines, in the words the game has always used.
public sealed partial class AdsManager
{
    // ----- AdMob interstitial events -----

    public void HandleOnAdLoaded(object? sender, AdEventArgs args) => Log.Info("Interstitialload success: " + args);

    /// <summary>
    /// Logs only the message text, where the other AdMob handlers append the string form of the
    /// whole args object.
    /// </summary>
    public void HandleOnAdFailedToLoad(object? sender, AdFailedEventArgs args) => Log.Info("Interstitial Failed to load: " + args.Message);

    public void HandleOnAdOpened(object? sender, AdEventArgs args) => Log.Info("Interstitial opens/Clicked: " + args);

    public void HandleOnAdClosed(object? sender, AdEventArgs args) => Log.Info("Interstitial closed: " + args);

    public void HandleOnAdLeavingApplication(object? sender, AdEventArgs args) =>
        Log.Info("ad click caused the user to leave the application" + args);

    // ----- Chartboost events -----

    public void didInitialize(bool status) => Log.Info(string.Format(CultureInfo.InvariantCulture, "didInitialize: {0}", status));

    /// <summary>
    /// The format takes the parameters in reverse: error fills {0} and location fills {1}.
    /// </summary>
    public void didFailToLoadInterstitial(string location, ChartboostError error) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "didFailToLoadInterstitial: {0} at location {1}", error, location));

    public void didDismissInterstitial(string location) => Log.Info("didDismissInterstitial: " + location);

    public void didCloseInterstitial(string location) => Log.Info("didCloseInterstitial: " + location);

    public void didClickInterstitial(string location) => Log.Info("didClickInterstitial: " + location);

    public void didCacheInterstitial(string location) => Log.Info("didCacheInterstitial: " + location);
}
