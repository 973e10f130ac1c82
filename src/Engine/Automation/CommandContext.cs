using Irontrack.Engine.Core;

namespace Irontrack.Engine.Automation;

/// <summary>What a command handler works with: the session, the runtime, and a way to span frames.</summary>
public sealed class CommandContext
{
    internal CommandContext(AutomationSession session, ParsedCommand command, bool replaying)
    {
        Session = session;
        Command = command;
        IsReplay = replaying;
    }

    public AutomationSession Session { get; }

    public Runtime Runtime => Session.Runtime;

    public ParsedCommand Command { get; }

    /// <summary>True when a replay runs the command again (it must then act exactly as it did when recorded).</summary>
    public bool IsReplay { get; }

    /// <summary>Frames the script waits after this command before it runs the next one.</summary>
    internal int FramesToSpan { get; private set; }

    /// <summary>Makes the script wait <paramref name="frames"/> frames before its next command.</summary>
    public void SpanFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        FramesToSpan = frames;
    }

    /// <summary>Writes one line of output (standard output headless, the console's lines in a window).</summary>
    public void Print(string line) => Session.Print(line);
}
