/*
 * Checks that --record names a file and puts its full path in LaunchOptions.RecordFile;
 * AutomationSetup.Create opens it later.
 */
using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--record FILE</c>: write the seed and every frame's inputs and commands, for <c>--replay</c>.</summary>
public sealed class RecordOption : ILaunchOption
{
    readonly Option<string> _option = new("--record") { Description = "Record the seed and every frame's inputs and console commands to FILE", HelpName = "FILE" };

    public RecordOption() => _option.Validators.Add(r =>
    {
        // Path.GetFullPath throws on an empty path, so an empty name must become a parse error
        // before Apply runs.
        if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--record: name the file to record to.");
    });

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into)
    {
        var path = result.GetValue(_option);
        into.RecordFile = path is null ? null : Path.GetFullPath(path);
    }
}
