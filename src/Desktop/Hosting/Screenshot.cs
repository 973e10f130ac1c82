using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>Writes what has been drawn so far this frame to a PNG file (before the buffers are swapped).</summary>
internal static class Screenshot
{
    /// <summary>Call after all drawing and before <c>EndDrawing</c>. Returns false (after logging) when it could not be written.</summary>
    public static bool Capture(string path, Engine.Diagnostics.Log log)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive(); // flush batched 2D drawing into the frame first
        var image = LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // ExportImage keeps the directory (TakeScreenshot would drop it).
            if (ExportImage(image, path))
            {
                log.Info($"screenshot: {image.Width}x{image.Height} written to {path}.");
                return true;
            }
            log.Error($"screenshot: could not write {path}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot: could not write {path}: {e.Message}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
