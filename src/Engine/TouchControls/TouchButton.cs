using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.TouchControls;

/// <summary>
/// Makes the UI <see cref="Button"/> on the same object hold a named input button
/// (<see cref="ButtonName"/>, such as "Jump") while it is pressed, so code that reads the engine's
/// named buttons sees a touch press like a key press (from the next frame on). A press that lifts
/// before it was fed once still counts as a one-frame press.
/// </summary>
public sealed class TouchButton : Behaviour
{
    Button? _button;
    bool _held, _fedSincePress;

    public string ButtonName { get; set; } = "";

    protected internal override void OnCreate()
    {
        _button = SceneObject.GetComponent<Button>();
        if (_button is null)
        {
            Log.Error($"touch button '{SceneObject.Name}' needs a Button on its object; it feeds nothing.");
            return;
        }
        _button.Pressed += () => { _held = true; _fedSincePress = false; };
        _button.Released += OnReleased;
    }

    void OnReleased()
    {
        if (_held && !_fedSincePress && ButtonName.Length > 0) Input.Tap(ButtonName);
        _held = false;
    }

    protected internal override void OnDisable() => _held = false;

    protected internal override void OnUpdate()
    {
        if (!_held || ButtonName.Length == 0) return;
        Input.FeedButton(ButtonName, true);
        _fedSincePress = true;
    }
}
