/*
 * Parses the command line, then ends with the parser's exit code, writes an icon and exits without
 * starting the game, or hands the options to the launcher, whose result becomes the exit code.
 */
using Irontrack.Desktop.CommandLine;
using Irontrack.Desktop.Hosting;

namespace Irontrack.Desktop;

/// <summary>Entry point of the desktop executable.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        CrashReporter.Install();
        var (options, exitCode) = LaunchCommandLine.Parse(args, Console.Out, Console.Error);
        if (options is null) return exitCode;
        if (options.WriteIcon is { } icon)
        {
            // A null result means the icon was written; anything else is the problem text, escaped
            // before it reaches the console.
            if (WindowIcon.Write(icon, options.Overwrite) is not { } problem) return ExitCodes.Ok;
            Console.Error.WriteLine($"irontrack: could not write the icon to {icon}: {Engine.Diagnostics.ConsoleText.Escape(problem)}");
            return ExitCodes.Failure;
        }
        return GameLauncher.Run(options);
    }
}
