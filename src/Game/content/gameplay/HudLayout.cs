using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// Sizes the mission's heads-up panels for the device in use. They were laid out for fingers on a phone; on the desktop
/// (keyboard, mouse or gamepad) each panel shrinks towards its own corner to about half its area, times the player's
/// HUD scale setting (75 % to 150 %), and the hint line follows the setting alone. Touch play keeps the laid-out size.
/// Every position, size and type size in a panel is scaled from its laid-out value, so the panels keep their
/// arrangement and their buttons their hit areas.
/// </summary>
public sealed class HudLayout : Behaviour
{
    /// <summary>The linear size of a desktop panel at 100 %: half the area of the touch layout.</summary>
    public static readonly float DesktopShare = MathF.Sqrt(0.5f);

    /// <summary>The corner panels (player card, weapon panel, clocks, pause, minimap, gun button).</summary>
    public List<SceneObject> panels = [];

    /// <summary>Lines of text that follow the HUD scale setting only.</summary>
    public List<SceneObject> lines = [];

    /// <summary>The player's desktop controls, which know the device in use; found on the player when not set.</summary>
    public DesktopPlayControls? controls;

    readonly List<(RectTransform Rect, Vector2 Position, Vector2 Size)> _rects = [];
    readonly List<(Text Text, float Size)> _texts = [];
    int _linesFrom, _textLinesFrom;
    float _panelScale = 1f, _lineScale = 1f;

    /// <summary>The scale the panels are drawn at now.</summary>
    public float PanelScale => _panelScale;

    /// <summary>The scale the lines are drawn at now.</summary>
    public float LineScale => _lineScale;

    /// <summary>The panel scale for a device: the laid-out size for touch, the desktop share times the setting otherwise.</summary>
    public static float PanelScaleFor(ControlDevice device, int hudScalePercent) =>
        device == ControlDevice.Touch ? 1f : DesktopShare * hudScalePercent / 100f;

    /// <summary>The line scale for a device: the setting on the desktop, the laid-out size for touch.</summary>
    public static float LineScaleFor(ControlDevice device, int hudScalePercent) =>
        device == ControlDevice.Touch ? 1f : hudScalePercent / 100f;

    protected override void OnStart()
    {
        foreach (var panel in panels) Remember(panel);
        _linesFrom = _rects.Count;
        _textLinesFrom = _texts.Count;
        foreach (var line in lines) Remember(line);
    }

    protected override void OnLateUpdate()
    {
        controls ??= playercontroller.instance?.SceneObject.GetComponent<DesktopPlayControls>();
        var device = controls?.device ?? ControlDevice.KeyboardMouse;
        int percent = GameSettings.For(Runtime).Get(GameSettings.HudScale);
        float panel = PanelScaleFor(device, percent), line = LineScaleFor(device, percent);
        if (panel == _panelScale && line == _lineScale) return;
        _panelScale = panel;
        _lineScale = line;
        for (int i = 0; i < _rects.Count; i++)
        {
            var (rect, position, size) = _rects[i];
            float s = i < _linesFrom ? panel : line;
            rect.AnchoredPosition = position * s;
            rect.SizeDelta = size * s;
        }
        for (int i = 0; i < _texts.Count; i++) _texts[i].Text.FontSize = _texts[i].Size * (i < _textLinesFrom ? panel : line);
    }

    void Remember(SceneObject root)
    {
        foreach (var rect in root.GetComponentsInChildren<RectTransform>(includeInactive: true))
            _rects.Add((rect, rect.AnchoredPosition, rect.SizeDelta));
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            _texts.Add((text, text.FontSize));
    }
}
