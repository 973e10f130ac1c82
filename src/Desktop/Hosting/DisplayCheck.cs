namespace Irontrack.Desktop.Hosting;

/// <summary>Tells before opening a window whether a display is there to open it on.</summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can be tried, else the reason there is no display.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : "no display: DISPLAY is not set";
    }
}
