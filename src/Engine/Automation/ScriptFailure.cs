namespace Irontrack.Engine.Automation;

/// <summary>
/// Why a script stopped: where the script came from (<c>--exec</c>, a file; null when typed), the
/// command's line and text, the reason, and the command's usage when the command was written wrong.
/// </summary>
public sealed record ScriptFailure(int Line, string CommandText, string Reason, string? Usage, string? Source = null)
{
    public override string ToString() => (Source is null ? "" : Source + ": ") + Describe(Line, CommandText, Reason, Usage);

    internal static string Describe(int line, string commandText, string reason, string? usage) =>
        usage is null
            ? $"line {line}: '{commandText}': {reason}"
            : $"line {line}: '{commandText}': {reason} (usage: {usage})";
}
