using System.ComponentModel;
using System.Diagnostics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Platform;

/// <summary>
/// Opens an address with the desktop's own handler, without a shell: the address is the one and
/// only argument of the platform's opener (xdg-open on Linux and the BSDs, open on macOS, the URL
/// handler of url.dll through rundll32 on Windows). One opener runs at a time: presses while the last
/// one is still starting the browser are let go with a line in the log, so a player hammering a link
/// does not start a crowd of them. An opener that keeps running (some stay as long as the browser they
/// started) holds the next press back for <see cref="Patience"/> at most.
/// </summary>
public sealed class ProcessAddressOpener(Log log, Func<ProcessStartInfo, Process?>? start = null, Func<DateTime>? clock = null) : IAddressOpener
{
    /// <summary>How long a still-running opener keeps the next press from starting another.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly Func<ProcessStartInfo, Process?> _start = start ?? Process.Start;
    readonly Func<DateTime> _clock = clock ?? SystemClock.Now;
    Process? _running;
    DateTime _startedAt;

    /// <summary>The program and its fixed leading arguments for this platform; the address follows them as one argument.</summary>
    public static ProcessStartInfo StartInfoFor(string address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo(Path.Combine(Environment.SystemDirectory, "rundll32.exe"));
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info = new ProcessStartInfo("/usr/bin/open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        info.ArgumentList.Add(address);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        info.RedirectStandardInput = false;
        return info;
    }

    public bool Open(string address)
    {
        if (_running is { } last && !HasExited(last) && _clock() - _startedAt < Patience)
        {
            log.Info($"links: the last address is still being opened; {address} is not opened again meanwhile.");
            return false;
        }
        try
        {
            _running?.Dispose();
            _running = _start(StartInfoFor(address));
            _startedAt = _clock();
            return _running is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"links: the system could not open {address}: {e.Message}");
            return false;
        }
    }

    static bool HasExited(Process process)
    {
        try { return process.HasExited; }
        catch (InvalidOperationException) { return true; }
    }
}
