/*
 * Accepts only a .png name for --screenshot and puts its full path in LaunchOptions.Screenshot, or
 * null when no picture was asked for.
 */
using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--screenshot FILE</c>: write the last frame to FILE (PNG) at exit.</summary>
public sealed class ScreenshotOption : ILaunchOption
{
    readonly Option<string> _option = new("--screenshot") { Description = "Write the last frame to FILE (.png) at exit", HelpName = "FILE" };

    public ScreenshotOption() =>
        _option.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            // Case is ignored, so "shot.PNG" passes while "shot.jpg" is refused.
            if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError("--screenshot expects a file name ending in .png.");
        });

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into)
    {
        var path = result.GetValue(_option);
        // GetFullPath would throw on null, so an absent option skips it.
        into.Screenshot = path is null ? null : Path.GetFullPath(path);
    }
}
