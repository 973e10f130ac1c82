namespace Irontrack.Engine.UI;

/// <summary>
/// A component that takes presses on its widget (buttons, sliders, on-screen sticks). The UI system finds the
/// handler on the object of the topmost widget under a new press, or on its nearest ancestor, and then sends
/// that press's drags and its release to the same handler until the pointer lifts.
/// </summary>
public interface IPointerHandler
{
    /// <summary>A press went down on this handler's widget. Return false to ignore it (the press stays caught by the widget).</summary>
    bool OnPointerDown(UiPointer pointer);

    /// <summary>The captured press moved or held still this frame.</summary>
    void OnPointerDrag(UiPointer pointer);

    /// <summary>The captured press lifted; <paramref name="overHandler"/> tells whether it lifted over the handler's widget.</summary>
    void OnPointerUp(UiPointer pointer, bool overHandler);
}
