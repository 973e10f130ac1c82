using System.Runtime.InteropServices;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// The X server going away (it stopped, the session ended, a remote display dropped): Xlib then calls its
/// input-output error handler, whose default ends the process on the spot. Ours first does what a normal close does
/// that needs no window (the settings with the window's last size and place are saved, the log says why the game
/// ended), then ends with status 1 as Xlib's own would. Xlib allows no return to the game from there.
/// </summary>
internal static unsafe class DisplayLoss
{
    const string X11 = "libX11.so.6";
    static Action? _beforeExit;
    static int _handling;

    /// <summary>From now on, a lost X connection runs <paramref name="beforeExit"/> and ends the program. False where there is no Xlib.</summary>
    public static bool Watch(Action beforeExit)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        _beforeExit = beforeExit;
        try
        {
            SetIOErrorHandler(&OnConnectionLost);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The window is closed normally: a later X failure is no longer the game's to handle.</summary>
    public static void Stop() => _beforeExit = null;

    [UnmanagedCallersOnly]
    static int OnConnectionLost(nint display)
    {
        if (Interlocked.Exchange(ref _handling, 1) == 0)
        {
            try { _beforeExit?.Invoke(); }
            catch (Exception) { } // nothing may stop the exit below
        }
        Environment.Exit(ExitCodes.Failure);
        return 0;
    }

    [DllImport(X11, EntryPoint = "XSetIOErrorHandler")]
    static extern nint SetIOErrorHandler(delegate* unmanaged<nint, int> handler);
}
