/*
 * Copies the --mute switch into LaunchOptions.Mute, which becomes false when the switch is not on
 * the command line.
 */
using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--mute</c>: no sound.</summary>
public sealed class MuteOption : ILaunchOption
{
    readonly Option<bool> _option = new("--mute") { Description = "Play without sound" };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Mute = result.GetValue(_option);
}
