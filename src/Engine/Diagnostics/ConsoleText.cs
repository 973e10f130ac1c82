using System.Globalization;
using System.Text;

namespace Irontrack.Engine.Diagnostics;

/// <summary>
/// Makes text that came from outside (a command line, a script, a file) safe to print on a terminal:
/// control characters (ESC, NUL, …), invisible format characters that reorder or hide text (U+202E,
/// U+200B, …) and lone surrogates are written as <c>\uXXXX</c>, so a message can neither drive the
/// terminal nor show something other than what it holds.
/// </summary>
public static class ConsoleText
{
    /// <summary>The text with every unsafe character escaped; a backslash stays as it is.</summary>
    /// <param name="keepNewlines">Keep line breaks (a stack trace in the log); else they are escaped too.</param>
    public static string Escape(string text, bool keepNewlines = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        int first = FirstUnsafe(text, keepNewlines);
        if (first < 0) return text;
        var result = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                result.Append(c).Append(text[++i]);
            }
            else if (IsUnsafe(c, keepNewlines))
            {
                result.Append(c switch
                {
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
                });
            }
            else
            {
                result.Append(c);
            }
        }
        return result.ToString();
    }

    static int FirstUnsafe(string text, bool keepNewlines)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (IsUnsafe(c, keepNewlines)) return i;
        }
        return -1;
    }

    static bool IsUnsafe(char c, bool keepNewlines)
    {
        if (keepNewlines && c == '\n') return false;
        if (char.IsSurrogate(c)) return true; // paired ones are passed over before this is asked
        var category = char.GetUnicodeCategory(c);
        return category is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
