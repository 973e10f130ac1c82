using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Input;

namespace Irontrack.Engine.UI;

/// <summary>
/// The engine's UI service: the window size and canvas scale, the draw order of widgets, and the routing of
/// pointers. At the start of every frame (after input is latched and a pending scene load is applied, before
/// any behaviour runs) it advances cross-fades and routes this frame's pointers:
/// <list type="bullet">
/// <item>a press that begins over a widget with <see cref="Widget.RaycastTarget"/> belongs to the UI for its whole
/// life: the topmost such widget (see <see cref="DrawList"/>) is hit, and the nearest <see cref="IPointerHandler"/>
/// on its object or an ancestor gets the press, its drags and its release;</item>
/// <item>a press that begins anywhere else belongs to the game for its whole life and is listed in
/// <see cref="UnclaimedPointers"/> every frame until it ends (look area, fire);</item>
/// <item>a press that begins over a widget that was not yet on screen in the frame before presses nothing: it was
/// made before the player could see what it landed on.</item>
/// </list>
/// Hosts feed pointers through <see cref="InputState.FeedPointer"/> in window pixels and report the window size
/// with <see cref="SetScreenSize"/>; there is one UI system per runtime (<see cref="Of"/>).
/// </summary>
public sealed class UiSystem
{
    sealed class Capture
    {
        public IPointerHandler? Handler;
        public bool ByUi;
    }

    readonly Runtime _runtime;
    readonly List<Widget> _drawList = [];
    readonly List<Canvas> _roots = [];
    readonly List<UiPointer> _unclaimed = [];
    readonly Dictionary<int, Capture> _captures = [];
    readonly List<int> _endedIds = [];

    UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameStart(FrameStartStage.Ui, OnFrameStarting);
        SetScreenSize(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }

