using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// Keeps the widgets of its object and its children out of sight while a condition holds, without switching the object
/// off (whatever switches it on and off keeps doing so): a line that would show through a panel over it waits until
/// the panel is gone.
/// </summary>
public sealed class HiddenWhile : Behaviour
{
    /// <summary>While true, the widgets are not drawn and catch no presses.</summary>
    public Func<Runtime, bool> When = _ => false;

    readonly List<Widget> _widgets = [];
    bool? _hidden;

    protected override void OnEnable() => Apply();

    protected override void OnUpdate() => Apply();

    void Apply()
    {
        bool hide = When(Runtime);
        if (_hidden == hide) return;
        _hidden = hide;
        _widgets.Clear();
        SceneObject.CollectInChildren(_widgets, includeInactive: true);
        foreach (var w in _widgets) w.Enabled = !hide;
    }
}
