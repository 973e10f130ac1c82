namespace Irontrack.Engine.Automation.Recording;

/// <summary>The moment of a pointer or touch event.</summary>
public enum PointerPhase
{
    Down,
    Move,
    Up,
}
