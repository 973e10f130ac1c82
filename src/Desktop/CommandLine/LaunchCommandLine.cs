using System.CommandLine;
using System.CommandLine.Help;

namespace Irontrack.Desktop.CommandLine;

/// <summary>
/// Reads the command line. <c>--help</c> prints the usage and ends the program with status 0; a bad option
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
