/*
 * Checks which addresses and folders SystemLinks passes to its opener, and what it logs and keeps
 * when it refuses one. Most tests use a RecordingAddressOpener, so nothing is launched and the
 * exact strings can be compared. Others look at the start information that ProcessAddressOpener
 * builds, or make its start fail to follow the failure through the OpenFailures object it shares
 * with SystemLinks.
 */
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Platform;

namespace Irontrack.Engine.Tests.Platform;

public class SystemLinksTests
{
    /// <summary>
    /// Listens to the log before the links are built, so each test sees all the entries from its
    /// own instance and none from another.
    /// </summary>
    static (SystemLinks Links, RecordingAddressOpener Opener, List<LogEntry> Lines) Make()
    {
        var log = new Log { EchoToConsole = false };
        var lines = new List<LogEntry>();
        log.Logged += lines.Add;
        var opener = new RecordingAddressOpener();
        return (new SystemLinks(log, opener), opener, lines);
    }

    /// <summary>
    /// The rows cover an encoded ampersand, a port, an escaped space and a fragment. The comparison
    /// is with the exact string, so decoding or normalising the address on the way would fail.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("http://example.org/apps?id=train.shooter%26ref=menu")]
    [InlineData("https://example.org:8443/a/b-c_d.e~f/%20x#top")]
    public void Http_and_https_addresses_are_opened_unchanged(string address)
    {
        var (links, opener, lines) = Make();

        Assert.True(links.Open(address));

        Assert.Equal([address], opener.Opened);
        Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each row names a piece of the expected message, to show which rule refused the address.
    /// Characters such as ';' are looked for inside quotes, so a message that merely repeated the
    /// address would not match. A raw '&amp;' is refused here, while the encoded %26 above is let
    /// through.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "scheme")]
    [InlineData("javascript:alert(1)", "(")]
    [InlineData("ftp://example.org/x", "scheme")]
    [InlineData("mailto:someone@example.org", "scheme")]
    [InlineData("/usr/bin/xterm", "scheme")]
    [InlineData("example.org/rate", "absolute")]
    [InlineData("https://example.org/a;rm", "';'")]
    [InlineData("https://example.org/a b", "whitespace")]
    [InlineData("https://example.org/$(reboot)", "'$'")]
    [InlineData("https://example.org/a|b", "'|'")]
    [InlineData("https://example.org/a&b", "'&'")]
    [InlineData("https://example.org/`id`", "'`'")]
    [InlineData("https://example.org/\"x\"", "'\"'")]
    [InlineData("https://example.org/'x'", "'''")]
    [InlineData("https://example.org/a>b", "'>'")]
    [InlineData("https://example.org/\nsecond", "control")]
    [InlineData("https://example.org/\tx", "control")]
    [InlineData("https://user:pw@example.org/", "user information")]
    [InlineData("", "empty")]
    public void Other_schemes_and_shell_characters_are_refused_with_a_logged_error(string address, string reason)
    {
        var (links, opener, lines) = Make();

        Assert.False(links.Open(address));

        Assert.Empty(opener.Opened);
        // Exactly one error is expected, so an address that breaks several rules is still reported
        // once.
        var error = Assert.Single(lines, l => l.Level == LogLevel.Error);
        Assert.Contains(reason, error.Message);
        // The refused address is kept just as it was given, even when it is empty or holds control
        // characters.
        Assert.Equal([address], links.Refused);
    }

    [Fact]
    public void The_platform_opener_gets_the_address_as_one_argument_without_a_shell()
    {
        const string address = "https://example.org/path?q=1";

        var info = ProcessAddressOpener.StartInfoFor(address);

        Assert.False(info.UseShellExecute);
        // Only the last argument is compared, which leaves room for a platform whose command takes
        // others before it. On Linux the address must be the only one.
        Assert.Equal(address, info.ArgumentList[^1]);
        // Process.Start accepts either Arguments or ArgumentList, not both. The list passes each
        // item as one argument, with no quoting to get wrong.
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal(["https://example.org/path?q=1"], info.ArgumentList);
    }

    [Fact]
    public void A_runtime_without_a_registered_opener_records_addresses_instead_of_opening_them()
    {
        using var test = new TestHost();

        var links = SystemLinks.For(test.Runtime);
        links.Open("https://example.org/rate");

        // One instance belongs to each runtime, so a later caller sees the same opener and its
        // record.
        Assert.Same(links, SystemLinks.For(test.Runtime));
        var recorder = Assert.IsType<RecordingAddressOpener>(links.Opener);
        Assert.Equal(["https://example.org/rate"], recorder.Opened);
    }

    [Fact]
    public void A_folder_that_exists_is_handed_over_as_its_full_path()
    {
        var (links, opener, lines) = Make();
        // A real folder, because OpenFolder refuses one that does not exist. Its name holds a
        // space, quotes, a semicolon and a dollar sign, which are refused in addresses but must be
        // accepted in a path.
        string folder = Directory.CreateTempSubdirectory("irontrack links 'quoted'; $x").FullName;
        try
        {
            Assert.True(links.OpenFolder(folder));
            Assert.Equal([folder], opener.OpenedFolders);
            Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
            // Success must leave nothing behind to be reported as a failure.
            Assert.False(links.Failures.TryTake(folder: true, out _));
        }
        finally { Directory.Delete(folder); }
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("relative/folder", "not a full path")]
    [InlineData("/no/such/folder/anywhere", "no such folder")]
    [InlineData("/tmp\n/x", "control")]
    public void A_folder_path_that_is_not_a_full_path_of_a_folder_is_refused_and_reported(string path, string reason)
    {
        var (links, opener, lines) = Make();
        path = path.Replace("\\n", "\n");

        Assert.False(links.OpenFolder(path));

        Assert.Empty(opener.OpenedFolders);
        Assert.Contains(reason, Assert.Single(lines, l => l.Level == LogLevel.Error).Message);
        // A refused folder is also stored as a failure of the folder kind, with the path as it was
        // passed in.
        Assert.True(links.Failures.TryTake(folder: true, out string reported));
        Assert.Equal(path, reported);
    }

    [Fact]
    public void The_platform_opener_gets_a_folder_as_one_argument_without_a_shell()
    {
        // Need not exist, as only the start information is built. A shell would split this path at
        // the space and act on the quote, the semicolon and the $( ).
        const string folder = "/home/a user/it's; $(here)";

        var info = ProcessAddressOpener.StartInfoForFolder(folder);

        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        Assert.Equal(folder, Assert.Single(info.ArgumentList));
    }

    [Fact]
    public void What_could_not_be_opened_is_kept_until_taken_by_its_kind()
    {
        var log = new Log { EchoToConsole = false };
        var failures = new OpenFailures();
        // A system without xdg-open: the opener cannot start, and says so.
        var opener = new ProcessAddressOpener(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"), failures: failures);
        // Given the same OpenFailures as the opener, so what the opener records can be taken
        // through links.Failures.
        var links = new SystemLinks(log, opener, failures);

        // The exception from the start function is turned into a false result and does not reach
        // the caller.
        Assert.False(links.Open("https://example.org/more"));
        Assert.False(links.Failures.TryTake(folder: true, out _)); // an address is not a folder's failure
        Assert.True(links.Failures.TryTake(folder: false, out string address));
        Assert.Equal("https://example.org/more", address);
        // Taking a failure removes it, so it is reported once. The folder query above found
        // nothing and left the address in place.
        Assert.False(links.Failures.TryTake(folder: false, out _));
    }
}
