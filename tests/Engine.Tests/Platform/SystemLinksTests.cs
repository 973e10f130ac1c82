/*
 * Checks which addresses SystemLinks passes on, which it refuses, and how the platform opener
 * builds its process start. Most tests go through Make, which swaps in an opener that just
 * records, so nothing is launched. The start info is inspected without starting a process, and the
 * last test covers the fallback opener of a runtime.
 */
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Platform;

namespace Irontrack.Engine.Tests.Platform;

public class SystemLinksTests
{
    /// <summary>
    /// The list is subscribed before SystemLinks is created, so it catches every entry from then
    /// on. Console echo is off because the refusal tests log errors on purpose.
    /// </summary>
    static (SystemLinks Links, RecordingAddressOpener Opener, List<LogEntry> Lines) Make()
    {
        var log = new Log { EchoToConsole = false };
        var lines = new List<LogEntry>();
        log.Logged += lines.Add;
        var opener = new RecordingAddressOpener();
        return (new SystemLinks(log, opener), opener, lines);
    }

    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("http://example.org/apps?id=train.shooter%26ref=menu")]
    [InlineData("https://example.org:8443/a/b-c_d.e~f/%20x#top")]
    public void Http_and_https_addresses_are_opened_unchanged(string address)
    {
        var (links, opener, lines) = Make();

        Assert.True(links.Open(address));

        // The address must arrive character for character, with escapes, port and fragment intact.
        // An ampersand has to be written as %26, as in the second case, since a plain one is
        // refused.
        Assert.Equal([address], opener.Opened);
        Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The second value is a piece of the expected error message, which ties each address to the
    /// rule that rejects it. The rooted path is expected to fail on its scheme, as .NET on Unix
    /// parses it as a file address, while the bare host name is not absolute at all.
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
        var error = Assert.Single(lines, l => l.Level == LogLevel.Error);
        Assert.Contains(reason, error.Message);
        // A refused address is also kept in Refused, apart from the log.
        Assert.Equal([address], links.Refused);
    }

    [Fact]
    public void The_platform_opener_gets_the_address_as_one_argument_without_a_shell()
    {
        const string address = "https://example.org/path?q=1";

        var info = ProcessAddressOpener.StartInfoFor(address);

        Assert.False(info.UseShellExecute);
        // The address is checked as the last entry because some platforms may need arguments
        // before it. Using ArgumentList keeps it whole, while the Arguments string would be split
        // by quoting rules.
        Assert.Equal(address, info.ArgumentList[^1]);
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal(["https://example.org/path?q=1"], info.ArgumentList);
    }

    [Fact]
    public void A_runtime_without_a_registered_opener_records_addresses_instead_of_opening_them()
    {
        using var test = new TestHost();

        var links = SystemLinks.For(test.Runtime);
        links.Open("https://example.org/rate");

        // Asking again for the same runtime must give the same instance; otherwise its recorded
        // addresses would be lost between calls.
        Assert.Same(links, SystemLinks.For(test.Runtime));
        var recorder = Assert.IsType<RecordingAddressOpener>(links.Opener);
        Assert.Equal(["https://example.org/rate"], recorder.Opened);
    }
}
