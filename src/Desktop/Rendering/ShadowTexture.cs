using System.Runtime.InteropServices;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Turns a depth texture into a comparing one, so a <c>sampler2DShadow</c> lookup returns the lit share of a
/// 2 × 2 texel footprint (filtered shadow edges in one fetch). raylib sets no compare mode, so this calls the
/// system GL library directly, as <see cref="DepthBuffer"/> does.
/// </summary>
internal static partial class ShadowTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLessOrEqual = 0x0203;
    private const int GlTextureMinFilter = 0x2801, GlTextureMagFilter = 0x2800, GlLinear = 0x2601;
    private const int GlTextureWrapS = 0x2802, GlTextureWrapT = 0x2803, GlClampToEdge = 0x812F;

    /// <summary>Sets linear filtering, clamped edges and depth comparison on the depth texture <paramref name="id"/>.</summary>
    public static void MakeComparing(uint id)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
        Set(GlTextureMinFilter, GlLinear);
        Set(GlTextureMagFilter, GlLinear);
        Set(GlTextureWrapS, GlClampToEdge);
        Set(GlTextureWrapT, GlClampToEdge);
        Set(GlTextureCompareMode, GlCompareRefToTexture);
        Set(GlTextureCompareFunc, GlLessOrEqual);
        Rlgl.DisableTexture();
    }

    private static void Set(int name, int value)
    {
        if (OperatingSystem.IsWindows())
            TexParameterWindows(GlTexture2D, name, value);
        else if (OperatingSystem.IsMacOS())
            TexParameterMac(GlTexture2D, name, value);
        else
            TexParameterLinux(GlTexture2D, name, value);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameterLinux(int target, int name, int value);

    [LibraryImport("opengl32.dll", EntryPoint = "glTexParameteri")]
    private static partial void TexParameterWindows(int target, int name, int value);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glTexParameteri")]
    private static partial void TexParameterMac(int target, int name, int value);
}
