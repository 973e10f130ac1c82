/*
 * Copies the --headless switch into LaunchOptions.Headless; AutomationSetup.Create passes --frames
 * to the driver as its limit, and lets finished scripts or a replay end the run, only when it is
 * set.
 */
using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--headless</c>: no window and no sound; frames of exactly 1/60 s.</summary>
public sealed class HeadlessOption : ILaunchOption
{
    readonly Option<bool> _option = new("--headless")
    {
        Description = "Run without a window or sound, at a fixed 1/60 s per frame, until --frames are done or the game quits",
    };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Headless = result.GetValue(_option);
}
