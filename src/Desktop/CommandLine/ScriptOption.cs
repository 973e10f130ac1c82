/*
 * Refuses a --script file that does not exist while the command line is parsed, then stores its
 * full path; AutomationSetup.Create reads the text later.
 */
using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--script FILE</c>: a file of console commands to run after start-up.</summary>
public sealed class ScriptOption : ILaunchOption
{
    readonly Option<string> _option = new("--script") { Description = "A file of console commands to run after start-up", HelpName = "FILE" };

    public ScriptOption() => _option.Validators.Add(r => ExistingFile.Check(r, "--script"));

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into)
    {
        var path = result.GetValue(_option);
        // Resolving the path now ties it to the current folder at launch.
        into.ScriptFile = path is null ? null : Path.GetFullPath(path);
    }
}
