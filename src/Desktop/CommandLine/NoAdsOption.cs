/*
 * Copies the --no-ads switch into LaunchOptions.NoAds; during a replay AutomationSetup.Create
 * takes the recording's header value instead of this one.
 */
using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--no-ads</c>: every ad network reports nothing ready.</summary>
public sealed class NoAdsOption : ILaunchOption
{
    readonly Option<bool> _option = new("--no-ads") { Description = "Show no ads: every ad network reports nothing ready" };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.NoAds = result.GetValue(_option);
}
