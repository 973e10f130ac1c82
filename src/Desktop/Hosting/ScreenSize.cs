using System.Runtime.InteropServices;

namespace Irontrack.Desktop.Hosting;

/// <summary>The size of the X screen the window will open on (all its monitors together), asked before the window exists.</summary>
internal static unsafe class ScreenSize
{
    const string X11 = "libX11.so.6";

    /// <summary>The default screen's size in pixels, or null where it cannot be asked (no X11, no display).</summary>
    public static (int Width, int Height)? OfDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad(X11, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(library, "XDefaultScreen", out var screen) || !NativeLibrary.TryGetExport(library, "XDisplayWidth", out var width)
            || !NativeLibrary.TryGetExport(library, "XDisplayHeight", out var height)) return null;
        var display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
        if (display == 0) return null;
        try
        {
            int number = ((delegate* unmanaged[Cdecl]<nint, int>)screen)(display);
            int w = ((delegate* unmanaged[Cdecl]<nint, int, int>)width)(display, number);
            int h = ((delegate* unmanaged[Cdecl]<nint, int, int>)height)(display, number);
            return w > 0 && h > 0 ? (w, h) : null;
        }
        finally
        {
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        }
    }
}
