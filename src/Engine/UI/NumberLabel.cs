namespace Irontrack.Engine.UI;

/// <summary>
/// Keeps a <see cref="Text"/> showing one or two whole numbers in a fixed format, for labels written every frame
/// (timers, counters): the text is formatted again only when a number changed, or when something else has written
/// the label since, so a label whose numbers stand still allocates nothing. The format must depend on the numbers
/// only; pass a static lambda or method so that the call allocates no delegate.
/// </summary>
public sealed class NumberLabel
{
    string? _shown;
    int _first, _second;

    /// <summary>Sets <paramref name="label"/> to <paramref name="format"/>(<paramref name="first"/>, <paramref name="second"/>).</summary>
    public void Show(Text label, int first, int second, Func<int, int, string> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (_shown is not null && first == _first && second == _second && ReferenceEquals(label.Value, _shown)) return;
        string text = format(first, second);
        label.Value = text;
        (_shown, _first, _second) = (text, first, second);
    }

    /// <summary>Sets <paramref name="label"/> to <paramref name="format"/>(<paramref name="number"/>).</summary>
    public void Show(Text label, int number, Func<int, string> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (_shown is not null && number == _first && ReferenceEquals(label.Value, _shown)) return;
        string text = format(number);
        label.Value = text;
        (_shown, _first) = (text, number);
    }
}
