using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

namespace Irontrack.Engine.UI;

/// <summary>
/// A pressable button. While <see cref="Interactable"/> (the "pressable" flag) is false presses on it are
/// swallowed and nothing fires. A press raises <see cref="Pressed"/>; the lift raises <see cref="Released"/>
/// (also when the press is cut short because the button was switched off or made not pressable); a lift over
/// the button is a click: the click sound plays, then the bound handlers run in the order they were bound, then
/// <see cref="Clicked"/>. Each handler runs isolated: an exception is logged and the others still run.
/// The button tints its <see cref="TargetWidget"/> (by default the widget on its own object) by its state.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    readonly List<(Action Call, string Label)> _handlers = [];
    bool _interactable = true;
    int? _pressingPointer;
    Widget? _target;
    Color _normal = Color.White;
    Color _pressed = new(0.78f, 0.78f, 0.78f);
    Color _disabled = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Whether the button can be pressed.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) CancelPress();
            RefreshTint();
        }
    }

    public Color NormalColor { get => _normal; set { _normal = value; RefreshTint(); } }

    public Color PressedColor { get => _pressed; set { _pressed = value; RefreshTint(); } }

    public Color DisabledColor { get => _disabled; set { _disabled = value; RefreshTint(); } }

    /// <summary>The widget tinted by the button's state; the first widget on the button's object unless set.</summary>
    public Widget? TargetWidget
    {
        get => _target ??= SceneObject.GetComponent<Widget>();
        set { _target = value; RefreshTint(); }
    }

    /// <summary>True while a pointer holds the button down.</summary>
    public bool IsPressed => _pressingPointer is not null;

    /// <summary>Where the click sound plays (optional). The sound is <see cref="ClickSound"/>, or the source's own clip.</summary>
    public AudioSource? ClickAudio { get; set; }

    public AudioClip? ClickSound { get; set; }

    public event Action? Pressed;

    public event Action? Released;

    public event Action? Clicked;

    /// <summary>A pointer pressed the button while it could not be pressed (so the game can say why).</summary>
    public event Action? Refused;

    /// <summary>The bound handlers, described for logs and state dumps.</summary>
    public IEnumerable<string> BoundHandlers => _handlers.Select(h => h.Label);

    public void Bind(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add((handler, handler.Method.Name));
    }

    /// <summary>Binds a handler that receives a fixed string (the name of the choice this button stands for).</summary>
    public void Bind(Action<string> handler, string argument)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add((() => handler(argument), $"{handler.Method.Name}(\"{argument}\")"));
    }

    /// <summary>Binds a handler that receives a fixed number (for example a mission number).</summary>
    public void Bind(Action<int> handler, int argument)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add((() => handler(argument), $"{handler.Method.Name}({argument})"));
    }

    /// <summary>Clicks the button as a pointer would (for keyboard focus and scripts). False when it is not pressable or not live.</summary>
    public bool Click()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        RunClick();
        return true;
    }

    bool IPointerHandler.OnPointerDown(UiPointer pointer)
    {
        if (!_interactable)
        {
            if (IsActiveAndEnabled) Raise(Refused, nameof(Refused));
            return false;
        }
        if (_pressingPointer is not null) return false;
        _pressingPointer = pointer.Id;
        RefreshTint();
        Raise(Pressed, nameof(Pressed));
        return true;
    }

    void IPointerHandler.OnPointerDrag(UiPointer pointer) { }

    void IPointerHandler.OnPointerUp(UiPointer pointer, bool overHandler)
    {
        if (_pressingPointer != pointer.Id) return;
        _pressingPointer = null;
        RefreshTint();
        Raise(Released, nameof(Released));
        if (overHandler && _interactable && IsActiveAndEnabled) RunClick();
    }

    protected internal override void OnDisable() => CancelPress();

    void CancelPress()
    {
        if (_pressingPointer is null) return;
        _pressingPointer = null;
        RefreshTint();
        Raise(Released, nameof(Released));
    }

    void RunClick()
    {
        var clip = ClickSound ?? ClickAudio?.Clip;
        if (ClickAudio is not null && clip is not null) ClickAudio.PlayOneShot(clip);
        foreach (var (call, label) in _handlers.ToArray())
        {
            try { call(); }
            catch (Exception e) { Runtime.ReportException(e, this, label); }
        }
        Raise(Clicked, nameof(Clicked));
    }

    void Raise(Action? handlers, string name)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Runtime.ReportException(e, this, name); }
        }
    }

    protected internal override void OnCreate() => RefreshTint();

    // Before its creation callback the button may not be attached yet; OnCreate applies the tint then.
    void RefreshTint()
    {
        if (!Created) return;
        var target = TargetWidget;
        if (target is null) return;
        target.StateTint = !_interactable ? _disabled : IsPressed ? _pressed : _normal;
    }
}
