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
/// started) holds the next press back for <see cref="Patience"/> at most. Folders open the same way (Explorer on
/// Windows). What the system could not open is reported to <c>failures</c>: an opener that could not start at once, and
/// one that ends with an error status later (xdg-open finding no browser or file manager).
/// </summary>
public sealed class ProcessAddressOpener(Log log, Func<ProcessStartInfo, Process?>? start = null, Func<DateTime>? clock = null,
    OpenFailures? failures = null) : IAddressOpener, IFolderOpener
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

    /// <summary>The program that shows a folder on this platform, with the folder's path as its one argument.</summary>
    public static ProcessStartInfo StartInfoForFolder(string path)
    {
        var info = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe"))
            : OperatingSystem.IsMacOS() ? new ProcessStartInfo("/usr/bin/open") : new ProcessStartInfo("xdg-open");
        info.ArgumentList.Add(path);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    public bool Open(string address)
    {
        if (_running is { } last && !HasExited(last) && _clock() - _startedAt < Patience)
        {
            log.Info($"links: the last address is still being opened; {address} is not opened again meanwhile.");
            return false;
        }
        _running?.Dispose();
        _running = Start(StartInfoFor(address), address, folder: false);
        _startedAt = _clock();
        return _running is not null;
    }

    public bool OpenFolder(string path)
    {
        return Start(StartInfoForFolder(path), path, folder: true) is not null;
    }

    Process? Start(ProcessStartInfo info, string what, bool folder)
    {
        Process? process;
        try
        {
            process = _start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"links: the system could not open {what}: {e.Message}");
            failures?.Report(what, folder);
            return null;
        }
        if (process is null)
        {
            failures?.Report(what, folder);
            return null;
        }
        Watch(process, what, folder);
        return process;
    }

    // The status comes when the opener ends, on another thread: only the failure list hears of it. Explorer answers 1
    // even when it opened the folder, so its status does not count. A folder's opener is let go once it has ended.
    void Watch(Process process, string what, bool folder)
    {
        if (failures is null || (folder && OperatingSystem.IsWindows()))
        {
            if (folder) process.Dispose();
            return;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                await process.WaitForExitAsync().ConfigureAwait(false);
                if (process.ExitCode != 0) failures.Report(what, folder);
            }
            catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or Win32Exception) { }
            finally
            {
                if (folder) process.Dispose();
            }
        });
    }

    static bool HasExited(Process process)
    {
        try { return process.HasExited; }
        catch (InvalidOperationException) { return true; }
    }
}
