using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--overwrite</c>: let an output file option replace a file or link already at its path.</summary>
public sealed class OverwriteOption : ILaunchOption
{
    readonly Option<bool> _option = new("--overwrite") { Description = "Let --audio-capture, --record, --write-icon and the console's screenshot replace a file (or a link, not what it points to) already at its path" };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Overwrite = result.GetValue(_option);
}
