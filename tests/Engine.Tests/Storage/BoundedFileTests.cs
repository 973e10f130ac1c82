/*
 * Checks that BoundedFile reads a file whole up to a byte limit, gives null for a missing one, and
 * throws UnusableFileException for anything too large or not a regular file. Each test places one
 * input in its own temporary folder and, for a refusal, looks for the reason in the message.
 */
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PathOf(string name) => Path.Combine(_folder.FullPath, name);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100)]
    public void A_regular_file_up_to_the_limit_reads_whole(int length)
    {
        // The limit is inclusive, so length 100 must still read. Bytes counting up from 0 would
        // expose a shifted or shortened result.
        var bytes = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(PathOf("f"), bytes);
        Assert.Equal(bytes, BoundedFile.TryReadAllBytes(PathOf("f"), limit: 100));
        Assert.Null(BoundedFile.TryReadAllBytes(PathOf("absent"), limit: 100));
    }

    [Fact]
    public void A_file_past_the_limit_is_refused_with_the_limit_named()
    {
        File.WriteAllBytes(PathOf("f"), new byte[101]);
        var e = Assert.Throws<UnusableFileException>(() => BoundedFile.TryReadAllBytes(PathOf("f"), limit: 100));
        Assert.Contains("larger than 100 bytes", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("/dev/null", "a character device")]
    [InlineData("pipe", "a pipe (FIFO)")]
    [InlineData("folder", "a folder")]
    public void Pipes_devices_and_folders_are_refused_without_waiting_or_reading(string what, string described)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = PathOf("input");
        if (what == "pipe") SpecialFiles.MakePipe(path);
        else if (what == "folder") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, what);

        // The devices are reached through a symbolic link, so the message has to describe the
        // link's target. Size alone could not decide these cases, since /dev/null yields no bytes
        // and /dev/zero never ends.
        var e = Assert.Throws<UnusableFileException>(() => BoundedFile.TryReadAllBytes(path, limit: 1 << 20));
        Assert.Contains(described, e.Message, StringComparison.Ordinal);
    }
}
