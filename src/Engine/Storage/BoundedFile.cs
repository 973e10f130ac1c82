using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Irontrack.Engine.Storage;

/// <summary>
/// Reads a whole input file with a size limit, refusing anything that is not a regular file
/// (a pipe, a device, a socket, a folder) without waiting on it.
/// </summary>
/// <remarks>
/// A pipe opened for reading waits for a writer, and a device such as <c>/dev/zero</c> never ends,
/// so neither may be opened the ordinary way. On Linux the file is opened without waiting and its
/// kind is asked of the open handle, so a name swapped between a check and the open changes nothing.
/// Elsewhere the file is opened normally and refused when the handle cannot seek. At most
/// <c>limit + 1</c> bytes are ever read, whatever the file claims its length is.
/// </remarks>
public static class BoundedFile
{
    /// <summary>The whole file, or <see langword="null"/> when there is none.</summary>
    /// <param name="path">The file to read (a link is followed; its target is checked the same way).</param>
    /// <param name="limit">The most bytes the file may hold.</param>
    /// <exception cref="UnusableFileException">Not a regular file, or larger than <paramref name="limit"/>.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[]? TryReadAllBytes(string path, long limit)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(limit, (long)Array.MaxLength - 1);
        using var stream = OpenRegular(path);
        if (stream is null) return null;
        return ReadUpTo(stream, path, limit);
    }

    /// <summary>The same as <see cref="TryReadAllBytes"/>, for a file that must exist.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    public static byte[] ReadAllBytes(string path, long limit) =>
        TryReadAllBytes(path, limit) ?? throw new FileNotFoundException($"Could not find file '{path}'.", path);

    /// <summary>A size for messages: "1 MB", "64 KB", "100 bytes".</summary>
    public static string DescribeSize(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => (bytes >> 10).ToString(CultureInfo.InvariantCulture) + " KB",
        _ => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
    };

    static FileStream? OpenRegular(string path)
    {
        if (OperatingSystem.IsLinux() && UnixFiles.IsAvailable) return OpenRegularOnLinux(path);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new UnusableFileException($"'{path}' is not a regular file (a pipe or a device); it is not read.");
        }
        return stream;
    }

    static FileStream? OpenRegularOnLinux(string path)
    {
        var handle = UnixFiles.OpenForReadingWithoutWaiting(path, out int errno);
        if (handle is null)
        {
            return errno switch
            {
                UnixFiles.ENOENT => null,
                UnixFiles.EACCES or UnixFiles.EPERM => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                UnixFiles.ENXIO => throw new UnusableFileException($"'{path}' is not a regular file (a socket or an absent device); it is not read."),
                _ => throw new IOException($"'{path}' cannot be opened (error {errno.ToString(CultureInfo.InvariantCulture)}).", errno),
            };
        }
        var kind = UnixFiles.KindOf(handle);
        if (kind != UnixFileKind.Regular)
        {
            handle.Dispose();
            throw new UnusableFileException($"'{path}' is {Describe(kind)}, not a regular file; it is not read.");
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    static byte[] ReadUpTo(FileStream stream, string path, long limit)
    {
        // The claimed length only sizes the first buffer; the read goes by what actually arrives.
        long claimed = stream.CanSeek ? stream.Length : 0;
        if (claimed > limit) throw TooLarge(path, limit);
        var buffer = new byte[Math.Max(claimed, 0) + 1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > limit) throw TooLarge(path, limit);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, limit + 1));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
            if (filled > limit) throw TooLarge(path, limit);
        }
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    static UnusableFileException TooLarge(string path, long limit) =>
        new($"'{path}' is larger than {DescribeSize(limit)}, more than this kind of file ever holds; it is not read.");

    static string Describe(UnixFileKind kind) => kind switch
    {
        UnixFileKind.Directory => "a folder",
        UnixFileKind.Pipe => "a pipe (FIFO)",
        UnixFileKind.CharacterDevice => "a character device",
        UnixFileKind.BlockDevice => "a block device",
        UnixFileKind.Socket => "a socket",
        _ => "a special file",
    };
}
