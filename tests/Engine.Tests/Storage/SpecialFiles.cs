using System.Diagnostics;

namespace Irontrack.Engine.Tests.Storage;

/// <summary>Pipes and links under a data file's name, as another user or a broken tool might leave them.</summary>
internal static class SpecialFiles
{
    /// <summary>True where pipes and devices exist at file names (Linux and macOS).</summary>
    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Makes a named pipe (FIFO) at <paramref name="path"/>; opening it for reading would wait for a writer for ever.</summary>
    public static void MakePipe(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
