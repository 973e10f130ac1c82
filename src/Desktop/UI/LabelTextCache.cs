using System.Text;
using Irontrack.Engine.UI;

namespace Irontrack.Desktop.UI;

/// <summary>
/// The UTF-8 bytes of each drawn label, kept while the label's text stays the same, so a steady frame hands raylib
/// bytes it already has instead of converting every string on every draw and measure call.
/// </summary>
/// <remarks>
/// A label's bytes are its lines one after another, each ending in a zero byte (raylib's terminator); a '\n' never
/// occurs inside a multi-byte UTF-8 sequence, so each one is simply replaced by a zero. Entries are keyed by the
/// label and checked against its text each frame (by instance first, then by value); new text is encoded into the
/// label's own buffer, which only grows, so a counter or timer label allocates nothing once its buffer is big
/// enough. A label not drawn during a frame loses its entry at the frame's end.
/// </remarks>
internal sealed class LabelTextCache
{
    const int MinimumBuffer = 32;

    readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    int _frame;

    /// <summary>How many labels have bytes cached.</summary>
    public int Count => _entries.Count;

    /// <summary>The lines of <paramref name="value"/> (split at '\n'), each as UTF-8 followed by a zero byte.</summary>
    public ReadOnlySpan<byte> LinesOf(Text label, string value, out int lineCount)
    {
        if (!_entries.TryGetValue(label, out var entry))
        {
            entry = new Entry();
            entry.Encode(value);
            _entries.Add(label, entry);
        }
        else if (!ReferenceEquals(entry.Source, value))
        {
            if (entry.Source != value) entry.Encode(value);
            else entry.Source = value; // the newer instance, so the next frame's check is a reference compare
        }
        entry.LastFrame = _frame;
        lineCount = entry.LineCount;
        return entry.Buffer.AsSpan(0, entry.Length);
    }

    /// <summary>Forgets the labels not drawn this frame; call once after drawing.</summary>
    public void EndFrame()
    {
        foreach (var (label, entry) in _entries)
            if (entry.LastFrame != _frame) _entries.Remove(label);
        _frame++;
    }

    sealed class Entry
    {
        public string Source = "";
        public byte[] Buffer = [];
        public int Length;
        public int LineCount;
        public int LastFrame;

        public void Encode(string value)
        {
            int needed = Encoding.UTF8.GetByteCount(value) + 1;
            if (Buffer.Length < needed) Buffer = new byte[Math.Max(needed, Math.Max(MinimumBuffer, Buffer.Length * 2))];
            int written = Encoding.UTF8.GetBytes(value, Buffer);
            Buffer[written] = 0;
            LineCount = 1;
            for (int i = 0; i < written; i++)
                if (Buffer[i] == (byte)'\n')
                {
                    Buffer[i] = 0;
                    LineCount++;
                }
            Length = written + 1;
            Source = value;
        }
    }
}
