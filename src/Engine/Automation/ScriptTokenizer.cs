using System.Text;

namespace Irontrack.Engine.Automation;

/// <summary>
/// Splits console text into statements: newlines or semicolons separate commands, <c>#</c> starts a
/// comment that runs to the end of the line, and double quotes group words (with <c>\"</c> and
/// <c>\\</c> inside) so that an argument can hold spaces, semicolons or a <c>#</c>.
/// </summary>
public static class ScriptTokenizer
{
    /// <summary>The statements of <paramref name="text"/>; empty statements are dropped.</summary>
    /// <exception cref="ScriptException">A quote is not closed on its line.</exception>
    public static List<ScriptStatement> Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var statements = new List<ScriptStatement>();
        var tokens = new List<ScriptToken>();
        var word = new StringBuilder();
        bool inWord = false, quoted = false, inQuotes = false, inComment = false;
        int line = 1, quoteLine = 1;

        void EndWord()
        {
            if (inWord) tokens.Add(new ScriptToken(word.ToString(), quoted));
            word.Clear();
            inWord = quoted = false;
        }

        void EndStatement()
        {
            EndWord();
            if (tokens.Count > 0) statements.Add(new ScriptStatement(line, tokens.ToArray()));
            tokens.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (inQuotes)
            {
                if (c == '\n') throw new ScriptException(quoteLine, text.Split('\n')[quoteLine - 1].Trim(), "a quote is not closed on its line", usage: null);
                if (c == '\\' && i + 1 < text.Length && text[i + 1] is '"' or '\\') word.Append(text[++i]);
                else if (c == '"') inQuotes = false;
                else word.Append(c);
                continue;
            }
            if (inComment)
            {
                if (c != '\n') continue;
                inComment = false;
            }
            switch (c)
            {
                case '\n':
                    EndStatement();
                    line++;
                    break;
                case ';':
                    EndStatement();
                    break;
                case '#':
                    inComment = true;
                    break;
                case '"':
                    inQuotes = inWord = quoted = true;
                    quoteLine = line;
                    break;
                case ' ' or '\t' or '\r':
                    EndWord();
                    break;
                default:
                    word.Append(c);
                    inWord = true;
                    break;
            }
        }
        if (inQuotes) throw new ScriptException(quoteLine, text.Split('\n')[quoteLine - 1].Trim(), "a quote is not closed on its line", usage: null);
        EndStatement();
        return statements;
    }
}
