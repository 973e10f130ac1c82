using Irontrack.Desktop.Input;

namespace Irontrack.Desktop.Tests.Input;

/// <summary>
/// Presses the X server reported, matched against the presses raylib showed: only the ones raylib never showed
/// (pressed and released between two of its polls) come back, each as one frame down and one frame up.
/// </summary>
public sealed class LostPressesTests
{
    // Each frame: (server presses, raylib showed a press, raylib holds the button) → fed down this frame.
    public static TheoryData<string, (int, bool, bool)[], bool[]> Cases => new()
    {
        { "a press raylib saw in the same frame", [(1, true, true), (0, false, true), (0, false, false)], [false, false, false] },
        { "a press raylib saw a frame late", [(1, false, false), (0, true, true), (0, false, false)], [false, false, false] },
        { "a click inside one frame", [(1, false, false), (0, false, false), (0, false, false)], [false, true, false] },
        { "two clicks inside one frame stay two", [(2, false, false), (0, false, false), (0, false, false), (0, false, false), (0, false, false)], [false, true, false, true, false] },
        { "a lost click waits while the button is held", [(1, false, false), (1, true, true), (0, false, true), (0, false, false)], [false, false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_presses_raylib_never_showed_are_fed(string why, (int, bool, bool)[] frames, bool[] fed)
    {
        var lost = new LostPresses();
        var got = frames.Select(f => lost.Update(f.Item1, f.Item2, f.Item3)).ToArray();
        Assert.True(fed.SequenceEqual(got), $"{why}: fed {string.Join(",", got)}");
    }
}
