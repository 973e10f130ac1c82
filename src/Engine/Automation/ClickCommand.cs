namespace Irontrack.Engine.Automation;

/// <summary><c>click OBJECT [ARG]</c>: presses and releases an on-screen button by its object's name.</summary>
internal static class ClickCommand
{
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
        var buttons = named.Select(o => o.GetComponent<IClickable>()).OfType<IClickable>().ToList();
        if (buttons.Count == 0) throw new CommandException($"'{name}' is not a button");
        if (argument is not null)
        {
            buttons = buttons.Where(b => b.BoundArgument == argument).ToList();
            if (buttons.Count == 0) throw new CommandException($"no button '{name}' is bound to '{argument}'");
        }
        var button = buttons.FirstOrDefault(b => b.IsPressable)
            ?? throw new CommandException($"button '{name}' is not pressable");
        button.Click();
    }
}
