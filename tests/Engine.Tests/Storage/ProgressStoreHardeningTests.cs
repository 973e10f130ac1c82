/*
 * Runs ProgressStore with pipes, links, folders and odd content placed under the progress,
 * temporary and lock names. Each test prepares the folder first, because the store reads the file
 * while it is being constructed, then writes through the store and opens a second one to see what
 * was saved. Warnings from all stores in a test collect in one list. Tests that need special files
 * return early, and so pass, where those are not supported.
 */
using System.Text;
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Tests.Storage;

/// <summary>
/// What stands under the progress file's fixed names need not be a file the game wrote: a pipe, a device,
/// a link someone placed in a folder they may write to, a lock file that cannot be created. None of these
/// may hang the start, lose readable progress, or make a write land outside the folder.
/// </summary>
public sealed class ProgressStoreHardeningTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    /// <summary>
    /// Holds the targets of links planted in the data folder, so a write that followed a link would
    /// show up here.
    /// </summary>
    private readonly TempDataFolder _outside = new();
    private readonly List<string> _warnings = [];

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private ProgressStore Open() => new(_folder.ProgressFile, _warnings.Add, () => TempDataFolder.FixedNow);

    /// <summary>
    /// Built by the real serializer, so it loads without warnings and can be compared byte for byte
    /// afterwards.
    /// </summary>
    private static readonly byte[] GoodFile = ProgressFileFormat.Serialize(new Dictionary<string, object> { ["GameCoins"] = 750 });

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to an endless device")]
    public void A_special_file_under_the_progress_name_is_refused_unread_and_play_starts_afresh(string kind)
    {
        if (!SpecialFiles.Supported) return;
        switch (kind)
        {
            case "pipe": SpecialFiles.MakePipe(_folder.ProgressFile); break;
            case "link to an endless device": File.CreateSymbolicLink(_folder.ProgressFile, "/dev/zero"); break;
        }

        // Opening a pipe the ordinary way would wait here for ever; reading /dev/zero would never end.
        var store = Open();

        Assert.Empty(store.Snapshot());
        var warning = Assert.Single(_warnings);
        Assert.Contains("not a regular file", warning, StringComparison.Ordinal);
        // Refusing the file must not block saving: the write has to put a regular file under the
        // same name, which the next store can read.
        store.SetInt("GameCoins", 5);
        Assert.Equal(5, Open().GetInt("GameCoins"));
    }

    [Fact]
    public void Links_under_the_temporary_and_lock_names_never_carry_a_write_outside_the_folder()
    {
        if (!SpecialFiles.Supported) return;
        string victim = Path.Combine(_outside.FullPath, "victim.txt");
        // This target is never created, so the link dangles. Opening the lock through it in create
        // mode would bring the file into being, which the check below would catch.
        string lockVictim = Path.Combine(_outside.FullPath, "absent-lock-target");
        File.WriteAllText(victim, "someone else's file");
        File.CreateSymbolicLink(AtomicFile.TemporaryPathFor(_folder.ProgressFile), victim);
        File.CreateSymbolicLink(AtomicFile.LockPathFor(_folder.ProgressFile), lockVictim);

        var store = Open();
        store.SetInt("GameCoins", 40);

        Assert.Equal("someone else's file", File.ReadAllText(victim));
        Assert.False(File.Exists(lockVictim), "the lock file was created through the link");
        Assert.Equal(40, Open().GetInt("GameCoins"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_link_at_the_progress_name_is_replaced_by_the_write_not_written_through()
    {
        if (!SpecialFiles.Supported) return;
        string target = Path.Combine(_outside.FullPath, "elsewhere.json");
        File.WriteAllBytes(target, GoodFile);
        File.CreateSymbolicLink(_folder.ProgressFile, target);

        var store = Open();
        // Reading does follow the link, so progress kept elsewhere still loads. Only the write
        // treats the link as something to replace.
        Assert.Equal(750, store.GetInt("GameCoins"));
        store.SetInt("GameCoins", 1);

        Assert.Equal(GoodFile, File.ReadAllBytes(target));
        // LinkTarget is null when the path is not a link, so the name now holds a file of its own.
        Assert.Null(new FileInfo(_folder.ProgressFile).LinkTarget);
        Assert.Equal(1, Open().GetInt("GameCoins"));
    }

    [Fact]
    public void A_lock_file_that_cannot_be_made_is_not_contention_progress_is_read_and_writes_do_not_wait()
    {
        File.WriteAllBytes(_folder.ProgressFile, GoodFile);
        // A folder under the lock's name fails the open at once, as a read-only data folder does.
        Directory.CreateDirectory(AtomicFile.LockPathFor(_folder.ProgressFile));

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var store = Open();
        // The last value written is 750 + 19 = 769, which the reopened store must return.
        for (int i = 0; i < 20; i++) store.SetInt("GameCoins", 750 + i);
        watch.Stop();

        Assert.Equal(769, Open().GetInt("GameCoins"));
        // The warning may be raised more than once, but its text must be the same each time.
        var warning = Assert.Single(_warnings.Distinct());
        Assert.Contains("without it", warning, StringComparison.Ordinal);
        // Twenty-one lock attempts that each waited out the 5 s budget would take minutes; not waiting takes milliseconds.
        Assert.True(watch.Elapsed < AtomicFile.DefaultLockTimeout, $"took {watch.Elapsed}");
    }

    [Fact]
    public void A_lock_held_by_another_holder_is_still_waited_for()
    {
        using var held = AtomicFile.Lock(_folder.ProgressFile, TimeSpan.Zero);
        // The timeout is short but not zero, so the call goes through waiting before it gives up.
        var refused = Assert.Throws<IOException>(() => AtomicFile.Lock(_folder.ProgressFile, TimeSpan.FromMilliseconds(20)));
        // Assert.Throws already demands exactly IOException. This spells out the distinction that
        // matters: a held lock is worth waiting for, one that cannot be made is not.
        Assert.IsNotType<FileLockUnavailableException>(refused);
        Assert.Contains("another process keeps it", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_section_written_twice_is_read_in_both_places_and_reported()
    {
        // The two "ints" sections are merged: GameCoins is in both and the later 9 wins over 5,
        // while LevelComplete is only in the first and keeps its 3.
        File.WriteAllText(_folder.ProgressFile, "{\"format\":1,\"ints\":{\"GameCoins\":5,\"LevelComplete\":3},\"strings\":{},\"ints\":{\"GameCoins\":9}}");

        var store = Open();

        Assert.Equal(9, store.GetInt("GameCoins"));
        Assert.Equal(3, store.GetInt("LevelComplete"));
        Assert.Contains("\"ints\" appears 2 times", Assert.Single(_warnings), StringComparison.Ordinal);
        // A repeated section earns a warning, but the file is not treated as damaged and stays in
        // place.
        Assert.True(File.Exists(_folder.ProgressFile));
    }

    [Fact]
    public void A_value_too_large_to_read_back_stays_in_memory_and_the_file_stays_readable()
    {
        var store = Open();
        store.SetInt("GameCoins", 10);
        // The text alone is as long as the read limit, so any file containing it would be too
        // large to load again.
        store.SetString("huge", new string('x', (int)AtomicFile.ReadLimit));
        // The huge value is still in memory during this write, and it must not keep GameCash from
        // being saved.
        store.SetInt("GameCash", 3);

        Assert.Equal((int)AtomicFile.ReadLimit, store.GetString("huge").Length);
        Assert.True(new FileInfo(_folder.ProgressFile).Length < AtomicFile.ReadLimit);
        var reopened = Open();
        Assert.Equal(10, reopened.GetInt("GameCoins"));
        Assert.Equal(3, reopened.GetInt("GameCash"));
        Assert.False(reopened.HasKey("huge"));
        // One warning covers the whole run, even though a later write left the value out again.
        Assert.Contains("not saved", Assert.Single(_warnings), StringComparison.Ordinal);
    }
}
