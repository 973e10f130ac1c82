/*
 * Runs ProcessAddressOpener against real, harmless Linux processes supplied through its start
 * function, so no browser is opened. The first test also supplies the clock, which lets it pass
 * the waiting limit without waiting. On other systems both tests return early and check nothing.
 */
using System.Diagnostics;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Platform;

namespace Irontrack.Engine.Tests.Platform;

public class ProcessAddressOpenerTests
{
    [Fact]
    public void One_opener_runs_at_a_time_and_one_that_stays_holds_presses_back_only_for_a_while()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The opener reads this variable through the lambda, so changing it moves the opener's
        // clock.
        var now = new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Local);
        var started = new List<Process>();
        var log = new Log { EchoToConsole = false };
        // Each "opener" stays until it is ended, as one that waits on the browser it started does.
        var opener = new ProcessAddressOpener(log, _ =>
        {
            var p = Process.Start(new ProcessStartInfo("sleep", "60") { UseShellExecute = false })!;
            started.Add(p);
            return p;
        }, () => now);
        try
        {
            Assert.True(opener.Open("https://example.org/rate"));
            // Refused because the first process is still running; the next line shows that a
            // different address makes no difference.
            Assert.False(opener.Open("https://example.org/rate"));
            Assert.False(opener.Open("https://example.org/more"));
            Assert.Single(started);

            // One second past the limit by the opener's clock, while the first process is in fact
            // still running.
            now += ProcessAddressOpener.Patience + TimeSpan.FromSeconds(1);
            Assert.True(opener.Open("https://example.org/rate"));
            Assert.Equal(2, started.Count);

            // Once the opener has finished, the next press opens at once.
            started[1].Kill();
            // Kill does not wait for the process to end. Without this the opener might still find
            // it running and refuse the press, as the clock has not moved since.
            started[1].WaitForExit();
            Assert.True(opener.Open("https://example.org/more"));
            Assert.Equal(3, started.Count);
        }
        finally
        {
            foreach (var p in started)
            {
                // One process has already been ended above. An exception here must not stop the
                // loop, or the remaining sleeps would be left running.
                try { p.Kill(); } catch (InvalidOperationException) { }
                p.Dispose();
            }
        }
    }

    [Fact]
    public void An_opener_that_ends_with_an_error_is_reported_as_not_opened()
    {
        if (!OperatingSystem.IsLinux()) return;
        var failures = new OpenFailures();
        var log = new Log { EchoToConsole = false };
        // "false" stands in for xdg-open finding no browser: it starts, then ends with status 1.
        var opener = new ProcessAddressOpener(log, _ => Process.Start(new ProcessStartInfo("false") { UseShellExecute = false }), failures: failures);

        // True means only that the process started. Its exit status comes later, so the failure
        // has to be waited for.
        Assert.True(opener.Open("https://example.org/rate"));

        // Needs a value up front, since an assignment inside the lambda does not count as definite
        // for the compiler.
        string reported = "";
        Assert.True(SpinWait.SpinUntil(() => failures.TryTake(folder: false, out reported), TimeSpan.FromSeconds(10)), "the failure was reported");
        Assert.Equal("https://example.org/rate", reported);
    }
}
