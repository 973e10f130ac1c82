namespace Irontrack.Engine.Automation;

/// <summary>One word of a console command; <see cref="Quoted"/> tells "123" (text) from 123 (a number).</summary>
public readonly record struct ScriptToken(string Text, bool Quoted)
{
    /// <summary>The token as it would be typed again: quoted (with escapes) when it was quoted or needs it.</summary>
    public string ToScriptText()
    {
        bool needsQuotes = Quoted || Text.Length == 0 || Text.AsSpan().IndexOfAny(" \t;#\"\\") >= 0;
        if (!needsQuotes) return Text;
        return "\"" + Text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
    }
}
