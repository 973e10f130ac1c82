using Irontrack.Engine.Hosting;

namespace Irontrack.Engine.Automation;

/// <summary>The loop of a headless run: frames at the host's fixed step until the driver says to stop.</summary>
public static class HeadlessRun
{
    /// <summary>Runs to the end and returns the exit status: 0 when the commands ended or quit, 1 when one failed.</summary>
    /// <param name="errors">Receives the failure (command, line, reason), if any.</param>
    public static int Run(HeadlessHost host, AutomationDriver driver, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(errors);
        float usualFrameTime = host.FrameTime;
        driver.Start();
        while (true)
        {
            driver.BeforeFrame();
            if (driver.ShouldExit) break;
            host.FrameTime = driver.FrameTimeOverride ?? usualFrameTime;
            host.RunFrames(1);
            driver.AfterFrame();
            if (driver.ShouldExit) break;
        }
        host.FrameTime = usualFrameTime;
        driver.Finish();
        if (driver.Failure is { } failure) errors.WriteLine($"irontrack: {Diagnostics.ConsoleText.Escape(failure)}");
        return driver.ExitCode;
    }
}
