using System.Diagnostics;

namespace Irontrack.Desktop.Tests.Flows;

/// <summary>
/// An X display of the test's own (Xvfb, 1280×720), so real key and mouse events reach only the game under test,
/// whatever else runs on the machine's display. The server picks a free display number itself.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    readonly Process _server;

    public static bool Available => Which("Xvfb") && Which("xdotool");

    public PrivateDisplay()
    {
        var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || number.Result is not { } n || n.Trim().Length == 0)
        {
            Dispose();
            throw new TimeoutException("Xvfb did not report its display number within 20 s.");
        }
        Name = ":" + n.Trim();
    }

    /// <summary>The display's name for DISPLAY (":5").</summary>
    public string Name { get; } = "";

    static bool Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));

    public void Dispose()
    {
        try { if (!_server.HasExited) _server.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}
