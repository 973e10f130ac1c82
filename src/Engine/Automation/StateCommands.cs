/*
 * Registers two observing console commands over the session's state dump: one prints it, the other
 * parses a fresh dump, walks a dotted path into it and throws CommandException when the comparison
 * does not hold.
 */
namespace Irontrack.Engine.Automation;

/// <summary><c>state</c> and <c>expect</c>: reading the state dump.</summary>
internal static class StateCommands
{
    public static void Register(CommandConsole console)
    {
        console.Register(new("state", "print the state as one line of JSON", CommandKind.Observe, [],
            (c, _) => c.Print(c.Session.State.Build())));
        console.Register(new("expect", "fail the run unless the state at PATH compares true with VALUE", CommandKind.Observe,
            [CommandParameter.Text("PATH"), CommandParameter.Choice("OP", Expectation.Operators), CommandParameter.Text("VALUE")],
            Expect));
    }

    static void Expect(CommandContext context, CommandArguments args)
    {
        // Disposed only when the method ends: an element reached through fields and indexes reads
        // this document's memory, and the failure message still needs its raw text.
        using var state = context.Session.State.BuildDocument();
        string path = args.Text("PATH"), op = args.Text("OP");
        var actual = StatePath.Resolve(state.RootElement, path);
        if (!Expectation.Holds(actual, op, args.Raw("VALUE")))
            throw new CommandException($"{path} is {actual.GetRawText()}, expected {op} {args.Raw("VALUE").ToScriptText()}");
    }
}
