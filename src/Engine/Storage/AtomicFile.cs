using System.Globalization;

namespace Irontrack.Engine.Storage;

/// <summary>
/// Crash-safe file operations shared by every small data file the engine keeps
/// (saved progress, desktop settings): atomic replace, an exclusive cross-process lock,
/// unlocked reads and moving a bad file aside.
/// </summary>
public static class AtomicFile
{
    /// <summary>How long <see cref="Lock(string)"/> waits for another holder by default.</summary>
    public static readonly TimeSpan DefaultLockTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The temporary file a replace of <paramref name="path"/> writes first.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>The lock file that guards <paramref name="path"/>.</summary>
    public static string LockPathFor(string path) => path + ".lock";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="contents"/> so that a crash or kill at any
    /// moment leaves either the old file or the new one, never a mixture.
    /// </summary>
    /// <remarks>
    /// The bytes go to a temporary file in the same folder, are flushed through to the disk, and the
    /// temporary file is then renamed over the target, which the file system does in one step. After a
    /// power cut the rename itself may be lost (the folder entry is not flushed), which again leaves the
    /// old file whole. The temporary file is always created new and exclusive: whatever stands under
    /// its name (a leftover of a crash, or a link someone placed there) is removed first, never opened,
    /// so no write ever goes through a link to a file outside the folder; the rename replaces a link at
    /// <paramref name="path"/> itself, not the file it points to. Two unlocked writers therefore fail
    /// instead of interleaving; writers that may race should hold <see cref="Lock(string)"/>.
    /// </remarks>
    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var temporaryPath = TemporaryPathFor(path);
        RemoveLeftover(temporaryPath);
        bool created = false;
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                created = true;
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            // Only our own half-written file goes; one that appeared after the removal is not ours.
            if (created) TryDelete(temporaryPath);
            throw;
        }
    }

    /// <summary>The largest progress or settings file the engine reads: far past anything it writes.</summary>
    public const long ReadLimit = 1 << 20;

    /// <summary>
    /// Reads the whole file, or returns <see langword="null"/> when it does not exist.
    /// </summary>
    /// <remarks>
    /// Safe without the lock: files here are only ever replaced by rename, so a reader sees one
    /// complete version. Other readers, writers and renames are allowed while it reads. A pipe, a
    /// device or a file over <see cref="ReadLimit"/> is refused (<see cref="UnusableFileException"/>)
    /// without waiting on it.
    /// </remarks>
    public static byte[]? TryReadAllBytes(string path) => BoundedFile.TryReadAllBytes(path, ReadLimit);

    /// <summary>
    /// Takes the exclusive lock that guards <paramref name="path"/>, waiting up to
    /// <see cref="DefaultLockTimeout"/> for another holder. Dispose the result to release it.
    /// </summary>
    /// <exception cref="IOException">Another holder kept the lock for the whole wait.</exception>
    public static FileLock Lock(string path) => Lock(path, DefaultLockTimeout);

    /// <summary>Takes the lock that guards <paramref name="path"/>, waiting up to <paramref name="timeout"/>.</summary>
    /// <exception cref="IOException">Another holder kept the lock for the whole wait.</exception>
    public static FileLock Lock(string path, TimeSpan timeout)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return FileLock.Acquire(LockPathFor(path), timeout);
    }

    /// <summary>
    /// Renames a file that cannot be used to <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> beside it,
    /// adding <c>-2</c>, <c>-3</c>, … when that name is taken, and returns the new path.
    /// </summary>
    /// <param name="path">The file to keep aside.</param>
    /// <param name="now">The local time that names it (from <see cref="Platform.SystemClock"/> in a host).</param>
    public static string MoveAside(string path, DateTime now)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var stem = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var asidePath = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(asidePath))
            {
                continue;
            }

            try
            {
                File.Move(path, asidePath, overwrite: false);
                return asidePath;
            }
            catch (IOException) when (File.Exists(asidePath) && File.Exists(path))
            {
                // Someone took the name between the check and the move: try the next one.
            }
        }
    }

    // A leftover file or link goes (a link is removed itself, never opened); a temporary file another
    // writer still holds open share-none is left to it, and this write fails instead of mixing with it.
    private static void RemoveLeftover(string path)
    {
        var entry = new FileInfo(path);
        try
        {
            if (entry.LinkTarget is not null)
            {
                File.Delete(path);
                return;
            }

            if (!entry.Exists)
            {
                return;
            }

            // A pipe or device under the name is removed unopened: opening one may wait for ever.
            if (OperatingSystem.IsLinux() && UnixFiles.IsAvailable && UnixFiles.KindAt(path) is not UnixFileKind.Regular)
            {
                File.Delete(path);
                return;
            }

            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 1))
            {
            }

            File.Delete(path);
        }
        catch (FileNotFoundException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The temporary file '{path}' is in use or cannot be removed ({e.Message}).", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
