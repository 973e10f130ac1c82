namespace Irontrack.Engine.Automation;

/// <summary>A statement matched to its command, with arguments that passed every check.</summary>
public sealed record ParsedCommand(ScriptStatement Statement, ConsoleCommand Command, CommandArguments Arguments)
{
    public int Line => Statement.Line;

    public string Text => Statement.Text;

    /// <summary>Where the script came from, for messages (<c>--exec</c>, a file name), or null.</summary>
    public string? Source { get; init; }
}
