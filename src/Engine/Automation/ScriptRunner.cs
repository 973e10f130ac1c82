namespace Irontrack.Engine.Automation;

/// <summary>
/// Runs queued commands frame by frame. The host calls <see cref="BeforeFrame"/> before each frame
/// (commands run until one spans frames, such as <c>frames 30</c>) and <see cref="AfterFrame"/> after it.
/// A failure stops the queue (with <see cref="StopOnFailure"/>) and is kept in <see cref="Failure"/>.
/// </summary>
public sealed class ScriptRunner
{
    readonly AutomationSession _session;
    readonly Queue<ParsedCommand> _queue = new();
    int _framesLeft;

    internal ScriptRunner(AutomationSession session) => _session = session;

    /// <summary>Drop the rest of the queue when a command fails (a scripted run); off for the in-window console.</summary>
    public bool StopOnFailure { get; set; } = true;

    /// <summary>The first failure since the runner was created, if any.</summary>
    public ScriptFailure? Failure { get; private set; }

    /// <summary>Raised for every failure, including parse failures of <see cref="Enqueue(string)"/>.</summary>
    public event Action<ScriptFailure>? Failed;

    /// <summary>No command waiting and no frames left to span.</summary>
    public bool IsIdle => _queue.Count == 0 && _framesLeft == 0;

    /// <summary>Checks a whole script and queues it; a script that does not check is not queued at all.</summary>
    /// <param name="script">The commands.</param>
    /// <param name="source">Where they came from, named in failures (<c>--exec</c>, a file name).</param>
    /// <returns>False when the script was refused (the failure is reported).</returns>
    public bool Enqueue(string script, string? source = null)
    {
        List<ParsedCommand> commands;
        try
        {
            commands = _session.Console.Parse(script);
        }
        catch (ScriptException e)
        {
            Fail(e.Failure with { Source = source });
            return false;
        }
        foreach (var c in commands) _queue.Enqueue(c with { Source = source });
        return true;
    }

    /// <summary>Runs commands until one spans frames, the queue is empty, or the program is quitting.</summary>
    public void BeforeFrame()
    {
        while (_framesLeft == 0 && _queue.Count > 0 && !_session.Runtime.QuitRequested)
        {
            var command = _queue.Dequeue();
            try
            {
                _framesLeft = _session.Execute(command);
            }
            catch (CommandException e)
            {
                Fail(new ScriptFailure(command.Line, command.Text, e.Message, Usage: null, command.Source));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A fault in a handler fails its command loudly, with the stack in the log, instead of ending the game.
                _session.Runtime.Log.Exception(e, $"console: '{command.Text}'");
                Fail(new ScriptFailure(command.Line, command.Text, $"{e.GetType().Name}: {e.Message} (the log has the stack)", Usage: null, command.Source));
            }
        }
        if (_session.Runtime.QuitRequested) _queue.Clear();
    }

    /// <summary>Counts a frame against the command that spans it.</summary>
    public void AfterFrame()
    {
        if (_framesLeft > 0) _framesLeft--;
    }

    void Fail(ScriptFailure failure)
    {
        Failure ??= failure;
        if (StopOnFailure)
        {
            _queue.Clear();
            _framesLeft = 0;
        }
        Failed?.Invoke(failure);
    }
}
