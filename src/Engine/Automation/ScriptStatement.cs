namespace Irontrack.Engine.Automation;

/// <summary>One command of a script as written: its line number (from 1) and its words.</summary>
public sealed record ScriptStatement(int Line, IReadOnlyList<ScriptToken> Tokens)
{
    /// <summary>The command as it would be typed again.</summary>
    public string Text => string.Join(' ', Tokens.Select(t => t.ToScriptText()));
}
