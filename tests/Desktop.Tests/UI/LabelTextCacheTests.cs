/*
 * Checks how LabelTextCache turns a label's string into UTF-8 lines, when it reuses those bytes
 * and when it drops them. The constructor loads an empty scene in a headless host, because
 * NewLabel needs a scene to hang its canvas and label on. The cache returns byte spans, which
 * Lines decodes back into strings for comparison. xUnit builds a new instance for each test case,
 * so host and cache start fresh.
 */
using System.Text;
using Irontrack.Desktop.UI;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.UI;

namespace Irontrack.Desktop.Tests.UI;

public sealed class LabelTextCacheTests : IDisposable
{
    readonly HeadlessHost _host = new(seed: 1);
    readonly LabelTextCache _cache = new();

    public LabelTextCacheTests()
    {
        _host.Runtime.Scenes.Register("Labels", _ => { });
        _host.LoadScene("Labels");
    }

    Text NewLabel(string value) =>
        UiFactory.CreateText(UiFactory.CreateCanvas(_host.Scene, "Canvas").Transform, "Label", value);

    static string[] Lines(ReadOnlySpan<byte> bytes, int lineCount)
    {
        var lines = new string[lineCount];
        int start = 0;
        for (int i = 0; i < lineCount; i++)
        {
            // For "a", "", "b", "" the bytes are a00b00 (each 0 a zero byte), and start moves
            // through 0, 2, 3, 5 and 6, the full length.
            int end = start + bytes[start..].IndexOf((byte)0);
            lines[i] = Encoding.UTF8.GetString(bytes[start..end]);
            start = end + 1;
        }
        Assert.Equal(bytes.Length, start); // every line ends in a zero and nothing follows the last
        return lines;
    }

    [Theory]
    [InlineData("Coins", new[] { "Coins" })]
    [InlineData("Mission 3\nFreight — 2 km", new[] { "Mission 3", "Freight — 2 km" })]
    [InlineData("a\n\nb\n", new[] { "a", "", "b", "" })]
    public void Splits_the_text_into_zero_terminated_utf8_lines(string value, string[] expected)
    {
        var bytes = _cache.LinesOf(NewLabel(value), value, out int lineCount);

        Assert.Equal(expected, Lines(bytes, lineCount));
    }

    [Fact]
    public void Encodes_new_text_and_keeps_the_bytes_of_equal_text()
    {
        var label = NewLabel("12");
        // ToArray copies the bytes, so the later comparison does not depend on what the cache does
        // with its memory.
        var first = _cache.LinesOf(label, "12", out _).ToArray();

        // An equal string built anew (as a counter label does) reuses the bytes; new text replaces them.
        Assert.Equal(first, _cache.LinesOf(label, new string("12".AsSpan()), out _).ToArray());
        // Growing to 44 bytes and shrinking to 2 shows that no stale tail is returned, since Lines
        // checks the length.
        var changed = _cache.LinesOf(label, "1234567890\n1234567890\n1234567890\n1234567890", out int lineCount);
        Assert.Equal(["1234567890", "1234567890", "1234567890", "1234567890"], Lines(changed, lineCount));
        Assert.Equal(["7"], Lines(_cache.LinesOf(label, "7", out lineCount), lineCount));
    }

    [Fact]
    public void Forgets_labels_not_drawn_during_a_frame()
    {
        var shown = NewLabel("shown");
        var hidden = NewLabel("hidden");
        _cache.LinesOf(shown, "shown", out _);
        _cache.LinesOf(hidden, "hidden", out _);
        _cache.EndFrame();

        // Next frame only one label is drawn, so only it keeps its bytes.
        _cache.LinesOf(shown, "shown", out _);
        _cache.EndFrame();

        Assert.Equal(1, _cache.Count);
    }

    public void Dispose() => _host.Dispose();
}
