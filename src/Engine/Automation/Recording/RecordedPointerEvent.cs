namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// A pointer or touch event as the host routed it: the finger (or mouse, id 0), its phase and its
/// position on the virtual 1280x720 canvas, so a replay in a window of any size lands in the same place.
/// </summary>
public readonly record struct RecordedPointerEvent(PointerPhase Phase, int Id, float X, float Y);
