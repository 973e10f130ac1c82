namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// What one frame of a recording saw: the latched axes that were not zero, the buttons held and
/// the pointers, and the console commands run before it. A frame with none of
/// these is not written: every axis read 0 and no button was held.
/// </summary>
public sealed class RecordedFrame(long frame)
{
    /// <summary>The frame number (the runtime's frame count once the frame has run, from 1).</summary>
    public long Frame { get; } = frame;

    public SortedDictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    public SortedSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    public List<RecordedPointer> Pointers { get; } = [];

    public List<string> Commands { get; } = [];

    public bool IsEmpty => Axes.Count == 0 && Buttons.Count == 0 && Pointers.Count == 0 && Commands.Count == 0;
}
