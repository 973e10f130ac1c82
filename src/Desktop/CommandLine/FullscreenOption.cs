/*
 * Copies the --fullscreen switch into LaunchOptions.Fullscreen; when the switch is absent GetValue
 * yields false, so fullscreen is not asked for.
 */
using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--fullscreen</c>: start in fullscreen.</summary>
public sealed class FullscreenOption : ILaunchOption
{
    readonly Option<bool> _option = new("--fullscreen") { Description = "Start in fullscreen (F11 and Alt+Enter switch modes while playing)" };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Fullscreen = result.GetValue(_option);
}
