using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.TouchControls;

/// <summary>
/// A touch area that turns a finger's movement into two axis values (the look area): each frame
/// the finger's movement since the last frame, in canvas units, times <see cref="Sensitivity"/>
/// (x to the right, y up the screen). When the finger lifts the values drop to 0, or, with
/// <see cref="PreserveInertia"/>, decay towards 0 each frame by linear interpolation with the
/// factor <see cref="Friction"/> × frame time (clamped to 1, so a high friction stops them at
/// once). The values are fed each frame to the named axes <see cref="HorizontalAxis"/> and
/// <see cref="VerticalAxis"/> ("Mouse X", "Mouse Y"), read by behaviours from the next frame on.
/// <see cref="TouchChanged"/> reports the press (true) and the lift (false).
/// </summary>
public sealed class TouchPad : Behaviour, IPointerHandler
{
    int? _finger;
    Vector2 _movement;

    public float Sensitivity { get; set; } = 0.1f;

    /// <summary>How fast kept inertia dies away, per second.</summary>
    public float Friction { get; set; } = 5f;

    public bool PreserveInertia { get; set; }

    public string HorizontalAxis { get; set; } = "Mouse X";

    public string VerticalAxis { get; set; } = "Mouse Y";

    public bool IsTouched => _finger is not null;

    /// <summary>This frame's axis values.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Raised with true when a finger lands on the pad and with false when it lifts.</summary>
    public event Action<bool>? TouchChanged;

    /// <summary>Raised each time the pad is switched on, so the game can adjust it (a higher friction in some levels).</summary>
    public event Action<TouchPad>? SwitchedOn;

    protected internal override void OnEnable()
    {
        if (SwitchedOn is null) return;
        try { SwitchedOn(this); }
        catch (Exception e) { Runtime.ReportException(e, this, nameof(SwitchedOn)); }
    }

    bool IPointerHandler.OnPointerDown(UiPointer pointer)
    {
        if (_finger is not null) return false;
        _finger = pointer.Id;
        _movement = Vector2.Zero;
        Raise(true);
        return true;
    }

    void IPointerHandler.OnPointerDrag(UiPointer pointer)
    {
        if (pointer.Id == _finger) _movement += pointer.Delta;
    }

    void IPointerHandler.OnPointerUp(UiPointer pointer, bool overHandler)
    {
        if (pointer.Id != _finger) return;
        _finger = null;
        Raise(false);
    }

    protected internal override void OnDisable()
    {
        Value = Vector2.Zero;
        _movement = Vector2.Zero;
        if (_finger is null) return;
        _finger = null;
        Raise(false);
    }

    protected internal override void OnUpdate()
    {
        if (_finger is not null)
        {
            Value = new Vector2(_movement.X, -_movement.Y) * Sensitivity;
            _movement = Vector2.Zero;
        }
        else if (PreserveInertia)
        {
            float t = MathEx.Clamp01(Friction * Time.DeltaTime);
            Value = Vector2.Lerp(Value, Vector2.Zero, t);
        }
        else
        {
            Value = Vector2.Zero;
        }

        if (Value != Vector2.Zero)
        {
            Input.FeedAxis(HorizontalAxis, Value.X);
            Input.FeedAxis(VerticalAxis, Value.Y);
        }
    }

    void Raise(bool touched)
    {
        if (TouchChanged is null) return;
        foreach (var d in TouchChanged.GetInvocationList())
        {
            try { ((Action<bool>)d)(touched); }
            catch (Exception e) { Runtime.ReportException(e, this, nameof(TouchChanged)); }
        }
    }
}
