/*
 * Exercises the progress store through its public calls against a real file in a temporary folder.
 * xUnit builds a new instance of the class for each test, so the folder and the list of warnings
 * start empty every time and are disposed of afterwards. A test writes through one store, then
 * opens a second on the same path to see what reached the disk. Failures are provoked by putting a
 * directory where the store's temporary file has to go.
 */
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Tests.Storage;

public sealed class ProgressStoreTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call builds a separate store on the same path, but all of them add to one warning list,
    /// so a warning count covers every store the test has opened.
    /// </summary>
    private ProgressStore Open() => new(_folder.ProgressFile, _warnings.Add, () => TempDataFolder.FixedNow);

    [Fact]
    public void Absent_keys_read_as_defaults_and_nothing_is_created_until_a_write()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal("", store.GetString("name"));
        Assert.False(store.HasKey("coins"));
        Assert.Empty(store.Snapshot());
        // Neither opening the store nor reading from it may create the file.
        Assert.False(File.Exists(_folder.ProgressFile));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Values_survive_into_a_new_instance()
    {
        var first = Open();
        first.SetInt("coins", 1250);
        first.SetInt("negative", int.MinValue);
        first.SetInt("largest", int.MaxValue);
        first.SetString("name", "Ünïcødé \"quoted\" \\ line\nbreak 列車");
        first.SetString("empty", "");

        // Only the file carries state from one instance to the next.
        var second = Open();

        Assert.Equal(1250, second.GetInt("coins"));
        Assert.Equal(int.MinValue, second.GetInt("negative"));
        Assert.Equal(int.MaxValue, second.GetInt("largest"));
        Assert.Equal("Ünïcødé \"quoted\" \\ line\nbreak 列車", second.GetString("name"));
        // GetString gives "" for an absent key too, so only HasKey can show that the empty string
        // was really saved.
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty"));
        Assert.Equal(0, second.GetInt("missing"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_key_holds_one_value_and_the_last_kind_written_replaces_the_other()
    {
        var store = Open();
        store.SetString("slot", "text");
        store.SetInt("slot", 7);

        // The integer replaced the string: the string read gives the absent default.
        Assert.Equal(7, store.GetInt("slot"));
        Assert.Equal("", store.GetString("slot"));

        store.SetString("slot", "back to text");
        var reopened = Open();

        // Reading through a new store shows that the replaced integer is gone from the file as
        // well as from memory.
        Assert.Equal(0, reopened.GetInt("slot"));
        Assert.Equal("back to text", reopened.GetString("slot"));
        Assert.True(reopened.HasKey("slot"));
    }

    [Fact]
    public void Snapshot_is_an_ordered_copy_with_each_value_in_its_own_kind()
    {
        var store = Open();
        store.SetString("b", "two");
        store.SetInt("a", 1);
        store.SetInt("C", 3);

        var snapshot = store.Snapshot();
        store.SetInt("a", 100);

        // Ordinal order puts upper case first; the copy does not follow later writes.
        Assert.Equal(["C", "a", "b"], snapshot.Keys);
        // The store now holds 100 under this key, so reading 1 proves the snapshot was copied.
        // IsType also demands an exact int, not a long or a string of digits.
        Assert.Equal(1, Assert.IsType<int>(snapshot["a"]));
        Assert.Equal("two", Assert.IsType<string>(snapshot["b"]));
    }

    [Fact]
    public void The_file_is_the_documented_json_shape_in_a_stable_order()
    {
        var store = Open();
        store.SetString("name", "Ada");
        store.SetInt("zeta", 2);
        store.SetInt("alpha", -1);

        // There is no flush or exit call before this read, so each Set must have finished its
        // write before returning.
        var text = File.ReadAllText(_folder.ProgressFile);

        Assert.Equal(
            "{\n  \"format\": 1,\n  \"writer\": \"" + BuildVersion.Writer + "\",\n  \"ints\": {\n    \"alpha\": -1,\n    \"zeta\": 2\n  },\n  \"strings\": {\n    \"name\": \"Ada\"\n  }\n}\n",
            text.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_failed_save_is_reported_once_kept_in_memory_and_saved_by_the_next_write_that_succeeds()
    {
        var store = Open();
        store.SetInt("before", 1);

        // A folder where the temporary file belongs makes every save fail, as a full disk would.
        var blocker = AtomicFile.TemporaryPathFor(_folder.ProgressFile);
        Directory.CreateDirectory(blocker);
        store.SetInt("during", 2);
        store.SetString("also-during", "x");

        // Two writes failed but only the first warned; a warning for each would flood the log
        // while the disk stays full.
        Assert.Single(_warnings);
        Assert.Contains(_folder.ProgressFile, _warnings[0], StringComparison.Ordinal);
        Assert.Equal(2, store.GetInt("during"));
        // A new store knows only the file, which shows that the value read just above came from
        // memory.
        Assert.False(Open().HasKey("during"));

        Directory.Delete(blocker);
        store.SetInt("after", 3);
        var reopened = Open();

        // Only "after" was set since the blocker went. The other values arrive because a save
        // writes everything the store holds, not just the latest change.
        Assert.Equal([1, 2, 3], new[] { "before", "during", "after" }.Select(reopened.GetInt));
        Assert.Equal("x", reopened.GetString("also-during"));
        Assert.Single(_warnings);
    }

    [Fact]
    public void At_exit_what_still_cannot_be_saved_gets_a_last_word_and_what_now_can_is_saved()
    {
        var store = Open();
        var blocker = AtomicFile.TemporaryPathFor(_folder.ProgressFile);
        Directory.CreateDirectory(blocker);
        store.SetInt("GameCoins", 50);
        store.SaveBeforeExit();

        // The failed SetInt gave the first warning and the failed exit save the second, which has
        // to name the key that is lost.
        Assert.Equal(2, _warnings.Count);
        Assert.Contains("'GameCoins'", _warnings[1], StringComparison.Ordinal);
        Assert.Contains("lost", _warnings[1], StringComparison.Ordinal);

        // The disk has room again by the time the game ends: the change is saved, with nothing more to say.
        store.SetInt("GameCash", 7);
        // The blocker goes only after GameCash was set, so that write failed too and the exit save
        // has to pick up both changes.
        Directory.Delete(blocker);
        store.SaveBeforeExit();

        Assert.Equal(2, _warnings.Count);
        Assert.Equal((50, 7), (Open().GetInt("GameCoins"), Open().GetInt("GameCash")));
        // With nothing left unsaved, another exit save stays silent.
        store.SaveBeforeExit();
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void Bad_arguments_are_programmer_errors()
    {
        var store = Open();

        // Assert.Throws matches the exact type, so null must give ArgumentNullException, while an
        // empty key must give plain ArgumentException.
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentException>(() => store.SetInt("", 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("name", null!));
        Assert.Throws<ArgumentException>(() => store.HasKey(""));
    }
}
