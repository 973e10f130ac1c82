/*
 * Registers set and get, which write and read the runtime's progress store. Set chooses integer or
 * text storage from how VALUE was typed, and get prints JSON, which keeps the integer 7 apart from
 * the text "7".
 */
using System.Globalization;
using System.Text.Json;

namespace Irontrack.Engine.Automation;

/// <summary><c>set</c> and <c>get</c>: saved progress by key.</summary>
internal static class ProgressCommands
{
    public static void Register(CommandConsole console)
    {
        console.Register(new("set", "store VALUE under KEY in saved progress (a whole number as an integer, else text; quote to force text)",
            CommandKind.Act, [CommandParameter.Text("KEY"), CommandParameter.Text("VALUE")], Set));
        console.Register(new("get", "print the saved-progress value of KEY as JSON (null when absent)", CommandKind.Observe,
            [CommandParameter.Text("KEY")], Get));
    }

    static void Set(CommandContext context, CommandArguments args)
    {
        var store = context.Runtime.Progress;
        // The raw token is needed because it still knows whether VALUE was quoted: 7 and -7 become
        // integers, while "7", 1.5 and 3000000000 (too large for int) are stored as text.
        var value = args.Raw("VALUE");
        if (!value.Quoted && int.TryParse(value.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            store.SetInt(args.Text("KEY"), number);
        else
            store.SetString(args.Text("KEY"), value.Text);
    }

    static void Get(CommandContext context, CommandArguments args)
    {
        var store = context.Runtime.Progress;
        context.Print(store.Snapshot().TryGetValue(args.Text("KEY"), out var value) ? JsonSerializer.Serialize(value) : "null");
    }
}
