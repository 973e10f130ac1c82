/*
 * Carries the text after --exec unchanged into LaunchOptions.Exec, or null when the option is
 * absent; AutomationSetup.Create later adds it to the scripts behind the --script file's text.
 */
using System.CommandLine;

namespace Irontrack.Desktop.CommandLine;

/// <summary><c>--exec "CMD; CMD"</c>: console commands to run after start-up.</summary>
public sealed class ExecOption : ILaunchOption
{
    readonly Option<string> _option = new("--exec")
    {
        Description = "Console commands to run after start-up (semicolons or newlines separate them, # starts a comment; after --script)",
        HelpName = "\"CMD; CMD\"",
    };

    public Option Symbol => _option;

    public void Apply(ParseResult result, LaunchOptions into) => into.Exec = result.GetValue(_option);
}
