namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// What one frame of a recording saw: the latched axes that were not zero, the buttons held and
/// the pointers, the console commands run before it, and its frame time when unusual. A frame with
/// none of these is not written: every axis read 0, no button or pointer was held, the time was usual.
/// </summary>
public sealed class RecordedFrame(long frame)
{
    /// <summary>The frame number (the runtime's frame count once the frame has run, from 1).</summary>
    public long Frame { get; } = frame;

    public SortedDictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    public SortedSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    public List<RecordedPointer> Pointers { get; } = [];

    public List<string> Commands { get; } = [];

    /// <summary>The raw frame time the frame ran with, when it was not the recording's usual one.</summary>
    public float? DeltaTime { get; set; }

    public bool IsEmpty => Axes.Count == 0 && Buttons.Count == 0 && Pointers.Count == 0 && Commands.Count == 0 && DeltaTime is null;
}
