using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--data-dir DIR</c>: keep saved progress, settings and the log in DIR.</summary>
public sealed class DataDirOption : ILaunchOption
{
    readonly Option<string> _option = new("--data-dir")
    {
        Description = "Keep saved progress, settings and the log in DIR (default: the per-user data folder)",
        HelpName = "DIR",
    };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.DataDir = result.GetValue(_option);
}
