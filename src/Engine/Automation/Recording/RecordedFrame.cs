using System.Numerics;

namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// What one frame of a recording saw: the latched axes that were not zero, the buttons held and
/// the pointers, the console commands run before it, and what the host reported when unusual (frame
/// time, window size, focus, cursor capture). A frame with none of these is not written: every axis
/// read 0, no button or pointer was held, and the host's report was as usual.
/// </summary>
public sealed class RecordedFrame(long frame)
{
    /// <summary>The frame number (the runtime's frame count once the frame has run, from 1).</summary>
    public long Frame { get; } = frame;

    public SortedDictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    public SortedSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    public List<RecordedPointer> Pointers { get; } = [];

    public List<string> Commands { get; } = [];

    /// <summary>The line of the file the frame was read from (0 for a frame being recorded).</summary>
    public int Line { get; init; }

    /// <summary>The raw frame time the frame ran with, when it was not the recording's usual one.</summary>
    public float? DeltaTime { get; set; }

    /// <summary>The window's size in pixels, when it changed since the last recorded size (the first frame with a UI records it).</summary>
    public Vector2? Screen { get; set; }

    /// <summary>False when the window did not have input focus (the in-window console open, another window in front).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>True when the host had the cursor captured for mouse look.</summary>
    public bool CursorLocked { get; set; }

    public bool IsEmpty => Axes.Count == 0 && Buttons.Count == 0 && Pointers.Count == 0 && Commands.Count == 0
        && DeltaTime is null && Screen is null && Focused && !CursorLocked;
}
