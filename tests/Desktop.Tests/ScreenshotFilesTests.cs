/*
 * Checks how NextPath names screenshots by asking three times for the same moment, with a file
 * written at each path before the next is asked for, so that the name is already taken.
 */
using Irontrack.Desktop.Hosting;

namespace Irontrack.Desktop.Tests;

public sealed class ScreenshotFilesTests
{
    [Fact]
    public void F12_screenshots_go_to_the_screenshots_folder_of_the_data_folder_and_never_over_an_earlier_one()
    {
        using var data = new TempFolder();
        var moment = new DateTime(2026, 12, 25, 1, 30, 55);
        var first = ScreenshotFiles.NextPath(data.Path, moment);
        Assert.Equal(Path.Combine(data.Path, "screenshots", "irontrack-20261225-013055.png"), first);

        // Two more presses within the same second.
        Directory.CreateDirectory(Path.GetDirectoryName(first)!);
        File.WriteAllBytes(first, [1]);
        var second = ScreenshotFiles.NextPath(data.Path, moment);
        File.WriteAllBytes(second, [2]);
        var third = ScreenshotFiles.NextPath(data.Path, moment);
        Assert.Equal(["irontrack-20261225-013055-2.png", "irontrack-20261225-013055-3.png"], [Path.GetFileName(second), Path.GetFileName(third)]);
        // The first file still holding its own byte shows that the second write went elsewhere.
        Assert.Equal([1], File.ReadAllBytes(first));
    }
}
