namespace Irontrack.Engine.Automation;

/// <summary>
/// Thrown by a command handler that cannot do what was asked (no such object, no instance, an
/// expectation that does not hold). Handlers check before they act, so the game is left as it was.
/// </summary>
public sealed class CommandException(string reason) : Exception(reason);
