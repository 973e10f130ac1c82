using System.ComponentModel;
using System.Diagnostics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Platform;

/// <summary>
/// Opens an address with the desktop's own handler, without a shell: the address is the one and
/// only argument of the platform's opener (xdg-open on Linux and the BSDs, open on macOS, the URL
/// handler of url.dll through rundll32 on Windows). Folders open the same way (explorer on Windows). The helper's exit
/// status comes later: a failure (xdg-open finds no browser or file manager) is reported to <c>failures</c>.
/// </summary>
public sealed class ProcessAddressOpener(Log log, OpenFailures? failures = null) : IAddressOpener, IFolderOpener
{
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

    public bool Open(string address) => Start(StartInfoFor(address), address, folder: false);

    public bool OpenFolder(string path) => Start(StartInfoForFolder(path), path, folder: true);

    bool Start(ProcessStartInfo info, string what, bool folder)
    {
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"links: the system could not open {what}: {e.Message}");
            return false;
        }
        if (process is null) return false;
        // Explorer answers 1 even when it opened the folder; elsewhere a status other than 0 means nothing was shown.
        bool statusCounts = !(folder && OperatingSystem.IsWindows());
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            try
            {
                if (statusCounts && process.ExitCode != 0)
                {
                    failures?.Report(what, folder);
                }
            }
            finally { process.Dispose(); }
        };
        return true;
    }
}
