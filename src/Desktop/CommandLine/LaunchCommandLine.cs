using System.CommandLine;
using System.CommandLine.Help;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Desktop.CommandLine;

/// <summary>
/// Reads the command line. <c>--help</c> prints the usage and <c>--version</c> the build's version, each ending the
/// program with status 0 before anything starts; a bad option
/// prints what is wrong and the usage on the error stream and ends it with status 2.
/// </summary>
public static class LaunchCommandLine
{
    public const int UsageError = 2;

    /// <summary>The options, or the exit status when the program should end at once.</summary>
    public static (LaunchOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error)
    {
        var table = LaunchOptionTable.Create();
        var root = new RootCommand("Irontrack: a first-person shooter on and around trains.");
        foreach (var option in table) root.Options.Add(option.Symbol);

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"irontrack: {Engine.Diagnostics.ConsoleText.Escape(e.Message)}");
            error.WriteLine();
            WriteHelp(root, error);
            return (null, UsageError);
        }
        if (result.Action is HelpAction)
        {
            WriteHelp(root, output);
            return (null, 0);
        }
        // The parser's own version option prints the entry assembly's version and lets the caller carry on; this
        // build's version is the one bug reports need, and nothing else runs.
        if (root.Options.OfType<VersionOption>().Any(v => result.GetResult(v) is not null))
        {
            output.WriteLine($"irontrack {BuildVersion.Version}");
            return (null, 0);
        }

        var options = new LaunchOptions();
        foreach (var option in table) option.Apply(result, options);
        return (options, 0);
    }

    static void WriteHelp(RootCommand root, TextWriter writer)
    {
        var help = root.Parse("--help");
        help.InvocationConfiguration.Output = writer;
        help.Invoke();
    }
}
