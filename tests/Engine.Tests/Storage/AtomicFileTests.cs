/*
 * Exercises the atomic file helpers on a settings file in a temporary folder that each test gets
 * afresh. The write tests check that new contents replace the old whole, and put obstacles at the
 * temporary path that a write goes through. The lock tests check exclusion both by a direct second
 * take and by many threads competing. The last test moves bad files aside under a stamped name,
 * which leaves the original name free for the next file.
 */
using System.Text;
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => Path.Combine(_folder.FullPath, "settings.json");

    [Fact]
    public void Write_replaces_the_file_and_leaves_no_temporary_file()
    {
        AtomicFile.Write(FilePath, "old and longer"u8);
        AtomicFile.Write(FilePath, "new"u8);

        Assert.Equal("new", File.ReadAllText(FilePath));
        Assert.Equal(["settings.json"], _folder.FileNames());
    }

    [Fact]
    public void Write_recovers_from_a_temporary_file_left_by_a_killed_writer()
    {
        AtomicFile.Write(FilePath, "whole"u8);
        // The leftover sits at the very path the next write uses for its own temporary file, so
        // that write has to get past it and also clear it away.
        File.WriteAllText(AtomicFile.TemporaryPathFor(FilePath), "half-writ");

        AtomicFile.Write(FilePath, "next"u8);

        Assert.Equal("next", File.ReadAllText(FilePath));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(FilePath)));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_whole()
    {
        AtomicFile.Write(FilePath, "whole"u8);
        // A folder at the temporary path makes the write fail before the real file is touched. The
        // exception type is left open because only the surviving contents matter here.
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(FilePath));

        Assert.ThrowsAny<Exception>(() => AtomicFile.Write(FilePath, "never"u8));

        Assert.Equal("whole", File.ReadAllText(FilePath));
    }

    [Fact]
    public void TryReadAllBytes_gives_null_for_a_missing_file()
    {
        Assert.Null(AtomicFile.TryReadAllBytes(FilePath));
        AtomicFile.Write(FilePath, "abc"u8);
        Assert.Equal(Encoding.UTF8.GetBytes("abc"), AtomicFile.TryReadAllBytes(FilePath));
    }

    [Fact]
    public void The_lock_is_exclusive_until_released()
    {
        var held = AtomicFile.Lock(FilePath, TimeSpan.Zero);

        // A second holder, even in the same process, is refused while the first holds it.
        var refused = Assert.Throws<IOException>(() => AtomicFile.Lock(FilePath, TimeSpan.Zero));
        Assert.Contains(AtomicFile.LockPathFor(FilePath), refused.Message, StringComparison.Ordinal);

        held.Dispose();
        using var next = AtomicFile.Lock(FilePath, TimeSpan.Zero);
        Assert.True(File.Exists(next.LockPath));
    }

    [Fact]
    public void A_released_lock_leaves_no_file_and_a_refused_taker_removes_none()
    {
        string lockPath = AtomicFile.LockPathFor(FilePath);
        using (AtomicFile.Lock(FilePath, TimeSpan.Zero))
        {
            Assert.Throws<IOException>(() => AtomicFile.Lock(FilePath, TimeSpan.Zero));
            Assert.True(File.Exists(lockPath), "a taker that was refused removed the holder's lock file");
        }

        // Where release removes the file it must be gone by now, and elsewhere it must still be
        // there, so the expected value follows the platform's flag.
        Assert.Equal(!FileLock.RemovesOnRelease, File.Exists(lockPath));
    }

    [Fact]
    public void Takers_stay_one_at_a_time_while_each_release_removes_the_file()
    {
        // Every release removes the file while others are opening it: a taker that locked a removed file and kept it
        // would be inside beside the one that locked the new file.
        int inside = 0, most = 0;
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // The lock is released at the end of each pass, after the decrement below, so the
                // counter only covers time spent holding it.
                using var held = AtomicFile.Lock(FilePath, TimeSpan.FromSeconds(30));
                int now = Interlocked.Increment(ref inside);
                int seen;
                // Raises the shared maximum without a lock. A failed exchange means another thread
                // changed it first, so it is read again. If two takers overlapped, now would be 2
                // against a seen value of 1, and the maximum would stay at 2.
                do seen = Volatile.Read(ref most);
                while (now > seen && Interlocked.CompareExchange(ref most, now, seen) != seen);
                // Holds the lock a moment longer so that an overlap has time to show in the
                // counter.
                Thread.SpinWait(50);
                Interlocked.Decrement(ref inside);
            }
        });

        Assert.Equal(1, most);
    }

    [Fact]
    public void MoveAside_stamps_the_name_and_numbers_clashes()
    {
        // One fixed time for all three moves forces the same stamp, so the second and third must
        // take the suffixes -2 and -3.
        var stamp = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local);
        var names = new List<string>();
        foreach (var contents in new[] { "one", "two", "three" })
        {
            File.WriteAllText(FilePath, contents);
            names.Add(Path.GetFileName(AtomicFile.MoveAside(FilePath, stamp)));
        }

        Assert.Equal(["settings.json.corrupt-20260102-030405", "settings.json.corrupt-20260102-030405-2", "settings.json.corrupt-20260102-030405-3"], names);
        Assert.Equal("three", File.ReadAllText(Path.Combine(_folder.FullPath, names[2])));
        Assert.False(File.Exists(FilePath));
    }
}
