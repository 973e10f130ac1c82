using Irontrack.Engine.Input;

namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// A pointer (finger, or the mouse acting as one) as the frame latched it: its id, its position in
/// window pixels and its phase. Feeding back every pointer that had not ended, at its position,
/// gives a replay the same presses, drags and lifts.
/// </summary>
public readonly record struct RecordedPointer(int Id, float X, float Y, PointerPhase Phase);
