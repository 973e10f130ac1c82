using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Input;
using Irontrack.Engine.UI;

/// <summary>
/// The autopilot's hands: a mouse, a keyboard and a finger, feeding the named inputs those devices feed. Values fed
/// before a frame's latch are that frame's, and held buttons must be fed again every frame, as a device does. A
/// press of an on-screen button is the mouse's left button going down on it and coming up a frame later.
/// </summary>
internal sealed class AutopilotDevice(Runtime runtime)
{
    /// <summary>The pointer id of the autopilot's mouse acting as a finger: the host's mouse id.</summary>
    const int PointerId = InputState.MousePointerId;

    Vector2? _pressAt;
    int _pressFrames;

    InputState Input => runtime.Input;

    /// <summary>Movement: sideways and forward, each in −1..1.</summary>
    public void Move(float sideways, float forward)
    {
        if (sideways != 0f) Input.FeedAxis(InputNames.Horizontal, Math.Clamp(sideways, -1f, 1f));
        if (forward != 0f) Input.FeedAxis(InputNames.Vertical, Math.Clamp(forward, -1f, 1f));
    }

    /// <summary>Mouse movement this frame, in look units (what a mouse feeds after its sensitivity).</summary>
    public void Look(float x, float y)
    {
        if (x != 0f) Input.FeedAxis(InputNames.MouseX, x);
        if (y != 0f) Input.FeedAxis(InputNames.MouseY, y);
    }

    /// <summary>Holds a named button this frame.</summary>
    public void Hold(string button) => Input.FeedButton(button, true);

    /// <summary>Starts a press of the on-screen button <paramref name="button"/>; false while another press is under way.</summary>
    public bool Press(Button button)
    {
        if (_pressAt is not null) return false;
        var ui = UiSystem.Of(runtime);
        if (button.SceneObject.GetComponent<Widget>() is not { } widget) return false;
        _pressAt = ui.CanvasToScreen(widget.RectTransform.ComputeRect(ui.CanvasSize).Center);
        _pressFrames = 2;
        return true;
    }

    /// <summary>Feeds the pointer of a press under way; called once a frame.</summary>
    public void FeedPointer()
    {
        if (_pressAt is not { } at) return;
        // Down for two frames (the press, then held), then up: the release over the button clicks it.
        if (_pressFrames-- > 0) Input.FeedPointer(PointerId, at);
        else _pressAt = null;
    }
}
