namespace Irontrack.Engine.Automation;

/// <summary>A console command: its name, parameters, a one-line summary and its handler.</summary>
/// <remarks>
/// The handler runs between frames. It checks everything it needs before it changes anything and
/// throws <see cref="CommandException"/> when it cannot act, so a failed command leaves the game as it was.
/// </remarks>
public sealed record ConsoleCommand(
    string Name,
    string Summary,
    CommandKind Kind,
    IReadOnlyList<CommandParameter> Parameters,
    Action<CommandContext, CommandArguments> Handler)
{
    public string Usage => Parameters.Count == 0 ? Name : Name + " " + string.Join(' ', Parameters.Select(p => p.UsageText));
}
