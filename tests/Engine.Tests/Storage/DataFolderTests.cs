/*
 * Checks how the data folder is chosen and created: an explicit folder first, then an absolute
 * XDG_DATA_HOME, then the share folder below HOME. The tests pass their own variable lookup where
 * the environment matters, so results do not depend on the machine running them. Choices that
 * cannot work must end in a DataFolderException whose message names the cause.
 */
using Irontrack.Engine.Storage;

namespace Irontrack.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("xdg", true, "xdg/irontrack")]
    [InlineData(null, false, "home/.local/share/irontrack")]
    [InlineData("", false, "home/.local/share/irontrack")]
    [InlineData("relative/ignored", false, "home/.local/share/irontrack")]
    public void Linux_uses_the_xdg_data_home_else_the_home_folder(string? xdgDataHome, bool xdgIsAbsolute, string expected)
    {
        // The XDG rules call a relative value invalid, to be ignored; absolute ones point into the test folder.
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdgIsAbsolute ? Under(xdgDataHome!) : xdgDataHome,
            ["HOME"] = Under("home"),
        };

        // Null means no explicit folder was given. With XDG_DATA_HOME set to the test folder's
        // xdg, the result is xdg/irontrack, and the three other rows fall back to HOME.
        var resolved = DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), useXdg: true);

        Assert.Equal(Under(expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void An_explicit_folder_wins_and_is_created_with_its_parents()
    {
        var chosen = Under("chosen/deeper");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Under("xdg"), ["HOME"] = Under("home") };

        var resolved = DataFolder.Resolve(chosen, name => environment.GetValueOrDefault(name), useXdg: true);

        Assert.Equal(chosen, resolved);
        Assert.True(Directory.Exists(chosen));
        // The folder that lost the choice must not be created as a side effect.
        Assert.False(Directory.Exists(Under("xdg")));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_an_exception_naming_it()
    {
        var file = Under("a-file");
        File.WriteAllText(file, "in the way");
        // A path below a regular file can never become a folder, whatever rights the user has.
        var impossible = Path.Combine(file, "irontrack");

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(impossible));

        Assert.Contains(impossible, error.Message, StringComparison.Ordinal);
        // The message has to point at the file in the way as well as the folder that was wanted.
        Assert.Contains($"'{file}' is a file", error.Message, StringComparison.Ordinal);
        Assert.NotNull(error.InnerException);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("./home")]
    [InlineData("~")]
    public void A_relative_home_without_an_xdg_data_home_is_refused_naming_it(string home)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = home };

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), useXdg: true));

        Assert.Contains($"HOME is '{home}'", error.Message, StringComparison.Ordinal);
        // A relative HOME, including a literal ~ that no shell has expanded, would otherwise grow
        // a data folder under whatever directory the process runs in.
        Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, home, ".local")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_explicit_folder_is_refused(string overrideDir)
    {
        Assert.Throws<DataFolderException>(() => DataFolder.Resolve(overrideDir));
    }

    /// <summary>
    /// Rows are written with forward slashes, which become the platform's separator here so that
    /// whole paths compare equal.
    /// </summary>
    private string Under(string relative) => Path.Combine(_folder.FullPath, relative.Replace('/', Path.DirectorySeparatorChar));
}
