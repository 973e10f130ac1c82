using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--replay FILE</c>: feed a recorded run back, frame by frame, and check it ends in the same state.</summary>
public sealed class ReplayOption : ILaunchOption
{
    readonly Option<string> _option = new("--replay")
    {
        Description = "Replay a recording made with --record (its seed, scene and inputs) and check the run ends in the same state",
        HelpName = "FILE",
    };

    public ReplayOption() => _option.Validators.Add(r => ExistingFile.Check(r, "--replay"));

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into)
    {
        var path = result.GetValue(_option);
        into.ReplayFile = path is null ? null : Path.GetFullPath(path);
    }
}
