using System.Numerics;
using Irontrack.Engine.Input;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Automation;

/// <summary>
/// <c>click OBJECT [ARG]</c>: presses and releases the on-screen button on the active object of that
/// name, as a finger would (its press and release events, then its click and bound handlers). With
/// ARG, the button whose bound handler takes that argument is chosen among buttons sharing the name.
/// </summary>
internal static class ClickCommand
{
    /// <summary>The pointer id the console presses with; no device uses it.</summary>
    public const int ConsolePointerId = int.MinValue + 1;

    public static ConsoleCommand Create() => new(
        "click",
        "press and release the active on-screen button named OBJECT (the one bound to ARG when several share the name)",
        CommandKind.Act,
        [CommandParameter.Text("OBJECT"), CommandParameter.Text("ARG", optional: true)],
        Click);

    static void Click(CommandContext context, CommandArguments args)
    {
        var scene = context.Runtime.CurrentScene ?? throw new CommandException("no scene is loaded");
        string name = args.Text("OBJECT");
        string? argument = args.Has("ARG") ? args.Text("ARG") : null;

        var named = scene.Objects.Where(o => o.ActiveInHierarchy && o.Name == name).ToList();
        if (named.Count == 0) throw new CommandException($"no active object is named '{name}'");
        var buttons = named.Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        if (buttons.Count == 0) throw new CommandException($"'{name}' is not a button");
        if (argument is not null)
        {
            buttons = buttons.Where(b => b.BoundHandlers.Any(label => BoundArgument(label) == argument)).ToList();
            if (buttons.Count == 0) throw new CommandException($"no button '{name}' is bound to '{argument}'");
        }
        var button = buttons.FirstOrDefault(b => b is { Interactable: true, IsActiveAndEnabled: true })
            ?? throw new CommandException($"button '{name}' is not pressable");
        PressAndRelease(button);
    }

    static void PressAndRelease(Button button)
    {
        // Where a finger would press: the middle of the button's widget (handlers may read it, e.g. a slider).
        var ui = button.Runtime.GetService<UiSystem>();
        var center = ui is not null && button.SceneObject.GetComponent<Widget>() is { } widget
            ? widget.RectTransform.ComputeRect(ui.CanvasSize).Center
            : Vector2.Zero;
        var screen = ui?.CanvasToScreen(center) ?? center;
        IPointerHandler handler = button;
        if (!handler.OnPointerDown(new UiPointer(ConsolePointerId, center, Vector2.Zero, screen, Vector2.Zero, PointerPhase.Began)))
        {
            // A finger holds it already: click it outright.
            button.Click();
            return;
        }
        handler.OnPointerUp(new UiPointer(ConsolePointerId, center, Vector2.Zero, screen, Vector2.Zero, PointerPhase.Ended), overHandler: true);
    }

    /// <summary>The argument in a bound handler's label: <c>Choose("play")</c> gives play, <c>Select(3)</c> gives 3.</summary>
    static string? BoundArgument(string label)
    {
        int open = label.IndexOf('(', StringComparison.Ordinal);
        if (open < 0 || !label.EndsWith(')')) return null;
        string inside = label[(open + 1)..^1];
        return inside.Length >= 2 && inside[0] == '"' && inside[^1] == '"' ? inside[1..^1] : inside;
    }
}
