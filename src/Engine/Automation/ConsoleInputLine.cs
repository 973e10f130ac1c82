namespace Irontrack.Engine.Automation;

/// <summary>
/// The line being typed into the in-window console, with the history of submitted lines: Up recalls
/// older lines, Down newer ones and finally the line that was being typed.
/// </summary>
public sealed class ConsoleInputLine
{
    public const int MaximumLength = 500;
    public const int HistoryLength = 100;

    readonly List<string> _history = [];
    int _recalled; // index into the history; == Count while editing a new line
    string _draft = "";

    public string Text { get; private set; } = "";

    public IReadOnlyList<string> History => _history;

    /// <summary>Appends typed characters (control characters are dropped).</summary>
    public void Type(string characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        foreach (char c in characters)
            if (!char.IsControl(c) && Text.Length < MaximumLength) Text += c;
    }

    public void Backspace()
    {
        if (Text.Length > 0) Text = Text[..^1];
    }

    /// <summary>Takes the line (null when blank), remembers it, and starts a new one.</summary>
    public string? Submit()
    {
        string line = Text.Trim();
        Text = _draft = "";
        if (line.Length == 0)
        {
            _recalled = _history.Count;
            return null;
        }
        if (_history.Count == 0 || _history[^1] != line) _history.Add(line);
        if (_history.Count > HistoryLength) _history.RemoveAt(0);
        _recalled = _history.Count;
        return line;
    }

    /// <summary>Recalls the previous line of the history.</summary>
    public void Previous()
    {
        if (_recalled == 0) return;
        if (_recalled == _history.Count) _draft = Text;
        Text = _history[--_recalled];
    }

    /// <summary>Recalls the next line of the history, and after the newest the line that was being typed.</summary>
    public void Next()
    {
        if (_recalled >= _history.Count) return;
        _recalled++;
        Text = _recalled == _history.Count ? _draft : _history[_recalled];
    }
}
