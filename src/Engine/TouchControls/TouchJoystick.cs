using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.TouchControls;

/// <summary>
/// The on-screen movement stick. It sits on a widget (its base ring): a press that lands within
/// <see cref="Radius"/> of the widget's centre takes the stick, and dragging gives
/// <see cref="Value"/>: x sideways (right positive) and y forwards (up the screen positive), each
/// in −1..1 and together at most 1 long; lifting the finger returns it to 0. While no finger holds
/// it, the stick follows the named axes <see cref="HorizontalAxis"/> and <see cref="VerticalAxis"/>
/// that the keyboard's movement keys and the gamepad's left stick feed, so every device gives the
/// same two values. While a finger holds it, it feeds its values into those same named axes (seen
/// by readers from the next frame on, as device input is). A switched-off stick reads 0.
/// </summary>
public sealed class TouchJoystick : Behaviour, IPointerHandler
{
    int? _finger;
    Vector2 _fingerValue;
    long _fedInFrame = -10;

    /// <summary>Reach of the stick from the widget's centre in canvas units; half the widget's width when 0.</summary>
    public float Radius { get; set; }

    /// <summary>Deflections shorter than this (0..1) read as 0.</summary>
    public float DeadZone { get; set; }

    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Whether a finger's values are also fed to the named axes (on by default).</summary>
    public bool FeedsNamedAxes { get; set; } = true;

    /// <summary>The knob drawn at the deflection (optional; moved every frame).</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>True while a finger holds the stick.</summary>
    public bool IsHeld => _finger is not null;

    /// <summary>Sideways (x) and forwards (y) deflection, each in −1..1.</summary>
    public Vector2 Value
    {
        get
        {
            if (!IsActiveAndEnabled) return Vector2.Zero;
            var v = _finger is not null ? _fingerValue : DeviceValue();
            return ApplyDeadZone(v);
        }
    }

    public float X => Value.X;

    public float Y => Value.Y;

    float EffectiveRadius()
    {
        if (Radius > 0f) return Radius;
        var w = SceneObject.GetComponent<Widget>();
        float width = w is null ? 0f : w.RectTransform.Rect.Width;
        return width > 0f ? width * 0.5f : 100f;
    }

    Vector2 Centre() => SceneObject.GetComponent<Widget>() is { } w ? w.RectTransform.Rect.Center : Vector2.Zero;

    Vector2 DeviceValue()
    {
        // The named axes latched this frame carry our own feed of the last frame; do not read it back.
        if (Time.FrameCount == _fedInFrame + 1) return Vector2.Zero;
        return ClampToUnit(new Vector2(Input.GetAxis(HorizontalAxis), Input.GetAxis(VerticalAxis)));
    }

    bool IPointerHandler.OnPointerDown(UiPointer pointer)
    {
        if (_finger is not null) return false;
        if (Vector2.Distance(pointer.Position, Centre()) > EffectiveRadius()) return false;
        _finger = pointer.Id;
        Track(pointer.Position);
        return true;
    }

    void IPointerHandler.OnPointerDrag(UiPointer pointer)
    {
        if (pointer.Id == _finger) Track(pointer.Position);
    }

    void IPointerHandler.OnPointerUp(UiPointer pointer, bool overHandler)
    {
        if (pointer.Id != _finger) return;
        _finger = null;
        _fingerValue = Vector2.Zero;
    }

    void Track(Vector2 canvasPoint)
    {
        var offset = (canvasPoint - Centre()) / EffectiveRadius();
        _fingerValue = ClampToUnit(new Vector2(offset.X, -offset.Y)); // canvas y grows downwards
    }

    protected internal override void OnDisable()
    {
        _finger = null;
        _fingerValue = Vector2.Zero;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
    }

    protected internal override void OnUpdate()
    {
        if (_finger is not null && FeedsNamedAxes)
        {
            var v = ApplyDeadZone(_fingerValue);
            Input.FeedAxis(HorizontalAxis, v.X);
            Input.FeedAxis(VerticalAxis, v.Y);
            _fedInFrame = Time.FrameCount;
        }
    }

    protected internal override void OnLateUpdate()
    {
        if (Knob is null) return;
        var v = Value;
        Knob.AnchoredPosition = new Vector2(v.X, -v.Y) * EffectiveRadius();
    }

    Vector2 ApplyDeadZone(Vector2 v)
    {
        if (DeadZone <= 0f) return v;
        float length = v.Length();
        if (length <= DeadZone) return Vector2.Zero;
        return v / length * ((length - DeadZone) / (1f - DeadZone));
    }

    static Vector2 ClampToUnit(Vector2 v)
    {
        v = Vector2.Clamp(v, -Vector2.One, Vector2.One);
        float length = v.Length();
        return length > 1f ? v / length : v;
    }
}
