using Irontrack.Engine.Hosting;

namespace Irontrack.Engine.Automation;

/// <summary>A headless run: the host's frames, with the driver acting in each, until the driver says to stop.</summary>
public static class HeadlessRun
{
    /// <summary>Runs to the end and returns the exit status: 0 when the commands ended or quit, 1 when one failed.</summary>
    /// <param name="errors">Receives the failure (command, line, reason), if any.</param>
    public static int Run(HeadlessHost host, AutomationDriver driver, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(errors);
        host.Loop.Driver = driver;
        driver.Start();
        try
        {
            while (host.RunOneFrame() && !driver.ShouldExit) { }
        }
        finally
        {
            host.Loop.Driver = null;
        }
        driver.Finish();
        if (driver.Failure is { } failure) errors.WriteLine($"irontrack: {Diagnostics.ConsoleText.Escape(failure)}");
        return driver.ExitCode;
    }
}
