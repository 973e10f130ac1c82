using System.Collections.Concurrent;

namespace Irontrack.Engine.Platform;

/// <summary>
/// Addresses and folders the system could not open, reported from any thread (an opener may learn it only when its
/// helper program exits) and taken on the game thread, which alone takes them, so the game can say so on screen.
/// </summary>
public sealed class OpenFailures
{
    readonly ConcurrentQueue<(string What, bool Folder)> _failed = new();

    /// <summary>Reports that <paramref name="what"/> (an address, or a folder's path when <paramref name="folder"/>) could not be opened.</summary>
    public void Report(string what, bool folder) => _failed.Enqueue((what, folder));

    /// <summary>Takes the oldest failure not yet taken when it is of the kind asked for (a folder, or an address).</summary>
    public bool TryTake(bool folder, out string what)
    {
        what = "";
        if (!_failed.TryPeek(out var oldest) || oldest.Folder != folder || !_failed.TryDequeue(out oldest)) return false;
        what = oldest.What;
        return true;
    }
}
