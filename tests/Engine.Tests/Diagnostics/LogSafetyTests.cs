/*
 * Checks that the log file is written to its own folder even when a link stands at its path, and
 * that text meant for a console has its control and invisible characters escaped. The file test
 * uses two temporary folders, one for the log and one for the file the link points at; the others
 * call ConsoleText.Escape directly.
 */
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Tests.Storage;

namespace Irontrack.Engine.Tests.Diagnostics;

public sealed class LogSafetyTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly TempDataFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void A_link_under_the_log_name_is_removed_and_the_log_written_in_the_folder_never_through_it()
    {
        string victim = Path.Combine(_outside.FullPath, "victim.txt");
        File.WriteAllText(victim, "someone else's file");
        string logPath = Path.Combine(_folder.FullPath, "irontrack.log");
        File.CreateSymbolicLink(logPath, victim);

        // The log is closed at the end of this block, before the files are read back.
        using (var log = new Log { EchoToConsole = false })
        {
            log.OpenFile(logPath);
            log.Info("hello");
        }

        Assert.Equal("someone else's file", File.ReadAllText(victim));
        // A null target means an ordinary file now stands where the link was.
        Assert.Null(new FileInfo(logPath).LinkTarget);
        Assert.Contains("hello", File.ReadAllText(logPath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("plain text, é and 🚂", "plain text, é and 🚂")]
    [InlineData("\u001b[31mred", "\\u001B[31mred")]
    [InlineData("nul\u0000 bell\u0007", "nul\\u0000 bell\\u0007")]
    [InlineData("abc\u202edef", "abc\\u202Edef")]
    [InlineData("zero\u200bwidth", "zero\\u200Bwidth")]
    [InlineData("two\nlines\r\tend", "two\\nlines\\r\\tend")]
    public void Console_text_escapes_what_could_drive_or_disguise_a_terminal(string text, string shown)
    {
        // Escaped characters become a backslash, u and four upper-case hex digits, while line
        // feed, carriage return and tab use their short forms. Accented letters and emoji pass
        // unchanged.
        Assert.Equal(shown, ConsoleText.Escape(text));
    }

    [Fact]
    public void A_lone_surrogate_is_escaped_and_a_paired_one_kept()
    {
        // Built at run time: attribute data cannot carry a lone surrogate.
        string lone = "lone " + (char)0xD800 + " surrogate";
        // The surrogate is followed by a space and so has no partner. The emoji below is also two
        // surrogates in UTF-16, but they form a pair and stay.
        Assert.Equal("lone \\uD800 surrogate", ConsoleText.Escape(lone));
        Assert.Equal("\U0001F682", ConsoleText.Escape("\U0001F682"));
    }

    [Fact]
    public void Log_lines_keep_their_line_breaks_and_escape_the_rest()
    {
        // With keepNewlines the line feed stays a real one, so a stack trace keeps its layout; the
        // escape character is still replaced.
        Assert.Equal("stack\n  at x \\u001B", ConsoleText.Escape("stack\n  at x \u001b", keepNewlines: true));
    }
}
