/*
 * Registers the built-in console commands on a session's console, each as a name, a kind,
 * parameter specs and a handler. Handlers receive arguments already checked against those specs
 * and act on the runtime, its input overrides or the session's hooks. Teleport and Screenshot
 * depend on hooks that may be null, and then fail with a CommandException. The kind matters beyond
 * the help list: a replay executes only Act commands again.
 */
using System.Numerics;

namespace Irontrack.Engine.Automation;

/// <summary>The commands every run has, whatever the game: frames, inputs, state, expectations, quitting.</summary>
internal static class EngineCommands
{
    /// <summary>Frames per second of <c>wait</c>: the headless frame rate, whatever the time scale.</summary>
    public const int WaitFramesPerSecond = 60;

    public static void RegisterAll(AutomationSession session)
    {
        var console = session.Console;
        console.Register(new("frames", "run N frames", CommandKind.Flow, [CommandParameter.Integer("N", 0)],
            (c, a) => c.SpanFrames(a.Integer("N"))));
        // Halves round up, so wait 0.375 (22.5 frames) runs 23, where the default rounding to even
        // would give 22. S is bounded because the product is cast to int.
        console.Register(new("wait", "run round(S x 60) frames, whatever the time scale", CommandKind.Flow,
            [CommandParameter.Number("S", 0, int.MaxValue / WaitFramesPerSecond)],
            (c, a) => c.SpanFrames((int)MathF.Round(a.Number("S") * WaitFramesPerSecond, MidpointRounding.AwayFromZero))));
        console.Register(new("press", "hold a named button down until released", CommandKind.Input, [CommandParameter.Text("NAME")],
            (c, a) => c.Runtime.Input.OverrideButton(a.Text("NAME"), true)));
        // Both overrides are cleared because NAME may be a button or an axis. Null ends an
        // override, whereas false or 0 would go on holding the input at rest.
        console.Register(new("release", "hand a named button or axis back to its devices", CommandKind.Input, [CommandParameter.Text("NAME")],
            (c, a) =>
            {
                c.Runtime.Input.OverrideButton(a.Text("NAME"), null);
                c.Runtime.Input.OverrideAxis(InputAliases.Resolve(c.Runtime, a.Text("NAME")), null);
            }));
        console.Register(new("tap", "press a named button for one frame", CommandKind.Input, [CommandParameter.Text("NAME")],
            (c, a) => c.Runtime.Input.Tap(a.Text("NAME"))));
        // The value holds until release or another axis command for the same axis. With no stick
        // in the scene, joystick.x means Horizontal.
        console.Register(new("axis", "hold a named axis at a value (joystick.x and joystick.y: the movement stick's axes)", CommandKind.Input,
            [CommandParameter.Text("NAME"), CommandParameter.Number("VALUE")],
            (c, a) => c.Runtime.Input.OverrideAxis(InputAliases.Resolve(c.Runtime, a.Text("NAME")), a.Number("VALUE"))));
        // The kind is Act because recorded inputs do not contain the move, so a replay has to run
        // the command again.
        console.Register(new("teleport", "move the player to a world position", CommandKind.Act,
            [CommandParameter.Number("X"), CommandParameter.Number("Y"), CommandParameter.Number("Z")], Teleport));
        console.Register(new("screenshot", "write the next drawn frame to FILE (window only)", CommandKind.Observe,
            [CommandParameter.Text("FILE")], Screenshot));
        console.Register(new("quit", "end the program after this frame", CommandKind.Flow, [],
            (c, _) => c.Runtime.Quit()));
        console.Register(new("help", "list the commands", CommandKind.Observe, [], Help));
        StateCommands.Register(console);
        ProgressCommands.Register(console);
        console.Register(ClickCommand.Create());
        console.Register(CallCommand.Create());
    }

    static void Teleport(CommandContext context, CommandArguments args)
    {
        var teleport = context.Session.Hooks.Teleport ?? throw new CommandException("this game has no player to move");
        teleport(new Vector3(args.Number("X"), args.Number("Y"), args.Number("Z")));
    }

    static void Screenshot(CommandContext context, CommandArguments args)
    {
        var screenshot = context.Session.Hooks.Screenshot ?? throw new CommandException("screenshots need a window; this run has none");
        screenshot(args.Text("FILE"));
    }

    static void Help(CommandContext context, CommandArguments _)
    {
        // Usage is padded to 28 columns to line up the summaries; a longer one is printed whole
        // and pushes its summary right.
        foreach (var command in context.Session.Console.Commands) context.Print($"{command.Usage,-28} {command.Summary}");
    }
}
