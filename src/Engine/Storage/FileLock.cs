namespace Irontrack.Engine.Storage;

/// <summary>
/// An exclusive, cross-process lock held on a <c>.lock</c> file beside a data file.
/// </summary>
/// <remarks>
/// The lock is the operating system's own (a share-none open: <c>flock</c> on Linux and macOS,
/// a sharing lock on Windows), not the lock file's existence, so a process that is killed while
/// holding it releases it at once. The lock file is left in place on release on purpose:
/// deleting it would let a waiter lock the old file while a newcomer creates and locks a new one.
/// On Linux and macOS the lock is advisory and .NET takes it only while file locking is on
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
            try
            {
                var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
                return new FileLock(stream, lockPath);
            }
            catch (IOException ex) when (IsContention(ex))
            {
                if (sleptMs >= budgetMs)
                {
                    throw new IOException($"Timed out after {timeout.TotalSeconds:0.###} s waiting for the lock '{lockPath}'; another process keeps it.", ex);
                }

                Thread.Sleep(delayMs);
                sleptMs += delayMs;
                delayMs = Math.Min(delayMs * 2, LongestRetryDelayMs);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A read-only folder, a full disk or a bad path will not heal by waiting.
                throw new FileLockUnavailableException($"The lock file '{lockPath}' cannot be used ({ex.Message}).", ex);
            }
        }
    }

    /// <summary>Releases the lock. Safe to call more than once.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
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
