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
    /// <exception cref="IOException">The lock stayed taken for the whole wait, or the file cannot be opened.</exception>
    internal static FileLock Acquire(string lockPath, TimeSpan timeout)
    {
        ArgumentException.ThrowIfNullOrEmpty(lockPath);
        ArgumentOutOfRangeException.ThrowIfLessThan(timeout, TimeSpan.Zero);

        // The wall clock is off limits here, so the wait is bounded by the sum of the sleeps.
        // Sleeps last at least as long as asked, so the real wait is never shorter than the budget.
        var budgetMs = (long)timeout.TotalMilliseconds;
        var sleptMs = 0L;
        var delayMs = FirstRetryDelayMs;
        while (true)
        {
            try
            {
                var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
                return new FileLock(stream, lockPath);
            }
            catch (IOException ex) when (IsRetryable(ex))
            {
                if (sleptMs >= budgetMs)
                {
                    throw new IOException($"Timed out after {timeout.TotalSeconds:0.###} s waiting for the lock '{lockPath}'; another process keeps it.", ex);
                }

                Thread.Sleep(delayMs);
                sleptMs += delayMs;
                delayMs = Math.Min(delayMs * 2, LongestRetryDelayMs);
            }
        }
    }

    /// <summary>Releases the lock. Safe to call more than once.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    // A missing folder or a bad path will not heal by waiting; anything else is taken for contention.
    private static bool IsRetryable(IOException ex) =>
        ex is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException);
}
