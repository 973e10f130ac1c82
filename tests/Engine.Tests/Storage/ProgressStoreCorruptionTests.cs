/*
 * Checks how the progress store treats a file it cannot read or one in a newer format. An
 * unreadable file is moved aside whole with a warning, and the store goes on from defaults, or
 * from memory if it was already open. A newer file stays in place untouched while the store turns
 * read-only and keeps its changes in memory. Stores opened in one test share the folder, the fixed
 * clock and the warning list, so opening a second store shows what really reached the disk.
 */
using System.Text;
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Tests.Storage;

public sealed class ProgressStoreCorruptionTests : IDisposable
{
    /// <summary>
    /// The stamp has to match TempDataFolder.FixedNow, which the store is given as its clock.
    /// </summary>
    private const string AsideName = "progress.json.corrupt-20261222-190512";

    private readonly TempDataFolder _folder = new();
    /// <summary>
    /// Collects warnings from all stores a test opens, so a count of one also shows that a reopened
    /// store had nothing to report.
    /// </summary>
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private ProgressStore Open() => new(_folder.ProgressFile, _warnings.Add, () => TempDataFolder.FixedNow);

    /// <summary>
    /// Many rows are valid JSON that breaks a rule of the format, such as a missing or zero format
    /// number, a value of the wrong type or one key in both sections. The last row is well formed
    /// too, but its padding alone is as long as the read limit, so the whole file exceeds it.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0xC3, 0x28, 0x80, 0x7B] },
        { "empty file", [] },
        { "cut short", Encoding.UTF8.GetBytes("{\n  \"format\": 1,\n  \"ints\": {\n    \"coins\": 12") },
        { "trailing garbage", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{}} {") },
        { "top level array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "top level null", Encoding.UTF8.GetBytes("null") },
        { "no format", Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":5}}") },
        { "format as text", Encoding.UTF8.GetBytes("{\"format\":\"1\",\"ints\":{}}") },
        { "format zero", Encoding.UTF8.GetBytes("{\"format\":0,\"ints\":{}}") },
        { "ints as array", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":[1,2]}") },
        { "int as text", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"coins\":\"5\"}}") },
        { "int with a fraction", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"coins\":1.5}}") },
        { "string as number", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"name\":3}}") },
        { "key in both sections", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"k\":1},\"strings\":{\"k\":\"x\"}}") },
        { "lone surrogate in a value", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"name\":\"\\ud800\"}}") },
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"\\udc00x\":1}}") },
        { "one flipped high bit", FlipHighBit(ProgressFileFormat.Serialize(new Dictionary<string, object> { ["selectedcharacter"] = "boy", ["GameCoins"] = 5 }), "boy") },
        { "larger than any written file", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"pad\":\"" + new string('x', (int)AtomicFile.ReadLimit) + "\"}}") },
    };

    // A file the game wrote, with one bit of a text value turned on: a byte that is not UTF-8 inside a string.
    private static byte[] FlipHighBit(byte[] written, string inText)
    {
        // The character index serves as a byte index, which holds while the text before the match
        // is plain ASCII.
        int at = Encoding.UTF8.GetString(written).IndexOf(inText, StringComparison.Ordinal);
        // For the b of boy, 0x62 becomes 0xE2, which opens a three-byte UTF-8 sequence. The o
        // after it is no continuation byte, so the string no longer decodes.
        written[at] |= 0x80;
        return written;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_reported_once_and_play_starts_from_defaults(string why, byte[] contents)
    {
        File.WriteAllBytes(_folder.ProgressFile, contents);

        var store = Open();

        // The bad bytes are kept whole under the stamped name, and nothing of them is believed.
        Assert.False(File.Exists(_folder.ProgressFile), why);
        Assert.Equal(contents, File.ReadAllBytes(Path.Combine(_folder.FullPath, AsideName)));
        // Nothing is salvaged, even where part of the file could be read, as with the complete
        // object before the trailing garbage.
        Assert.Empty(store.Snapshot());
        var warning = Assert.Single(_warnings);
        Assert.Contains(AsideName, warning, StringComparison.Ordinal);

        // Later writes make a good file and raise no further warning.
        store.SetInt("coins", 40);
        store.SetString("name", "after");
        var reopened = Open();

        Assert.Equal(40, reopened.GetInt("coins"));
        Assert.Equal("after", reopened.GetString("name"));
        Assert.Single(_warnings);
        Assert.Equal(ProgressFileStatus.Valid, ProgressFileFormat.Parse(File.ReadAllBytes(_folder.ProgressFile)).Status);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_gets_a_numbered_name()
    {
        File.WriteAllText(_folder.ProgressFile, "first bad");
        // Opening is enough to move the bad file aside, so the store itself is not needed. The
        // fixed clock gives both moves the same stamp.
        Open();
        File.WriteAllText(_folder.ProgressFile, "second bad");
        Open();

        // Lock files are left out so that only the files moved aside are compared.
        Assert.Equal([AsideName, AsideName + "-2"], _folder.FileNames().Where(n => !n.EndsWith(".lock", StringComparison.Ordinal)));
        Assert.Equal("second bad", File.ReadAllText(Path.Combine(_folder.FullPath, AsideName + "-2")));
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void A_file_spoilt_while_playing_is_kept_aside_at_the_next_write_and_memory_carries_on()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.SetString("name", "kept");
        // The text stops before the value of coins, so the file on disk can no longer supply any
        // of the saved values.
        File.WriteAllText(_folder.ProgressFile, "{\"format\":1,\"ints\":{\"coins\":");

        // This write is where the store meets the damage. Saving only level would lose coins and
        // name, which now exist in memory alone.
        store.SetInt("level", 3);
        var reopened = Open();

        // Memory was the best record left, so it is saved whole with the new write.
        Assert.Single(_warnings);
        Assert.True(File.Exists(Path.Combine(_folder.FullPath, AsideName)));
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.Equal("kept", reopened.GetString("name"));
        Assert.Equal(3, reopened.GetInt("level"));
    }

    [Fact]
    public void A_byte_order_mark_from_a_hand_edit_is_accepted()
    {
        // The first three bytes are the UTF-8 byte order mark, which a plain JSON parse of the
        // bytes would reject.
        File.WriteAllBytes(_folder.ProgressFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"coins\":9}}")]);

        Assert.Equal(9, Open().GetInt("coins"));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The first row reads both sections and passes over the unknown medals. In the second the
    /// sections have shapes that cannot be read, so defaults come back. In the third ints is fine
    /// but strings is not, and coins still gives 0: one bad section discards both.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":2,\"ints\":{\"coins\":5},\"strings\":{\"name\":\"Ada\"},\"medals\":[1,2]}", 5, "Ada")]
    [InlineData("{\"format\":7,\"ints\":[[\"coins\",5]],\"strings\":null}", 0, "")]
    [InlineData("{\"format\":2,\"ints\":{\"coins\":5},\"strings\":{\"name\":{\"first\":\"Ada\"}}}", 0, "")]
    public void A_newer_format_is_read_where_it_makes_sense_and_never_overwritten(string json, int coins, string name)
    {
        var original = Encoding.UTF8.GetBytes(json);
        File.WriteAllBytes(_folder.ProgressFile, original);

        var store = Open();
        store.SetInt("coins", 99);
        store.SetString("fresh", "memory only");
        // Reloading must neither bring back the file's values over the unsaved ones nor warn a
        // second time.
        store.Reload();

        // Writes answer from memory, but the newer file keeps every byte and stays where it was.
        Assert.True(store.IsReadOnly);
        Assert.Equal(99, store.GetInt("coins"));
        Assert.Equal("memory only", store.GetString("fresh"));
        Assert.Equal(original, File.ReadAllBytes(_folder.ProgressFile));
        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains(".corrupt-", StringComparison.Ordinal) || n.EndsWith(".tmp", StringComparison.Ordinal));
        var warning = Assert.Single(_warnings);
        Assert.Contains("newer", warning, StringComparison.Ordinal);

        // Opened only after the warnings are counted, because it reports to the same list. It has
        // none of the first store's memory, so it shows the file's coins and not 99.
        var another = Open();
        Assert.Equal(coins, another.GetInt("coins"));
        Assert.Equal(name, another.GetString("name"));
    }

    [Fact]
    public void A_newer_build_saving_while_this_one_plays_turns_it_read_only_at_its_next_write()
    {
        var store = Open();
        store.SetInt("coins", 1);
        var newer = Encoding.UTF8.GetBytes("{\"format\":2,\"ints\":{\"coins\":50}}");
        File.WriteAllBytes(_folder.ProgressFile, newer);

        // The first write after the file changed finds the newer format. The second must stay in
        // memory too, without another warning.
        store.SetInt("coins", 2);
        store.SetInt("level", 4);

        Assert.True(store.IsReadOnly);
        // The value set here wins over the 50 in the newer file, which is not merged into memory.
        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal(newer, File.ReadAllBytes(_folder.ProgressFile));
        Assert.Contains("newer", Assert.Single(_warnings), StringComparison.Ordinal);
    }
}
