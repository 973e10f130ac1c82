namespace Irontrack.Desktop.Hosting;

/// <summary>
/// The window library's own F12 capture is compiled into its native part with no switch to turn it off: on every F12
/// it writes <c>screenshot000.png</c>, <c>001</c>… into the folder the game was started from. The game saves its own
/// F12 screenshot into the data folder, so this removes the library's copy as soon as it appears, leaving the player's
/// folder as it was.
/// </summary>
internal sealed class StrayCaptureSweeper(string folder)
{
    // The library numbers its files from 000 each run and writes one per press, in the frame of the press or the next.
    const int FramesToWatch = 3;
    static readonly TimeSpan Fresh = TimeSpan.FromSeconds(10);

    int _next;
    int _watchFrames;

    /// <summary>Call once per frame after presenting; <paramref name="f12Seen"/> is whether F12 went down this frame.</summary>
    public void AfterPresent(bool f12Seen)
    {
        if (f12Seen) _watchFrames = FramesToWatch;
        if (_watchFrames == 0) return;
        _watchFrames--;
        while (TryRemove(Path.Combine(folder, $"screenshot{_next:000}.png"))) _next++;
    }

    static bool TryRemove(string path)
    {
        try
        {
            var file = new FileInfo(path);
            // Only a file written just now is the library's; an older one of that name belongs to someone else.
            if (!file.Exists || DateTime.UtcNow - file.LastWriteTimeUtc > Fresh) return false;
            file.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
