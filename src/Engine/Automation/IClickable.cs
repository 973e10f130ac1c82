namespace Irontrack.Engine.Automation;

/// <summary>
/// An on-screen control the console's <c>click</c> can press: a component on a scene object that
/// reports whether it takes presses now and runs its press and release as a pointer would.
/// </summary>
public interface IClickable
{
    /// <summary>False while the control ignores presses (a locked mission button, a disabled button).</summary>
    bool IsPressable { get; }

    /// <summary>The argument bound to the control's handler (a mission number, "play"), if any.</summary>
    string? BoundArgument { get; }

    /// <summary>Presses and releases the control, which runs its bound handler once.</summary>
    void Click();
}
