using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>Gives the open window the game's icon (<see cref="GameIcon"/>) at the sizes window managers pick from, and writes it as a PNG.</summary>
internal static unsafe class WindowIcon
{
    static readonly int[] Sizes = [256, 64, 32];

    /// <summary>Sets the icon of the open window.</summary>
    public static void Apply()
    {
        var images = new Image[Sizes.Length];
        var pinned = new List<System.Runtime.InteropServices.GCHandle>();
        try
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                var picture = GameIcon.Paint(Sizes[i]);
                var pixels = picture.ReadPixels.ToArray();
                var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                pinned.Add(handle);
                images[i] = new Image { Data = (void*)handle.AddrOfPinnedObject(), Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            fixed (Image* first = images) SetWindowIcons(first, images.Length); // GLFW copies the pixels
        }
        finally
        {
            foreach (var handle in pinned) handle.Free();
        }
    }

    /// <summary>Writes the icon at <paramref name="size"/> pixels to a PNG file; null when written, else why not.</summary>
    public static string? WritePng(string path, int size, bool overwrite)
    {
        var picture = GameIcon.Paint(size);
        var pixels = picture.ReadPixels.ToArray();
        SetTraceLogLevel(TraceLogLevel.Warning);
        byte[]? png;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            png = Screenshot.EncodePng(image);
        }
        if (png is null) return "the icon could not be encoded as PNG";
        try
        {
            Engine.Storage.OutputFile.Write(path, png, overwrite);
            return null;
        }
        catch (Engine.Storage.OutputFileRefusedException e) when (e.NeedsOverwrite)
        {
            return e.Message + " Name another file, or add --overwrite.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
