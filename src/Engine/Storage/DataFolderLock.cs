using System.Globalization;
using System.Text;

namespace Irontrack.Engine.Storage;

/// <summary>
/// One running copy of the game per data folder: held from before saved progress is read until the run ends, so a
/// second copy started on the same folder is turned away before it reads, writes or logs anything there. Two copies
/// that each kept their own count of coins in memory would write over each other's gains.
/// </summary>
/// <remarks>
/// The lock is <see cref="FileName"/> in the folder (a <see cref="FileLock"/>, so a copy that is killed lets it go at
/// once); the holder writes its process id into it, which the refusal names. A folder where the lock file cannot be
/// made at all (a read-only folder) is not taken for another copy: the run goes on without the lock and
/// <see cref="Problem"/> says so.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "irontrack.lock";

    private FileLock? _lock;

    private DataFolderLock(FileLock? held, string? problem)
    {
        _lock = held;
        Problem = problem;
    }

    /// <summary>Why the folder is used without the lock (it cannot be made there), or null when it is held.</summary>
    public string? Problem { get; }

    /// <summary>Takes the folder for this process.</summary>
    /// <exception cref="DataFolderInUseException">Another live copy holds the folder.</exception>
    public static DataFolderLock Take(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        FileLock? held;
        try
        {
            held = FileLock.TryAcquire(path);
        }
        catch (FileLockUnavailableException ex)
        {
            return new DataFolderLock(null, $"{ex.Message} Another copy of the game started on this folder would not be turned away.");
        }

        if (held is null)
        {
            throw new DataFolderInUseException(folder, HolderOf(path));
        }

        held.WriteNote(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        var taken = new DataFolderLock(held, null);
        // A run that ends by Environment.Exit (a lost display) lets the folder go and removes the file all the same.
        AppDomain.CurrentDomain.ProcessExit += taken.OnProcessExit;
        return taken;
    }

    /// <summary>Lets the folder go (and removes the lock file where that is safe).</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Interlocked.Exchange(ref _lock, null)?.Dispose();
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    // The holder's process id, read without the lock (it is held); null when it cannot be told.
    private static int? HolderOf(string path)
    {
        if (!OperatingSystem.IsLinux() || !UnixFiles.IsAvailable)
        {
            return null;
        }

        using var handle = UnixFiles.OpenForReadingWithoutWaiting(path, out _);
        if (handle is null)
        {
            return null;
        }

        var buffer = new byte[32];
        int read;
        try
        {
            read = RandomAccess.Read(handle, buffer, 0);
        }
        catch (IOException)
        {
            return null;
        }

        return int.TryParse(Encoding.ASCII.GetString(buffer, 0, read).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : null;
    }
}

/// <summary>Another running copy of the game holds the data folder. The message names the folder, ready for the player.</summary>
public sealed class DataFolderInUseException(string folder, int? holder)
    : IOException($"another copy of the game{(holder is { } id ? $" (process {id})" : "")} is already running on the data folder '{folder}'. "
        + "Close it first, or start this one on a folder of its own with --data-dir.")
{
    /// <summary>The folder that is in use.</summary>
    public string Folder { get; } = folder;

    /// <summary>The process id of the copy that holds it, when it could be read.</summary>
    public int? Holder { get; } = holder;
}
