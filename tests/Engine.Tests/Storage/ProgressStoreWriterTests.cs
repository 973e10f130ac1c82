/*
 * Checks what the store does with a file whose "writer" field names another build, and with
 * integers that do not fit an int. Each test writes the JSON by hand, opens a store on it, then
 * looks at the values, the warnings and the names of the files left in the folder. A newer build's
 * file must be copied aside before it is replaced, or not be replaced at all.
 */
using System.Text;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Tests.Storage;

/// <summary>Files written by other builds, and numbers past what the store keeps.</summary>
public sealed class ProgressStoreWriterTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private ProgressStore Open() => new(_folder.ProgressFile, _warnings.Add, () => TempDataFolder.FixedNow);

    /// <summary>
    /// A null writer leaves the field out altogether, which is a different case from a writer the
    /// store cannot make sense of.
    /// </summary>
    private static string FileBy(string? writer) =>
        "{\"format\":1," + (writer is null ? "" : $"\"writer\":\"{writer}\",") + "\"ints\":{\"GameCoins\":900},\"strings\":{\"newerKey\":\"kept\"}}";

    /// <summary>
    /// Derived from the running build so that it stays newer after a version bump: 1.4.2 gives
    /// 1.5.0. Raising the minor number outweighs whatever patch number this build has.
    /// </summary>
    private static string Later()
    {
        var ours = Version.Parse(BuildVersion.Number);
        return $"{ours.Major}.{ours.Minor + 1}.0";
    }

    [Fact]
    public void A_file_a_newer_build_wrote_is_copied_aside_once_before_this_build_saves_over_it()
    {
        string later = Later();
        string original = FileBy($"Irontrack {later}+abc1234");
        File.WriteAllText(_folder.ProgressFile, original);

        // Each Open reads the file afresh. The first finds the newer build's name; its save puts
        // this build's name there, so the second has nothing to copy.
        Open().SetInt("GameCoins", 905);
        Open().SetInt("GameCoins", 910); // a second start finds this build's own file: no more copies

        // The name of the copy carries the bare version, without the "+abc1234" that follows it in
        // the file.
        string copy = $"{_folder.ProgressFile}.from-{later}";
        Assert.Equal(original, File.ReadAllText(copy));
        Assert.Single(_folder.FileNames(), n => n.Contains(".from-", StringComparison.Ordinal));
        Assert.Equal(910, Open().GetInt("GameCoins"));
        var warning = Assert.Single(_warnings);
        Assert.Contains(later, warning, StringComparison.Ordinal);
        Assert.Contains(copy, warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Irontrack 0.0.1")]
    [InlineData("Irontrack")]
    [InlineData("someone's editor")]
    public void A_file_from_this_build_an_older_one_or_no_named_build_is_saved_over_with_no_copy(string? writer)
    {
        // The cases are no writer field, an older version, a name without a version, and text that
        // is no build name at all.
        File.WriteAllText(_folder.ProgressFile, FileBy(writer));

        Open().SetInt("GameCoins", 905);

        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains(".from-", StringComparison.Ordinal));
        Assert.Empty(_warnings);
        Assert.Equal(905, Open().GetInt("GameCoins"));
    }

    [Fact]
    public void A_newer_builds_file_no_copy_of_which_can_be_kept_is_left_untouched()
    {
        string later = Later();
        string original = FileBy($"Irontrack {later}");
        File.WriteAllText(_folder.ProgressFile, original);
        Directory.CreateDirectory($"{_folder.ProgressFile}.from-{later}"); // the copy cannot be made under its name

        var store = Open();
        store.SetInt("GameCoins", 1);

        Assert.True(store.IsReadOnly);
        // A read-only store still takes the new value in memory, so play can go on; only the file
        // keeps its old content.
        Assert.Equal(1, store.GetInt("GameCoins"));
        Assert.Equal(original, File.ReadAllText(_folder.ProgressFile));
        Assert.Contains(_warnings, w => w.Contains("left untouched", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second row is too large for 64 bits as well, so reading through a long would not be
    /// enough. The last row is in range but written with an exponent, and it must give a warning
    /// too.
    /// </summary>
    public static TheoryData<string, int> PastThirtyTwoBits => new()
    {
        { "2147483648", int.MaxValue },
        { "99999999999999999999", int.MaxValue },
        { "-2147483649", int.MinValue },
        { "1e3", 1000 },
    };

    [Theory]
    [MemberData(nameof(PastThirtyTwoBits))]
    public void A_whole_number_past_32_bits_is_read_as_the_nearest_one_with_a_warning_and_the_file_kept(string written, int read)
    {
        File.WriteAllText(_folder.ProgressFile, "{\"format\":1,\"ints\":{\"GameCoins\":" + written + ",\"LevelComplete\":4},\"strings\":{}}");

        var store = Open();

        Assert.Equal(read, store.GetInt("GameCoins"));
        // One number out of range must not cost the player the other values in the file.
        Assert.Equal(4, store.GetInt("LevelComplete"));
        Assert.DoesNotContain(_folder.FileNames(), n => n.Contains(".corrupt-", StringComparison.Ordinal));
        // The warning quotes the number as it was written, since the value read no longer shows
        // it.
        Assert.Contains(_warnings, w => w.Contains("GameCoins", StringComparison.Ordinal) && w.Contains(written, StringComparison.Ordinal));
    }
}
