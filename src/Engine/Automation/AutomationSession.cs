using Irontrack.Engine.Core;

namespace Irontrack.Engine.Automation;

/// <summary>
/// The automation of one runtime: its console of commands, the state dump, the hooks the game and
/// the host supply, and the script runner. Published as a runtime service so the game can add its
/// commands and state sections.
/// </summary>
public sealed class AutomationSession
{
    public AutomationSession(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        State = new StateDump(runtime);
        Runner = new ScriptRunner(this);
        Typed = new ScriptRunner(this) { StopOnFailure = false };
        EngineCommands.RegisterAll(this);
        runtime.SetService(this);
    }

    public Runtime Runtime { get; }

    public CommandConsole Console { get; } = new();

    public StateDump State { get; }

    public AutomationHooks Hooks { get; } = new();

    /// <summary>Runs the scripts of the run (<c>--exec</c>, <c>--script</c>); a failure ends them and the run.</summary>
    public ScriptRunner Runner { get; }

    /// <summary>Runs what is typed into the in-window console; a failure is shown and typing goes on.</summary>
    public ScriptRunner Typed { get; }

    /// <summary>Where command output goes (standard output for a headless run); nothing by default.</summary>
    public TextWriter Output { get; set; } = TextWriter.Null;

    /// <summary>Raised for every line of command output (the in-window console shows them).</summary>
    public event Action<string>? Printed;

    /// <summary>Raised after a command has run successfully outside a replay, before the frame it precedes.</summary>
    public event Action<ParsedCommand>? CommandRan;

    /// <summary>The session of a runtime, if one was created.</summary>
    public static AutomationSession? Of(Runtime runtime) => runtime.GetService<AutomationSession>();

    public void Print(string line)
    {
        Output.WriteLine(line);
        Output.Flush();
        Printed?.Invoke(line);
    }

    /// <summary>Runs one checked command now; returns the frames it spans.</summary>
    /// <exception cref="CommandException">The command could not act; the game is unchanged.</exception>
    public int Execute(ParsedCommand command, bool replaying = false)
    {
        var context = new CommandContext(this, command, replaying);
        command.Command.Handler(context, command.Arguments);
        if (!replaying) CommandRan?.Invoke(command);
        return context.FramesToSpan;
    }
}
