using System.Runtime.InteropServices;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Tells before opening a window whether a display is there to open it on. The window library speaks X11 only
/// (a Wayland desktop serves it through XWayland), and it crashes the process when its display cannot be opened,
/// so on Linux the display is opened here first, through the X11 client library itself. That connection is held until
/// <see cref="Release"/>, after the window library has opened its own: an X server whose last client leaves resets
/// (Xvfb does by default) and refuses connections while it does, which would fail the window opened just after.
/// </summary>
internal static unsafe class DisplayCheck
{
    const string X11 = "libX11.so.6";

    static readonly object Gate = new();
    static IntPtr _held, _close;

    /// <summary>Null when a window can be tried, else the reason there is no display.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        return Reason(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), TryOpenX11);
    }

    /// <summary>
    /// The reason there is no display for these environment values, or null; <paramref name="tryOpen"/> opens the
    /// named X display and returns null when it could, else why not.
    /// </summary>
    internal static string? Reason(string? display, string? waylandDisplay, Func<string, string?> tryOpen)
    {
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(waylandDisplay)
                ? "no display: DISPLAY is not set"
                : "a Wayland session without XWayland: DISPLAY is not set, and the window needs an X11 display";
        return tryOpen(display);
    }

    static string? TryOpenX11(string display)
    {
        if (!NativeLibrary.TryLoad(X11, out var library))
            return $"the X11 client library ({X11}) is not installed";
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return $"{X11} has no XOpenDisplay";
        // Null opens the display DISPLAY names, exactly as the window library will.
        lock (Gate)
        {
            if (_held != IntPtr.Zero) return null;
            var connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"the X display '{ConsoleText.Escape(display)}' cannot be opened";
            (_held, _close) = (connection, close);
            return null;
        }
    }

    /// <summary>Closes the checking connection; call once the window library has opened (or failed to open) its window.</summary>
    public static void Release()
    {
        lock (Gate)
        {
            if (_held == IntPtr.Zero) return;
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)_close)(_held);
            _held = IntPtr.Zero;
        }
    }
}
