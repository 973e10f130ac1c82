using Irontrack.Desktop.CommandLine;
using Irontrack.Desktop.Hosting;

namespace Irontrack.Desktop;

/// <summary>Entry point of the desktop executable.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CrashReporter.Install();
        var (options, exitCode) = LaunchCommandLine.Parse(args, Console.Out, Console.Error);
        return options is null ? exitCode : GameLauncher.Run(options);
    }
}
