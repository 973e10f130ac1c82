/*
 * Checks that progress stores sharing one file merge their writes instead of overwriting each
 * other. Open makes another store on the test's own temporary file, so a store opened at the end
 * of a test shows what reached the disk. The first tests step two stores by hand to pin down when
 * one sees the other's keys; the last two let threads and then child processes write at the same
 * time. Warnings from the stores opened here collect in one list.
 */
using System.Globalization;
using Irontrack.Engine.Storage;
using Irontrack.Engine.Tests.CrashWriter;

namespace Irontrack.Engine.Tests.Storage;

/// <summary>Two stores on one data folder, in one process and in two.</summary>
public sealed class ProgressStoreSharingTests : IDisposable
{
    /// <summary>
    /// Two writers at 150 keys each leave 300 in the file, none of them shared, so a missing key
    /// can only be a lost write.
    /// </summary>
    private const int KeysPerWriter = 150;
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    private readonly TempDataFolder _folder = new();
    /// <summary>
    /// Stores on different threads may warn at once, so the callback in Open locks the list; the
    /// tests read it without the lock only after the writers have finished.
    /// </summary>
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private ProgressStore Open() => new(_folder.ProgressFile, message => { lock (_warnings) { _warnings.Add(message); } }, () => TempDataFolder.FixedNow);

    [Fact]
    public void Each_write_merges_into_the_file_so_another_instances_keys_survive()
    {
        var first = Open();
        var second = Open();
        first.SetInt("first-only", 1);
        second.SetInt("second-only", 2);
        first.SetString("shared", "from first");
        second.SetString("shared", "from second");

        // The second instance wrote last, so its value of the shared key is on disk with both others.
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("first-only"));
        Assert.Equal(2, reopened.GetInt("second-only"));
        Assert.Equal("from second", reopened.GetString("shared"));

        // The first instance picked up the other's key with its own write, but the shared key
        // changed after that, so it still reads its own value until it reloads.
        Assert.Equal(2, first.GetInt("second-only"));
        Assert.Equal("from first", first.GetString("shared"));
        first.Reload();
        Assert.Equal("from second", first.GetString("shared"));

        // Likewise a key the first writes now reaches the second with the second's next write.
        first.SetInt("first-late", 9);
        // HasKey answers from the store's memory, so the new key stays unseen until second next
        // merges the file.
        Assert.False(second.HasKey("first-late"));
        second.SetInt("second-late", 3);
        Assert.Equal(9, second.GetInt("first-late"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_key_changing_kind_in_another_instance_never_appears_in_both_sections()
    {
        var first = Open();
        var second = Open();
        first.SetString("slot", "text");
        second.SetInt("slot", 5);

        var reopened = Open();

        Assert.Equal(5, reopened.GetInt("slot"));
        Assert.Equal("", reopened.GetString("slot"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Reload_keeps_a_write_that_could_not_be_saved_yet()
    {
        var store = Open();
        // Written after store was opened, so store can learn of this key only from the file. It
        // has to come before the blocking folder, which would make this save fail as well.
        Open().SetInt("elsewhere", 1);
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(_folder.ProgressFile));
        store.SetInt("unsaved", 4);

        store.Reload();

        // The other instance's key arrives from disk; the failed write is still there to be saved.
        Assert.Equal(4, store.GetInt("unsaved"));
        Assert.Equal(1, store.GetInt("elsewhere"));
        Assert.Single(_warnings);
    }

    [Fact]
    public async Task Two_instances_in_one_process_writing_at_once_lose_nothing()
    {
        var stores = new[] { Open(), Open() };
        // Holds each task until both have arrived, so neither can finish its keys before the other
        // begins.
        using var start = new Barrier(stores.Length);
        var writers = stores.Select((store, index) => Task.Run(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < KeysPerWriter; i++)
            {
                store.SetInt(Key(index, i), i);
            }
        })).ToArray();
        await Task.WhenAll(writers);

        var reopened = Open();
        for (var index = 0; index < stores.Length; index++)
        {
            for (var i = 0; i < KeysPerWriter; i++)
            {
                Assert.Equal(i, reopened.GetInt(Key(index, i)));
                // For i = 0 the value equals the default of an absent key, so the comparison alone
                // could not show a loss.
                Assert.True(reopened.HasKey(Key(index, i)), Key(index, i));
            }
        }

        Assert.Equal(stores.Length * KeysPerWriter, reopened.Snapshot().Count);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Two_processes_writing_at_once_lose_nothing()
    {
        string[] prefixes = ["a", "b"];
        // ToArray starts both children at once and keeps them; without it each loop below would
        // run the query again and start new ones.
        var children = prefixes
            .Select(prefix => WriterProcess.Start(WriterProtocol.KeysMode, _folder.ProgressFile, prefix, KeysPerWriter.ToString(CultureInfo.InvariantCulture)))
            .ToArray();
        try
        {
            // Both open their store first, then start together so their writes interleave.
            foreach (var child in children)
            {
                child.WaitForLine(WriterProtocol.ReadyLine, ChildTimeout);
            }

            foreach (var child in children)
            {
                child.SendLine(WriterProtocol.GoLine);
            }

            foreach (var child in children)
            {
                var (exitCode, lines, errors) = child.WaitForExit(ChildTimeout);
                Assert.True(exitCode == 0, $"The writer failed with {exitCode}: {errors}");
                Assert.DoesNotContain(lines, line => line.StartsWith(WriterProtocol.WarningPrefix, StringComparison.Ordinal));
            }
        }
        finally
        {
            foreach (var child in children)
            {
                child.Dispose();
            }
        }

        var reopened = Open();
        var snapshot = reopened.Snapshot();
        foreach (var prefix in prefixes)
        {
            for (var i = 0; i < KeysPerWriter; i++)
            {
                // Has to match the names the child builds from its prefix: a0 to a149 and b0 to
                // b149.
                var key = prefix + i.ToString(CultureInfo.InvariantCulture);
                Assert.True(snapshot.TryGetValue(key, out var value), $"'{key}' was lost");
                Assert.Equal(i, value);
            }
        }

        Assert.Empty(_warnings);
    }

    private static string Key(int writer, int index) => $"w{writer}-{index}";
}
