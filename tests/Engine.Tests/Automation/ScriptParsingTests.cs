/*
 * Checks how script text is split into statements and how a script is refused before it runs.
 * ScriptTokenizer.Split handles lines, semicolons, comments and quotes; the console's Parse then
 * checks names and arguments against the registered commands. Both throw a ScriptException whose
 * Failure holds the line and reason, while Run hands the failure back as its result.
 */
using Irontrack.Engine.Automation;

namespace Irontrack.Engine.Tests.Automation;

public class ScriptParsingTests
{
    [Fact]
    public void Semicolons_newlines_comments_and_quotes_split_as_written()
    {
        var statements = ScriptTokenizer.Split("frames 3; tap Jump # a comment; not a command\n\n  set name \"a b;#c \\\"d\\\"\" # tail\npress Fire2");

        Assert.Equal(
            ["1:frames 3", "1:tap Jump", "3:set name \"a b;#c \\\"d\\\"\"", "4:press Fire2"],
            statements.Select(s => $"{s.Line}:{s.Text}"));
        var quoted = statements[2].Tokens[2];
        Assert.True(quoted.Quoted);
        // The token's text, unlike the statement's, has the outer quotes removed and \" turned
        // into a plain quote.
        Assert.Equal("a b;#c \"d\"", quoted.Text);
    }

    [Fact]
    public void An_unclosed_quote_names_its_line()
    {
        var e = Assert.Throws<ScriptException>(() => ScriptTokenizer.Split("frames 1\nset a \"open\nframes 2"));
        // The line is the one where the quote opens, although more text follows it.
        Assert.Equal(2, e.Failure.Line);
        Assert.Contains("quote", e.Failure.Reason);
    }

    /// <summary>
    /// Usage is null just for the unknown command, which has none to show. Reasons are compared by
    /// their start, so an upper limit after "0.." is free to change.
    /// </summary>
    [Theory]
    [InlineData("frames 1\nfly away", 2, "unknown command 'fly'", null)]
    [InlineData("frames", 1, "takes 1 argument, got 0", "frames N")]
    [InlineData("frames 1 2", 1, "takes 1 argument, got 2", "frames N")]
    [InlineData("frames ten", 1, "N: 'ten' is not a whole number", "frames N")]
    [InlineData("frames -1", 1, "N: -1 is outside 0..", "frames N")]
    [InlineData("wait 1,5", 1, "S: '1,5' is not a number", "wait S")]
    [InlineData("axis Horizontal NaN", 1, "VALUE: 'NaN' is not a number", "axis NAME VALUE")]
    [InlineData("# intro\n\nexpect frame === 3", 3, "OP: '===' is not one of ==, !=, <, <=, >, >=", "expect PATH ==|!=|<|<=|>|>= VALUE")]
    [InlineData("click", 1, "takes 1 or 2 arguments, got 0", "click OBJECT [ARG]")]
    [InlineData("teleport 1 2", 1, "takes 3 arguments, got 2", "teleport X Y Z")]
    public void A_script_that_does_not_check_names_the_line_reason_and_usage(string script, int line, string reason, string? usage)
    {
        using var host = new AutomationHost();

        // Parse needs no loaded scene, since it checks the text without running it.
        var e = Assert.Throws<ScriptException>(() => host.Session.Console.Parse(script));

        Assert.Equal(line, e.Failure.Line);
        Assert.StartsWith(reason, e.Failure.Reason);
        Assert.Equal(usage, e.Failure.Usage);
        Assert.Contains($"line {line}", e.Message);
        if (usage is not null) Assert.Contains($"usage: {usage}", e.Message);
    }

    [Fact]
    public void A_refused_script_runs_none_of_its_commands()
    {
        using var host = new AutomationHost();
        host.Load();

        // The first command is fine, the second does not check: the whole script is refused before anything runs.
        var failure = host.Run("press Jump; frames many");
        // Gives the press a frame to show up in, had it been carried out.
        host.Host.RunFrames(1);

        Assert.NotNull(failure);
        Assert.Equal(1, failure.Line);
        Assert.False(host.Runtime.Input.GetButton("Jump"));
    }

    [Fact]
    public void Registering_a_second_command_of_a_name_is_refused()
    {
        using var host = new AutomationHost();
        // The host already has a "frames" command, so the name alone makes this one a duplicate.
        var duplicate = new ConsoleCommand("frames", "again", CommandKind.Flow, [], (_, _) => { });

        Assert.Throws<InvalidOperationException>(() => host.Session.Console.Register(duplicate));
    }
}
