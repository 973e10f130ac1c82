namespace Irontrack.Engine.Automation;

/// <summary>Why a script stopped: the command, its line, the reason and the command's usage.</summary>
public sealed record ScriptFailure(int Line, string CommandText, string Reason, string? Usage)
{
    public override string ToString() => Describe(Line, CommandText, Reason, Usage);

    internal static string Describe(int line, string commandText, string reason, string? usage) =>
        usage is null
            ? $"line {line}: '{commandText}': {reason}"
            : $"line {line}: '{commandText}': {reason} (usage: {usage})";
}
