using System.ComponentModel;
using System.Diagnostics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Platform;

/// <summary>
/// Opens an address with the desktop's own handler, without a shell: the address is the one and
/// only argument of the platform's opener (xdg-open on Linux and the BSDs, open on macOS, the URL
/// handler of url.dll through rundll32 on Windows).
/// </summary>
public sealed class ProcessAddressOpener(Log log) : IAddressOpener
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

    public bool Open(string address)
    {
        try
        {
            using var process = Process.Start(StartInfoFor(address));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"links: the system could not open {address}: {e.Message}");
            return false;
        }
    }
}
