/*
 * Checks when an output file may be written over what already stands under its name. A table pairs
 * each kind of entry with the overwrite flag and the expected outcome, and both ways of writing,
 * in one call or through a stream, go through it. Links point into a second temporary folder, so a
 * write that followed one would show up there.
 */
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Tests.Storage;

public sealed class OutputFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly TempDataFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private string Target => Path.Combine(_folder.FullPath, "out.png");

    private string Victim => Path.Combine(_outside.FullPath, "victim.txt");

    public enum Standing { Nothing, File, Link, DanglingLink, Folder }

    // What stands under the name, whether replacing is allowed, and whether the write goes ahead.
    public static TheoryData<Standing, bool, bool> Cases => new()
    {
        { Standing.Nothing, false, true },
        { Standing.File, false, false },
        { Standing.File, true, true },
        { Standing.Link, false, false },
        { Standing.Link, true, true },
        { Standing.DanglingLink, false, false },
        { Standing.DanglingLink, true, true },
        { Standing.Folder, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_or_link_is_replaced_only_when_allowed_and_a_link_is_never_written_through(Standing standing, bool overwrite, bool written)
    {
        File.WriteAllText(Victim, "someone else's");
        switch (standing)
        {
            case Standing.File: File.WriteAllText(Target, "the old one"); break;
            case Standing.Link: File.CreateSymbolicLink(Target, Victim); break;
            case Standing.DanglingLink: File.CreateSymbolicLink(Target, Path.Combine(_outside.FullPath, "nothing-here")); break;
            case Standing.Folder: Directory.CreateDirectory(Target); break;
        }

        // Both forms must give the same outcome for a row, so they run one after the other on the
        // same target.
        foreach (var write in new Action[] { () => OutputFile.Write(Target, "new"u8, overwrite), () => { using var s = OutputFile.Create(Target, overwrite); s.Write("new"u8); } })
        {
            if (written)
            {
                write();
                // No link target means the name now holds a regular file: the link itself was
                // replaced.
                Assert.Null(new FileInfo(Target).LinkTarget);
                Assert.Equal("new", File.ReadAllText(Target));
                // Without this the second form would meet the file just written and be refused,
                // since overwrite is off.
                if (!overwrite) File.Delete(Target); // the second form starts from nothing again
            }
            else
            {
                var refused = Assert.Throws<OutputFileRefusedException>(write);
                Assert.Contains(Target, refused.Message, StringComparison.Ordinal);
                // The flag tells the caller whether allowing replacement would help. It is true
                // for a file or link, and false for a folder, which is refused with overwrite
                // already on.
                Assert.Equal(standing != Standing.Folder, refused.NeedsOverwrite);
            }
        }

        Assert.Equal("someone else's", File.ReadAllText(Victim));
        // Writing through the dangling link would have created this file.
        Assert.False(File.Exists(Path.Combine(_outside.FullPath, "nothing-here")));
        Assert.Empty(Directory.GetFiles(_folder.FullPath, "*.tmp"));
    }

    [Fact]
    public void A_device_is_refused_even_when_replacing_is_allowed_and_is_left_in_place()
    {
        if (!OperatingSystem.IsLinux()) return;
        var refused = Assert.Throws<OutputFileRefusedException>(() => OutputFile.Write("/dev/null", "x"u8, overwrite: true));
        Assert.False(refused.NeedsOverwrite);
        // The refusal must come from Create itself; Dispose is only reached if a stream was
        // wrongly handed back.
        Assert.Throws<OutputFileRefusedException>(() => OutputFile.Create("/dev/full", overwrite: true).Dispose());
        Assert.True(File.Exists("/dev/null") && File.Exists("/dev/full"));
    }
}
