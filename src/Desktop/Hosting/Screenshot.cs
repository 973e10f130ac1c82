using Irontrack.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Writes what has been drawn so far this frame to a PNG file (before the buffers are swapped). The picture is encoded
/// in memory and the file written whole through <see cref="OutputFile"/>: a full disk is an error, never a file
/// reported as written, and leaves no empty or cut file behind.
/// </summary>
internal static unsafe class Screenshot
{
    /// <summary>Call after all drawing and before <c>EndDrawing</c>. Null when written, else why not in a few words for the screen (the log has it all).</summary>
    public static string? Capture(string path, Engine.Diagnostics.Log log, bool overwrite = true)
    {
        Rlgl.DrawRenderBatchActive(); // flush batched 2D drawing into the frame first
        var image = LoadImageFromScreen();
        try
        {
            var png = EncodePng(image) ?? throw new IOException("the picture could not be encoded as PNG");
            OutputFile.Write(path, png, overwrite);
            log.Info($"screenshot: {image.Width}x{image.Height} written to {path}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string problem = e is OutputFileRefusedException { NeedsOverwrite: true } ? e.Message + " Name another file, or start the game with --overwrite." : e.Message;
            log.Error($"screenshot: could not write {path}: {problem}");
            return ShortReason(e);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // The system's messages carry the temporary file's path, too long for a note across the window.
    static string ShortReason(Exception e) => e switch
    {
        OutputFileRefusedException { NeedsOverwrite: true } => "a file is already there",
        OutputFileRefusedException => "that name is not a file",
        UnauthorizedAccessException => "no permission to write there",
        // ENOSPC (Linux, macOS); ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL (Windows).
        IOException { HResult: 28 or unchecked((int)0x80070027) or unchecked((int)0x80070070) } => "the disk is full",
        _ => "the file could not be written",
    };

    /// <summary>The image as PNG bytes, encoded in memory; null when it could not be.</summary>
    internal static byte[]? EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
            data = ExportImageToMemory(image, (sbyte*)type, &size);
        if (data is null || size <= 0) return null;
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            MemFree(data);
        }
    }
}
