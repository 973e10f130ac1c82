using System.Runtime.InteropServices;
using Irontrack.Engine.Core;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a system shutdown, Ctrl+C, the terminal closing) end the game the way quitting does:
/// the frame under way finishes, the run saves what a normal close saves (settings, the window's size and place),
/// the log says which signal ended it, and the program exits with the status a shell expects for that signal
/// (128 plus its number). A second signal while the first is being handled ends the program at once, as without
/// a handler, in case the game cannot get to its end.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    static readonly (PosixSignal Signal, string Name, int Number)[] Handled =
    [
        (PosixSignal.SIGTERM, "SIGTERM", 15),
        (PosixSignal.SIGINT, "SIGINT", 2),
        (PosixSignal.SIGHUP, "SIGHUP", 1),
    ];

    readonly Runtime _runtime;
    readonly List<PosixSignalRegistration> _registrations = [];
    int _received = -1;

    StopSignals(Runtime runtime) => _runtime = runtime;

    /// <summary>Handles the stop signals for <paramref name="runtime"/>'s run until disposed.</summary>
    public static StopSignals Listen(Runtime runtime)
    {
        var signals = new StopSignals(runtime);
        foreach (var (signal, _, _) in Handled)
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { } // a system without it keeps the default
        }
        return signals;
    }

    /// <summary>The exit status for the signal that ended the run, or null when none did.</summary>
    public int? ExitStatus => Volatile.Read(ref _received) is >= 0 and int index ? 128 + Handled[index].Number : null;

    void OnSignal(PosixSignalContext context)
    {
        int index = Array.FindIndex(Handled, h => h.Signal == context.Signal);
        if (index < 0) return;
        if (Interlocked.CompareExchange(ref _received, index, -1) != -1) return; // the second: the default ends the program
        context.Cancel = true;
        _runtime.Log.Info($"{Handled[index].Name} received: the game ends as on quitting (settings saved, exit status {128 + Handled[index].Number}).");
        _runtime.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
