namespace Irontrack.Engine.Storage;

/// <summary>
/// An exclusive, cross-process lock held on a <c>.lock</c> file beside a data file.
/// </summary>
/// <remarks>
/// The lock is the operating system's own (a share-none open: <c>flock</c> on Linux and macOS,
/// a sharing lock on Windows), not the lock file's existence, so a process that is killed while
/// holding it releases it at once. Where the system lets a taker tell that the file it locked has
/// since been removed (Linux: the open file's link count; Windows: no one can open a file another
/// holds), the holder removes the lock file as it releases, so none is left behind: on Linux it is
/// removed while still held, and a taker that locked a file removed under it lets it go and tries
/// again with a new one; on Windows removal after release fails harmlessly when someone else holds
/// it by then. Elsewhere (macOS) the file stays, empty, as taking a removed file could not be told
/// apart there. On Linux and macOS the lock is advisory and .NET takes it only while file locking is on
/// (the <c>DOTNET_SYSTEM_IO_DISABLEFILELOCKING</c> switch turns it off, and with it this exclusion).
/// Obtain one through <see cref="AtomicFile.Lock(string)"/>.
/// </remarks>
public sealed class FileLock : IDisposable
{
    private const int FirstRetryDelayMs = 1;
    private const int LongestRetryDelayMs = 16;

    private FileStream? _stream;

    private FileLock(FileStream stream, string lockPath)
    {
        _stream = stream;
        LockPath = lockPath;
    }

    /// <summary>The lock file's path.</summary>
    public string LockPath { get; }

    /// <summary>
    /// Takes the lock, retrying while another holder has it for about <paramref name="timeout"/>.
    /// </summary>
    /// <exception cref="IOException">The lock stayed taken for the whole wait.</exception>
    /// <exception cref="FileLockUnavailableException">The lock file cannot be opened or created at all (no waiting is done).</exception>
    internal static FileLock Acquire(string lockPath, TimeSpan timeout)
    {
        ArgumentException.ThrowIfNullOrEmpty(lockPath);
        ArgumentOutOfRangeException.ThrowIfLessThan(timeout, TimeSpan.Zero);

        // The wall clock is off limits here, so the wait is bounded by the sum of the sleeps.
        // Sleeps last at least as long as asked, so the real wait is never shorter than the budget.
        var budgetMs = (long)timeout.TotalMilliseconds;
        var sleptMs = 0L;
        var delayMs = FirstRetryDelayMs;
        RemoveLinkInPlace(lockPath);
        while (true)
        {
            if (TryOpen(lockPath) is { } taken)
            {
                return taken;
            }

            if (sleptMs >= budgetMs)
            {
                throw new IOException($"Timed out after {timeout.TotalSeconds:0.###} s waiting for the lock '{lockPath}'; another process keeps it.");
            }

            Thread.Sleep(delayMs);
            sleptMs += delayMs;
            delayMs = Math.Min(delayMs * 2, LongestRetryDelayMs);
        }
    }

    /// <summary>Takes the lock when it is free; null at once when another holder has it.</summary>
    /// <exception cref="FileLockUnavailableException">The lock file cannot be opened or created at all.</exception>
    internal static FileLock? TryAcquire(string lockPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(lockPath);
        RemoveLinkInPlace(lockPath);
        return TryOpen(lockPath);
    }

    // One attempt: the lock, or null when another holder has it.
    private static FileLock? TryOpen(string lockPath)
    {
        while (true)
        {
            FileStream stream;
            try
            {
                stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            }
            catch (IOException ex) when (IsContention(ex))
            {
                return null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A read-only folder, a full disk or a bad path will not heal by waiting.
                throw new FileLockUnavailableException($"The lock file '{lockPath}' cannot be used ({ex.Message}).", ex);
            }

            if (!RemovedUnder(stream))
            {
                return new FileLock(stream, lockPath);
            }

            // The holder before removed this file as it let it go: lock the one now under the name.
            stream.Dispose();
        }
    }

    // Linux only: the file just locked lost its name (its last holder removed it on release).
    // (Windows removes a lock file only once its last handle closes, so there the name always holds the open file.)
    private static bool RemovedUnder(FileStream stream) =>
        OperatingSystem.IsLinux() && UnixFiles.IsAvailable && UnixFiles.LinkCountOf(stream.SafeFileHandle) == 0;

    /// <summary>True where a released lock file is removed (a taker can tell a removed file from the one in place).</summary>
    internal static bool RemovesOnRelease =>
        OperatingSystem.IsWindows() || (OperatingSystem.IsLinux() && UnixFiles.IsAvailable);

    /// <summary>Releases the lock. Safe to call more than once.</summary>
    public void Dispose()
    {
        if (_stream is not { } stream)
        {
            return;
        }

        _stream = null;
        if (OperatingSystem.IsLinux() && RemovesOnRelease)
        {
            // Removed while still held: a taker that opened it meanwhile sees it gone and tries again.
            TryDelete(LockPath);
            stream.Dispose();
            return;
        }

        stream.Dispose();
        if (OperatingSystem.IsWindows())
        {
            // Fails, harmlessly, when another holder has opened it by now.
            TryDelete(LockPath);
        }
    }

    /// <summary>Replaces the lock file's contents with <paramref name="note"/> (who holds it), best effort.</summary>
    internal void WriteNote(string note)
    {
        if (_stream is not { } stream)
        {
            return;
        }

        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(note));
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same, only the note is missing.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>True when the open failed only because another holder has the lock.</summary>
    /// <remarks>
    /// .NET reports a held lock as a plain <see cref="IOException"/> carrying the system's code:
    /// EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs) or a sharing or lock violation on Windows.
    /// Everything else (a read-only folder, no space, no such folder) is not contention.
    /// </remarks>
    internal static bool IsContention(IOException ex) =>
        ex.GetType() == typeof(IOException)
        && ex.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    // The lock file is opened for writing and created when missing: never through a link placed under its name.
    private static void RemoveLinkInPlace(string lockPath)
    {
        try
        {
            if (new FileInfo(lockPath).LinkTarget is not null)
            {
                File.Delete(lockPath);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FileLockUnavailableException($"The lock file '{lockPath}' is a link that cannot be removed ({ex.Message}).", ex);
        }
    }
}
