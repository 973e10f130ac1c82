using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Automation;

/// <summary>
/// The in-window console: a panel over the top of the screen with the latest output lines and the
/// line being typed, drawn with the UI widgets on a canvas above every other. The desktop toggles it
/// with the backquote key and, while it is open, sends typed characters and the editing keys here
/// instead of to the game. Submitted lines run through the session's typed-command runner, so a
/// failure is shown in the panel and never ends the run. Log warnings and errors are shown too.
/// </summary>
/// <remarks>
/// The panel's objects live in the current scene (widgets are scene objects) and are built again
/// after a scene change; <see cref="StateHash"/> leaves them out, so an open console changes no hash.
/// </remarks>
public sealed class ConsoleOverlay
{
    public const int VisibleLines = 12;
    public const int KeptLines = 200;
    public const int CanvasSortOrder = 10_000;
    const float PanelHeight = 330f;
    const float FontSize = 20f;

    readonly AutomationSession _session;
    readonly List<string> _lines = [];
    SceneObject? _root;
    Text? _output;
    Text? _prompt;

    public ConsoleOverlay(AutomationSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _session = session;
        session.Printed += AddLine;
        session.Typed.Failed += f => AddLine("error: " + f);
        session.Runtime.Log.Logged += e =>
        {
            if (e.Level >= LogLevel.Warning) AddLine((e.Level == LogLevel.Error ? "log error: " : "log warning: ") + e.Message);
        };
        session.Runtime.AddFrameStart(FrameStartStage.Console, Refresh);
    }

    public bool IsOpen { get; private set; }

    public ConsoleInputLine Input { get; } = new();

    /// <summary>The output kept, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Toggle()
    {
        IsOpen = !IsOpen;
        if (_session.Runtime.CurrentScene is { } scene) Refresh(scene);
    }

    /// <summary>Runs the typed line (echoed first); a blank line does nothing.</summary>
    public void Submit()
    {
        string? line = Input.Submit();
        if (line is null) return;
        AddLine("> " + line);
        _session.Typed.Enqueue(line, "console");
    }

    void AddLine(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            _lines.Add(line);
            if (_lines.Count > KeptLines) _lines.RemoveAt(0);
        }
    }

    /// <summary>Brings the panel in line with the console: built when open (again after a scene change), removed when closed.</summary>
    public void Refresh(Scene scene)
    {
        bool built = _root is { IsRemovalPending: false } && _root.Scene == scene;
        if (!IsOpen)
        {
            if (built) _root!.Remove();
            _root = null;
            return;
        }
        if (!built) Build(scene);
        _output!.Value = string.Join('\n', _lines.Skip(Math.Max(0, _lines.Count - VisibleLines)));
        _prompt!.Value = "> " + Input.Text + "_";
    }

    void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "AutomationConsole", CanvasSortOrder);
        _root = canvas.SceneObject;
        _root.AddComponent<ConsoleOverlayRoot>();
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", new Color(0.05f, 0.06f, 0.08f, 0.88f));
        var layout = panel.RectTransform;
        layout.AnchorMin = Anchor.TopLeft;
        layout.AnchorMax = Anchor.TopRight;
        layout.Pivot = Anchor.Top;
        layout.AnchoredPosition = Vector2.Zero;
        layout.SizeDelta = new Vector2(0f, PanelHeight);

        _output = UiFactory.CreateText(panel.Transform, "Output", "", FontSize, new Color(0.85f, 0.9f, 0.85f), TextAlignment.UpperLeft);
        _output.RectTransform.Stretch(12f);
        _output.RectTransform.SizeDelta -= new Vector2(0f, FontSize + 12f);
        _output.RectTransform.AnchoredPosition = new Vector2(0f, -(FontSize + 12f) / 2f);

        _prompt = UiFactory.CreateText(panel.Transform, "Prompt", "", FontSize, new Color(1f, 0.85f, 0.4f), TextAlignment.LowerLeft);
        _prompt.RectTransform.Stretch(12f);
    }
}
