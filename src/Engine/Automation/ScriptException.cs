namespace Irontrack.Engine.Automation;

/// <summary>
/// A script that cannot run as written: an unknown command, a bad argument, an unclosed quote.
/// Raised before anything of the script runs, so nothing of the game has changed.
/// </summary>
public sealed class ScriptException(int line, string commandText, string reason, string? usage)
    : Exception(ScriptFailure.Describe(line, commandText, reason, usage))
{
    public ScriptFailure Failure { get; } = new(line, commandText, reason, usage);
}
