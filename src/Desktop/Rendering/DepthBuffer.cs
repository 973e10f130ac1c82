using System.Runtime.InteropServices;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, which raylib cannot do by itself (its clear always takes
/// colour too). Needed so a later camera (the first-person weapon) draws over everything
/// drawn before it while keeping the picture.
/// </summary>
internal static partial class DepthBuffer
{
    private const uint GlDepthBufferBit = 0x00000100;

    /// <summary>Flushes raylib's pending batch, then clears depth (inside the scissor box, if one is set).</summary>
    public static void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        if (OperatingSystem.IsWindows())
            GlClearWindows(GlDepthBufferBit);
        else if (OperatingSystem.IsMacOS())
            GlClearMac(GlDepthBufferBit);
        else
            GlClearLinux(GlDepthBufferBit);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClearLinux(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void GlClearWindows(uint mask);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")]
    private static partial void GlClearMac(uint mask);
}
