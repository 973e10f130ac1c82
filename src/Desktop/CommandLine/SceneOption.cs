/*
 * Passes the name after --scene to LaunchOptions.Scene as typed; null, when the option is absent,
 * leaves the choice to the default.
 */
using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--scene NAME</c>: the scene to start in.</summary>
public sealed class SceneOption : ILaunchOption
{
    readonly Option<string> _option = new("--scene")
    {
        Description = "Scene to start in (default: MainMenu when present, else Showcase)",
        HelpName = "NAME",
    };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Scene = result.GetValue(_option);
}
