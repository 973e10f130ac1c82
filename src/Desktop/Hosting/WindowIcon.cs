using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>Gives the open window the game's icon (<see cref="GameIcon"/>) at the sizes window managers pick from, and writes it as a PNG.</summary>
internal static unsafe class WindowIcon
{
    static readonly int[] Sizes = [256, 64, 32];
    /// <summary>The sizes of the Windows icon file: Explorer's large views, its lists and the title bar.</summary>
    static readonly int[] IcoSizes = [256, 64, 32, 16];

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

    /// <summary>
    /// Writes the icon to <paramref name="path"/>: a 256-pixel PNG, a Windows .ico or a macOS .icns, never through a
    /// link or over a file without <paramref name="overwrite"/>. Null when written, else why not.
    /// </summary>
    public static string? Write(string path, bool overwrite)
    {
        try
        {
            byte[] bytes = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? Ico()
                : path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase) ? Icns()
                : PngBytes(GameIcon.MasterSize);
            Engine.Storage.OutputFile.Write(path, bytes, overwrite);
            return null;
        }
        catch (Engine.Storage.OutputFileRefusedException e) when (e.NeedsOverwrite)
        {
            return e.Message + " Name another file, or add --overwrite.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    /// <summary>A macOS .icns file: PNG images under the types of 256, 128, 64, 32 and 16 pixels, lengths big-endian.</summary>
    static byte[] Icns()
    {
        (string Type, int Size)[] entries = [("ic08", 256), ("ic07", 128), ("icp6", 64), ("icp5", 32), ("icp4", 16)];
        var pngs = entries.Select(e => (e.Type, Png: PngBytes(e.Size))).ToList();
        var icns = new List<byte>();
        void BigEndian(int value) => icns.AddRange([(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value]);
        icns.AddRange("icns"u8.ToArray());
        BigEndian(8 + pngs.Sum(p => 8 + p.Png.Length));
        foreach (var (type, png) in pngs)
        {
            icns.AddRange(System.Text.Encoding.ASCII.GetBytes(type));
            BigEndian(8 + png.Length);
            icns.AddRange(png);
        }
        return icns.ToArray();
    }

    /// <summary>An .ico file whose images are PNGs (as Windows reads them since Vista), largest first.</summary>
    static byte[] Ico()
    {
        var pngs = IcoSizes.Select(PngBytes).ToList();
        var ico = new MemoryStream();
        var writer = new BinaryWriter(ico);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)pngs.Count);
        int offset = 6 + 16 * pngs.Count;
        for (int i = 0; i < pngs.Count; i++)
        {
            writer.Write((byte)(IcoSizes[i] % 256)); // 0 stands for 256
            writer.Write((byte)(IcoSizes[i] % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(pngs[i].Length);
            writer.Write(offset);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) writer.Write(png);
        return ico.ToArray();
    }

    static byte[] PngBytes(int size)
    {
        var picture = GameIcon.Paint(size);
        var pixels = picture.ReadPixels.ToArray();
        SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* data = pixels)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int length = 0;
            byte* png = ExportImageToMemory(image, (sbyte*)type, &length);
            if (png is null || length <= 0) throw new InvalidOperationException($"The {size}-pixel icon could not be encoded as PNG.");
            try { return new ReadOnlySpan<byte>(png, length).ToArray(); }
            finally { MemFree(png); }
        }
    }
}
