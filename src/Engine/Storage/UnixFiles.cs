using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Irontrack.Engine.Storage;

/// <summary>What kind of entry a file name leads to.</summary>
internal enum UnixFileKind
{
    Regular,
    Directory,
    Pipe,
    CharacterDevice,
    BlockDevice,
    Socket,
    Link,
    Other,
}

/// <summary>
/// The two C library calls .NET does not offer: an open that never waits (a pipe with no writer
/// would hold an ordinary open for ever) and the kind of an open file (<c>statx</c>, whose layout is
/// the same on every Linux architecture). Linux only.
/// </summary>
internal static partial class UnixFiles
{
    public const int EPERM = 1, ENOENT = 2, ENXIO = 6, EACCES = 13;

    // The same values on x86-64, arm64 and the other usual Linux architectures.
    const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
    const int EmptyPath = 0x1000, NoFollow = 0x100, WorkingFolder = -100;
    const uint StatxType = 0x1, StatxLinkCount = 0x4;
    const int StatxSize = 256, StatxLinkCountOffset = 16, StatxModeOffset = 28;

    static readonly Lazy<bool> Available = new(Probe);

    /// <summary>True where both calls exist (glibc 2.28 and later, recent musl).</summary>
    public static bool IsAvailable => Available.Value;

    /// <summary>Opens <paramref name="path"/> for reading without waiting; null (with the error number) when it cannot be.</summary>
    public static SafeFileHandle? OpenForReadingWithoutWaiting(string path, out int errno)
    {
        int fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return null;
        }
        errno = 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The kind of the open file behind <paramref name="handle"/>.</summary>
    public static UnixFileKind KindOf(SafeFileHandle handle)
    {
        var buffer = new byte[StatxSize];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, StatxType, buffer) != 0) return UnixFileKind.Other;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        return KindOfMode(buffer);
    }

    /// <summary>How many names the open file behind <paramref name="handle"/> has (0 once it was removed); null when unknown.</summary>
    public static uint? LinkCountOf(SafeFileHandle handle)
    {
        var buffer = new byte[StatxSize];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, StatxLinkCount, buffer) != 0) return null;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        return BitConverter.ToUInt32(buffer, StatxLinkCountOffset);
    }

    static UnixFileKind KindOfMode(byte[] buffer)
    {
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => UnixFileKind.Regular,
            0x4000 => UnixFileKind.Directory,
            0x1000 => UnixFileKind.Pipe,
            0x2000 => UnixFileKind.CharacterDevice,
            0x6000 => UnixFileKind.BlockDevice,
            0xC000 => UnixFileKind.Socket,
            0xA000 => UnixFileKind.Link,
            _ => UnixFileKind.Other,
        };
    }

    /// <summary>The kind of the entry named <paramref name="path"/> itself (a link is not followed), or null when there is none.</summary>
    public static UnixFileKind? KindAt(string path)
    {
        var buffer = new byte[StatxSize];
        if (Statx(WorkingFolder, path, NoFollow, StatxType, buffer) != 0) return null;
        return KindOfMode(buffer);
    }

    static bool Probe()
    {
        try
        {
            var buffer = new byte[StatxSize];
            return Statx(WorkingFolder, "/", 0, StatxType, buffer) == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);
}
