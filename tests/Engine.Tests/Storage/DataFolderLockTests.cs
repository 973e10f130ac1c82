/*
 * Checks that one holder at a time can take a data folder, and what happens when the lock itself
 * cannot be made. A refused taker gets an exception carrying the folder and the holder, while a
 * folder that cannot be locked is still handed out with a Problem text.
 */
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LockFile => Path.Combine(_folder.FullPath, DataFolderLock.FileName);

    [Fact]
    public void A_second_taker_is_turned_away_naming_the_folder_and_the_holder_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.Take(_folder.FullPath))
        {
            Assert.Null(first.Problem);
            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(_folder.FullPath));
            Assert.Contains(_folder.FullPath, refused.Message, StringComparison.Ordinal);
            Assert.Equal(_folder.FullPath, refused.Folder);
            // Both takes happen in this process, so the holder reported is our own process id. The
            // id is checked on Linux only.
            if (OperatingSystem.IsLinux()) Assert.Equal(Environment.ProcessId, refused.Holder);
            Assert.True(File.Exists(LockFile), "the refused taker removed the holder's lock file");
        }

        Assert.Equal(!FileLock.RemovesOnRelease, File.Exists(LockFile));
        using var again = DataFolderLock.Take(_folder.FullPath);
        Assert.Null(again.Problem);
    }

    [Fact]
    public void A_folder_where_the_lock_cannot_be_made_is_used_without_it_and_says_so()
    {
        // A folder standing under the lock file's name stops the file from being made.
        Directory.CreateDirectory(LockFile);

        using var taken = DataFolderLock.Take(_folder.FullPath);
        // Taken while the first is still held: with no lock file there is no exclusion, so this
        // one succeeds as well.
        using var second = DataFolderLock.Take(_folder.FullPath);

        Assert.Contains(DataFolderLock.FileName, taken.Problem, StringComparison.Ordinal);
        Assert.NotNull(second.Problem);
    }
}
