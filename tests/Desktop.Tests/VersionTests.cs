/*
 * Runs the built game as a child process and checks what its command-line switches print and
 * write, then what a short headless run leaves in its log and saved progress. The expected text
 * comes from BuildVersion as loaded in the test process, so the tests and the game must come from
 * the same build. Each process gets a TempFolder of its own, and results are read from it once the
 * run has returned. The icon containers are parsed by hand, with BigEndian and IcnsSize as
 * helpers.
 */
using System.Text.Json;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Desktop.Tests;

/// <summary>The build's version: printed by --version, and named by the log and by every file the game saves.</summary>
public class VersionTests
{
    [Fact]
    public void The_version_is_the_projects_with_the_commit_it_was_built_from()
    {
        // The commit part is optional: "1.4.0" and "1.4.0+3fa9c1e" both match, while a longer hash
        // or upper-case digits do not.
        Assert.Matches(@"^\d+\.\d+\.\d+(\+[0-9a-f]{7})?$", BuildVersion.Version);
        Assert.StartsWith(BuildVersion.Number, BuildVersion.Version);
        Assert.Equal($"Irontrack {BuildVersion.Version}", BuildVersion.Writer);
    }

    [Fact]
    public void Version_prints_it_and_ends_without_starting_the_game_even_without_a_display()
    {
        using var temp = new TempFolder();
        // XDG_DATA_HOME points into the temp folder so that a data folder made in the default
        // place would show up in the emptiness check below.
        var run = GameProcess.Run(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = temp.Path });
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Equal($"irontrack {BuildVersion.Version}\n", run.Output.ReplaceLineEndings("\n"));
        Assert.Empty(run.Error);
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path)); // no data folder, no log: nothing started
    }

    [Fact]
    public void Write_icon_writes_the_icon_as_a_png_and_starts_nothing()
    {
        using var temp = new TempFolder();
        string icon = temp.File("icons/irontrack.png");
        // The data home is a subfolder here because the icon itself lands in the temp folder,
        // which therefore cannot be expected to stay empty.
        var run = GameProcess.Run(["--write-icon", icon], new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_DATA_HOME"] = temp.File("data") });
        Assert.True(run.ExitCode == 0, run.All);
        // LoadImage decodes into unmanaged memory and needs no window, hence the explicit unload
        // in the finally block.
        var image = Raylib_cs.Raylib.LoadImage(icon);
        try { Assert.Equal((256, 256), (image.Width, image.Height)); }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
        Assert.False(Directory.Exists(temp.File("data"))); // no data folder: the game did not start
    }

    /// <summary>The Windows and macOS icon files: their header and, for each image, its size and its PNG's own size.</summary>
    public static TheoryData<string, int[]> IconFiles => new()
    {
        { "irontrack.ico", [256, 64, 32, 16] },
        { "irontrack.icns", [256, 128, 64, 32, 16] },
    };

    [Theory]
    [MemberData(nameof(IconFiles))]
    public void Write_icon_writes_the_windows_and_macos_icon_files_with_a_png_per_size(string name, int[] sizes)
    {
        using var temp = new TempFolder();
        string icon = temp.File(name);
        var run = GameProcess.Run(["--write-icon", icon], new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, run.All);
        byte[] file = File.ReadAllBytes(icon);
        var images = new List<(int Declared, byte[] Png)>();
        if (name.EndsWith(".ico", StringComparison.Ordinal))
        {
            Assert.Equal([0, 0, 1, 0], file[..4]);
            int count = BitConverter.ToUInt16(file, 4);
            for (int i = 0; i < count; i++)
            {
                // An .ico has a 6-byte header and then 16-byte entries, so entry 1 starts at 22,
                // with its data size at 30 and its offset at 34.
                int entry = 6 + 16 * i, size = BitConverter.ToInt32(file, entry + 8), offset = BitConverter.ToInt32(file, entry + 12);
                // The width is a single byte, so 256 does not fit and is stored as 0.
                images.Add((file[entry] == 0 ? 256 : file[entry], file[offset..(offset + size)]));
            }
        }
        else
        {
            Assert.Equal("icns"u8.ToArray(), file[..4]);
            Assert.Equal(file.Length, BigEndian(file, 4));
            // A chunk's length includes its own 8-byte header: one at 8 with length 1008 holds its
            // PNG in 16..1016, and the next starts at 1016.
            for (int at = 8; at < file.Length; at += BigEndian(file, at + 4))
                images.Add((IcnsSize(System.Text.Encoding.ASCII.GetString(file, at, 4)), file[(at + 8)..(at + BigEndian(file, at + 4))]));
        }
        // The order counts as well as the sizes.
        Assert.Equal(sizes, images.Select(i => i.Declared));
        foreach (var (declared, png) in images)
        {
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            Assert.Equal((declared, declared), (BigEndian(png, 16), BigEndian(png, 20))); // IHDR's width and height
        }
    }

    static int BigEndian(byte[] bytes, int at) => System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));

    /// <summary>
    /// An unlisted type gives -1, which equals no expected size and so fails the size comparison.
    /// </summary>
    static int IcnsSize(string type) => type switch { "ic08" => 256, "ic07" => 128, "icp6" => 64, "icp5" => 32, "icp4" => 16, _ => -1 };

    [Fact]
    public void The_log_starts_with_the_version_and_saved_progress_names_its_writer()
    {
        using var temp = new TempFolder();
        // The fresh data folder holds no earlier progress, so the 5 coins given here are also the
        // saved total.
        var run = GameProcess.Run(["--headless", "--data-dir", temp.Path, "--scene", "Showcase", "--exec", "give coins 5; quit"]);
        Assert.True(run.ExitCode == 0, run.All);

        string firstLine = File.ReadLines(temp.File("irontrack.log")).First();
        Assert.Contains($"{BuildVersion.Writer} on ", firstLine);

        using var progress = JsonDocument.Parse(File.ReadAllBytes(temp.File("progress.json")));
        Assert.Equal(BuildVersion.Writer, progress.RootElement.GetProperty("writer").GetString());
        Assert.Equal(5, progress.RootElement.GetProperty("ints").GetProperty("GameCoins").GetInt32());
    }
}
