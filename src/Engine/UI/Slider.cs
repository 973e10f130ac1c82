using System.Numerics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.UI;

/// <summary>
/// A bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: the track is drawn in
/// <see cref="Widget.Color"/>, the filled part in <see cref="FillColor"/> and, when <see cref="ShowHandle"/>,
/// a handle at the value. While <see cref="Interactable"/> a press or drag on it sets the value from the
/// pointer's place along the bar; otherwise it only shows the value (health and progress bars) and presses on
/// it are swallowed. <see cref="ValueChanged"/> fires whenever the value changes, from code or from a drag.
/// </summary>
public sealed class Slider : Widget, IPointerHandler
{
    float _min, _max = 1f, _value;

    public float MinValue
    {
        get => _min;
        set { _min = value; if (_max < _min) _max = _min; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; if (_min > _max) _min = _max; Value = _value; }
    }

    /// <summary>Snap the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public Color FillColor { get; set; } = new(0.3f, 0.75f, 0.35f);

    public Color HandleColor { get; set; } = Color.White;

    public bool ShowHandle { get; set; } = true;

    public event Action<float>? ValueChanged;

    /// <summary>The value, clamped to the range (and rounded when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(Require.Finite(value, nameof(Value)), _min, _max);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            var handlers = ValueChanged;
            if (handlers is null) return;
            try { handlers(v); }
            catch (Exception e) { Runtime.ReportException(e, this, nameof(ValueChanged)); }
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The filled part of the bar for a given bar rectangle.</summary>
    public UiRect FillRect(UiRect bar)
    {
        float t = NormalizedValue;
        return Direction switch
        {
            SliderDirection.LeftToRight => bar with { Width = bar.Width * t },
            SliderDirection.RightToLeft => new UiRect(bar.Right - bar.Width * t, bar.Y, bar.Width * t, bar.Height),
            SliderDirection.TopToBottom => bar with { Height = bar.Height * t },
            _ => new UiRect(bar.X, bar.Bottom - bar.Height * t, bar.Width, bar.Height * t),
        };
    }

    /// <summary>The 0..1 place along the bar of a point in canvas units.</summary>
    public float NormalizedAt(UiRect bar, Vector2 point)
    {
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (point.X - bar.X) / bar.Width,
            SliderDirection.RightToLeft => (bar.Right - point.X) / bar.Width,
            SliderDirection.TopToBottom => (point.Y - bar.Y) / bar.Height,
            _ => (bar.Bottom - point.Y) / bar.Height,
        };
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
    }

    bool IPointerHandler.OnPointerDown(UiPointer pointer)
    {
        if (!Interactable) return false;
        NormalizedValue = NormalizedAt(RectTransform.Rect, pointer.Position);
        return true;
    }

    void IPointerHandler.OnPointerDrag(UiPointer pointer)
    {
        if (Interactable) NormalizedValue = NormalizedAt(RectTransform.Rect, pointer.Position);
    }

    void IPointerHandler.OnPointerUp(UiPointer pointer, bool overHandler) { }
}