    /// <summary>The runtime's UI system, created on first use.</summary>
    public static UiSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.GetService<UiSystem>();
        if (system is null)
        {
            system = new UiSystem(runtime);
            runtime.SetService(system);
        }
        return system;
    }

    /// <summary>The window's drawable size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Window pixels per canvas unit (see <see cref="Canvas"/>).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 CanvasSize { get; private set; }

    /// <summary>Presses that began outside every widget, this frame, in canvas units and window pixels.</summary>
    public IReadOnlyList<UiPointer> UnclaimedPointers => _unclaimed;

    /// <summary>The button that keyboard or gamepad navigation acts on, if any.</summary>
    public Button? Focused { get; set; }

    /// <summary>
    /// While set (and live), navigation moves only among the buttons under this object: the panel in front keeps
    /// the focus to itself, so nothing it covers can be reached by keys.
    /// </summary>
    public SceneObject? FocusScope { get; set; }

    /// <summary>Below this drawn alpha a widget counts as invisible (faded out) and its button cannot take the focus.</summary>
    public const float VisibleAlpha = 0.05f;

    public void SetScreenSize(float width, float height)
    {
        ScreenSize = new Vector2(width, height);
        Scale = Canvas.ScaleFor(width, height);
        CanvasSize = Canvas.SizeFor(width, height);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    public UiRect CanvasToScreen(UiRect rect) => new(rect.X * Scale, rect.Y * Scale, rect.Width * Scale, rect.Height * Scale);

    /// <summary>
    /// Every live widget of the current scene in draw order: root canvases by sort order (ties in creation
    /// order), and inside a canvas depth first in hierarchy order, so later entries draw over earlier ones.
    /// The list is rebuilt by each call and reused; do not keep it across frames.
    /// </summary>
    public IReadOnlyList<Widget> DrawList()
    {
        _drawList.Clear();
        var scene = _runtime.CurrentScene;
        if (scene is null) return _drawList;
        _roots.Clear();
        var canvases = scene.ComponentsOfType<Canvas>(); // indexed: a foreach would box an enumerator every frame
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            int i = _roots.Count;
            while (i > 0 && _roots[i - 1].SortOrder > canvas.SortOrder) i--;
            _roots.Insert(i, canvas);
        }
        foreach (var canvas in _roots) Collect(canvas.SceneObject);
        return _drawList;
    }

    void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Widget { IsActiveAndEnabled: true } w) _drawList.Add(w);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    /// <summary>The topmost live widget that catches pointers at a point in canvas units, or null.</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        var list = DrawList();
        var size = CanvasSize;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var w = list[i];
            if (w.RaycastTarget && w.RectTransform.ComputeRect(size).Contains(canvasPoint)) return w;
        }
        return null;
    }

    /// <summary>True when a press at this point (canvas units) would be taken by the UI.</summary>
    public bool IsOverWidget(Vector2 canvasPoint) => HitTest(canvasPoint) is not null;

    static IPointerHandler? HandlerFor(Widget hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler h && components[i].IsActiveAndEnabled) return h;
            if (t.SceneObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    // ----- keyboard and gamepad navigation -----

    /// <summary>Moves <see cref="Focused"/> by <paramref name="step"/> through the live pressable buttons in draw order (wrapping).</summary>
    public Button? MoveFocus(int step)
    {
        var buttons = PressableButtons();
        if (buttons.Count == 0) return Focused = null;
        int at = Focused is null ? -1 : buttons.IndexOf(Focused);
        int next = at < 0 ? (step >= 0 ? 0 : buttons.Count - 1) : ((at + step) % buttons.Count + buttons.Count) % buttons.Count;
        return Focused = buttons[next];
    }

    /// <summary>
    /// Moves <see cref="Focused"/> to the nearest live pressable button in <paramref name="direction"/> (canvas axes,
    /// y down) from the focused one. Buttons in line come first (their rectangles overlap the focused one's across
    /// the direction: the same row for left and right, the same column for up and down), then buttons within about
    /// 63 degrees of the direction, then anything that way; within a group the least distance along the direction
    /// plus a quarter (in line) or twice (otherwise) the distance across it wins. With nothing focused it goes to the first button. Focus stays where
    /// it is when no button lies that way.
    /// </summary>
    public Button? MoveFocus(Vector2 direction)
    {
        if (Focused is not { IsActiveAndEnabled: true, Interactable: true } from || from.TargetWidget is null) return MoveFocus(1);
        var size = CanvasSize;
        var fromRect = from.TargetWidget.RectTransform.ComputeRect(size);
        var origin = fromRect.Center;
        bool horizontal = MathF.Abs(direction.X) >= MathF.Abs(direction.Y);
        Span<float> bestScore = [float.MaxValue, float.MaxValue, float.MaxValue];
        var best = new Button?[3];
        foreach (var b in PressableButtons())
        {
            if (b == from) continue;
            var rect = b.TargetWidget!.RectTransform.ComputeRect(size);
            var offset = rect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(direction.X * offset.Y - direction.Y * offset.X);
            bool inLine = horizontal
                ? rect.Y < fromRect.Y + fromRect.Height && fromRect.Y < rect.Y + rect.Height
                : rect.X < fromRect.X + fromRect.Width && fromRect.X < rect.X + rect.Width;
            int group = inLine ? 0 : across <= 2f * along ? 1 : 2;
            // In line the nearest row (or column) comes first, so a row of two buttons beside the line is not skipped
            // for one straight ahead further on; elsewhere straying across the direction costs twice.
            float score = along + (inLine ? 0.25f : 2f) * across;
            if (score < bestScore[group]) (best[group], bestScore[group]) = (b, score);
        }
        if ((best[0] ?? best[1] ?? best[2]) is { } next) Focused = next;
        return Focused;
    }

    // The buttons navigation may reach: live, pressable, drawn visibly, and inside the focus scope when there is one.
    List<Button> PressableButtons()
    {
        var buttons = new List<Button>();
        var scope = FocusScope is { IsRemoved: false, ActiveInHierarchy: true } s ? s.Transform : null;
        foreach (var w in DrawList())
        {
            var b = w.SceneObject.GetComponent<Button>();
            if (b is not { Interactable: true, IsActiveAndEnabled: true } || b.TargetWidget != w) continue;
            if (w.DrawColor.A < VisibleAlpha) continue;
            if (scope is not null && b.Transform != scope && !b.Transform.IsChildOf(scope)) continue;
            buttons.Add(b);
        }
        return buttons;
    }

    /// <summary>Whether navigation could move the focus to this button now (see <see cref="MoveFocus(int)"/>).</summary>
    public bool CanFocus(Button button) => PressableButtons().Contains(button);

    // Keyboards and gamepads reach the focus through named buttons (UiInputNames), so scripts and recordings can too.
    void Navigate()
    {
        var input = _runtime.Input;
        if (input.GetButtonDown(UiInputNames.Next)) MoveFocus(1);
        if (input.GetButtonDown(UiInputNames.Previous)) MoveFocus(-1);
        if (input.GetButtonDown(UiInputNames.Up)) MoveFocus(new Vector2(0f, -1f));
        if (input.GetButtonDown(UiInputNames.Down)) MoveFocus(new Vector2(0f, 1f));
        if (input.GetButtonDown(UiInputNames.Left)) MoveFocus(new Vector2(-1f, 0f));
        if (input.GetButtonDown(UiInputNames.Right)) MoveFocus(new Vector2(1f, 0f));
        if (input.GetButtonDown(UiInputNames.Submit) && Focused is not null)
        {
            try { SubmitFocused(); }
            catch (Exception e) { _runtime.ReportException(e, Focused, "Submit"); }
        }
    }

    /// <summary>Clicks the focused button; false when there is none or it is not pressable.</summary>
    public bool SubmitFocused() => Focused is not null && Focused.Click();

    // ----- the frame -----

    void OnFrameStarting(Scene scene)
    {
        var list = DrawList();
        long frame = _runtime.Time.FrameCount;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            w.Fade.Advance(_runtime.Time);
            if (w.ListedFrame != frame - 1) w.ListedSince = frame;
            w.ListedFrame = frame;
        }
        if (Focused is { IsActiveAndEnabled: false } or { IsRemoved: true }) Focused = null;
        RoutePointers();
        Navigate();
    }

    void RoutePointers()
    {
        _unclaimed.Clear();
        _endedIds.Clear();
        var pointers = _runtime.Input.Pointers; // indexed: a foreach would box an enumerator every frame
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var ui = new UiPointer(p.Id, ScreenToCanvas(p.Position), p.Delta / Scale, p.Position, p.Delta, p.Phase);
            if (p.Phase == PointerPhase.Began || !_captures.TryGetValue(p.Id, out var capture))
                capture = _captures[p.Id] = Begin(ui);

            if (!capture.ByUi) _unclaimed.Add(ui);
            else if (p.Phase != PointerPhase.Began) Continue(capture, ui);

            if (p.Phase == PointerPhase.Ended) _endedIds.Add(p.Id);
        }
        foreach (var id in _endedIds) _captures.Remove(id);
    }

    Capture Begin(UiPointer pointer)
    {
        var capture = new Capture();
        if (pointer.Phase != PointerPhase.Began) return capture; // a press that began before the UI saw it stays the game's
        var hit = HitTest(pointer.Position);
        if (hit is null) return capture;
        capture.ByUi = true;
        // A widget that came up since the last frame may not have been drawn when the press was made: the press is
        // the UI's (it never reaches the game) but presses nothing, so no button acts on a press aimed elsewhere.
        if (hit.ListedSince == _runtime.Time.FrameCount) return capture;
        var handler = HandlerFor(hit);
        // A focus frame on show follows the pointer, so a click never leaves it on a button the player left behind.
        if (Focused is not null && handler is Button pressed && pressed != Focused && CanFocus(pressed)) Focused = pressed;
        if (handler is not null && Call(handler, h => h.OnPointerDown(pointer), "OnPointerDown")) capture.Handler = handler;
        return capture;
    }

    void Continue(Capture capture, UiPointer pointer)
    {
        var handler = capture.Handler;
        if (handler is null) return;
        if (handler is Component { IsActiveAndEnabled: false })
        {
            capture.Handler = null; // switched off mid-press: the component cancelled its own press
            return;
        }
        if (pointer.Phase == PointerPhase.Ended)
        {
            bool over = handler is Component c && IsOver(c, pointer.Position);
            Call(handler, h => { h.OnPointerUp(pointer, over); return true; }, "OnPointerUp");
            capture.Handler = null;
        }
        else
        {
            Call(handler, h => { h.OnPointerDrag(pointer); return true; }, "OnPointerDrag");
        }
    }

    /// <summary>Whether the topmost widget at the point belongs to the handler's object or one of its descendants.</summary>
    bool IsOver(Component handler, Vector2 point)
    {
        var hit = HitTest(point);
        return hit is not null && (hit.SceneObject == handler.SceneObject || hit.Transform.IsChildOf(handler.Transform));
    }

    bool Call(IPointerHandler handler, Func<IPointerHandler, bool> call, string what)
    {
        try { return call(handler); }
        catch (Exception e)
        {
            _runtime.ReportException(e, handler as Component, what);
            return false;
        }
    }
}
