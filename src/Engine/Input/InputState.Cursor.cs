namespace Irontrack.Engine.Input;

public sealed partial class InputState
{
    /// <summary>
    /// Set by the game while it wants desktop mouse look: the host then hides and captures the cursor (while its
    /// window has focus) and feeds mouse movement to "Mouse X" / "Mouse Y" instead of using the mouse as a finger.
    /// </summary>
    public bool WantsCursorLock { get; set; }

    /// <summary>Whether the host has the cursor captured this frame (reported by the host).</summary>
    public bool CursorLocked { get; private set; }

    /// <summary>Whether the window has input focus; without it devices feed nothing (reported by the host; true headless).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The host reports its window's state for the coming frame.</summary>
    public void ReportWindowState(bool hasFocus, bool cursorLocked)
    {
        HasFocus = hasFocus;
        CursorLocked = cursorLocked;
    }
}
