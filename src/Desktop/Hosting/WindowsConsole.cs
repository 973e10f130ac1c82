using System.Runtime.InteropServices;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// The Windows build is a windowed program, so Explorer opens no console beside the game; started from a console,
/// it joins that console so that what it prints (the version, the usage, the console's JSON, errors) is seen there.
/// Output already sent to a file or a pipe stays where it goes.
/// </summary>
internal static partial class WindowsConsole
{
    const uint AttachParentProcess = 0xFFFFFFFF;
    const int StandardOutput = -11;

    /// <summary>Call before anything is written to the console.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        var output = GetStdHandle(StandardOutput);
        if (output == IntPtr.Zero || output == new IntPtr(-1)) AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);
}
