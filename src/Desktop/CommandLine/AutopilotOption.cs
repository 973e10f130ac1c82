using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--autopilot</c>: the autopilot plays every mission from the first frame (in a window, until a device is used).</summary>
public sealed class AutopilotOption : ILaunchOption
{
    readonly Option<bool> _option = new("--autopilot") { Description = "The autopilot plays the missions through the player's inputs; in a window any device hands control back" };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Autopilot = result.GetValue(_option);
}
