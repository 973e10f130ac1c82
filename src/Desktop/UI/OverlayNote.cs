using System.Text;

namespace Irontrack.Desktop.UI;

/// <summary>
/// A line the window itself shows over the game (the frame rate, where a screenshot went). Its UTF-8 bytes are
/// made only when the text changes, so a note drawn every frame allocates nothing.
/// </summary>
internal sealed class OverlayNote
{
    string _text = "";

    public byte[] Utf8 { get; private set; } = [0];

    /// <summary>The number the text shows, when it shows one (so it is remade only when the number changes).</summary>
    public int Number { get; set; } = -1;

    public string Text
    {
        get => _text;
        set
        {
            if (value == _text) return;
            _text = value;
            Utf8 = Encoding.UTF8.GetBytes(value + "\0");
        }
    }
}
