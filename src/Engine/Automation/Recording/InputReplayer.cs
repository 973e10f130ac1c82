using System.Numerics;
using Irontrack.Engine.Input;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// Feeds a recording back into a fresh run: before each frame it runs the commands that changed the
/// game then (only <see cref="CommandKind.Act"/> commands: inputs, frames and observations are already
/// in the recording), holds every recorded axis and button at its recorded value, and feeds every
/// recorded pointer that had not ended at its recorded position, and reports the recorded window size,
/// focus and cursor capture. A windowed host feeds no devices meanwhile. After the last frame it runs the closing commands and compares state hashes.
/// </summary>
public sealed class InputReplayer
{
    readonly AutomationSession _session;
    readonly InputRecording _recording;
    readonly SortedSet<string> _axisNames = new(StringComparer.Ordinal);
    readonly SortedSet<string> _buttonNames = new(StringComparer.Ordinal);
    int _next;

    /// <exception cref="RecordingException">The run does not start where the recording did (seed, frame).</exception>
    public InputReplayer(AutomationSession session, InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(recording);
        if (session.Runtime.Random.Seed != recording.Header.Seed)
            throw new RecordingException($"The recording was made with seed {recording.Header.Seed}; this run has seed {session.Runtime.Random.Seed}.");
        if (session.Runtime.Time.FrameCount != 0)
            throw new RecordingException("A replay must start before the first frame.");
        _session = session;
        _recording = recording;
        CheckEveryCommand();
        foreach (var frame in recording.Frames)
        {
            _axisNames.UnionWith(frame.Axes.Keys);
            _buttonNames.UnionWith(frame.Buttons);
        }
    }

    /// <summary>The raw frame time the coming frame must run with (set by <see cref="BeforeFrame"/>).</summary>
    public float ComingFrameTime { get; private set; }

    /// <summary>How many frames the recorded run ran.</summary>
    public long FrameCount => _recording.FrameCount;

    /// <summary>True once every recorded frame has run.</summary>
    public bool AllFramesRun => _session.Runtime.Time.FrameCount >= _recording.FrameCount;

    /// <summary>Prepares the coming frame.</summary>
    /// <exception cref="CommandException">A recorded command failed now (the replay has diverged).</exception>
    public void BeforeFrame()
    {
        long coming = _session.Runtime.Time.FrameCount + 1;
        RecordedFrame? frame = null;
        if (_next < _recording.Frames.Count && _recording.Frames[_next].Frame == coming) frame = _recording.Frames[_next++];

        ComingFrameTime = frame?.DeltaTime ?? _recording.Header.FrameTime;
        var input = _session.Runtime.Input;
        input.ReportWindowState(frame?.Focused ?? true, frame?.CursorLocked ?? false);
        if (frame?.Screen is { } screen) UiSystem.Of(_session.Runtime).SetScreenSize(screen.X, screen.Y);
        if (frame is not null)
        {
            RunCommands(frame.Commands, $"frame {coming}");
            foreach (var p in frame.Pointers)
                if (p.Phase != PointerPhase.Ended) input.FeedPointer(p.Id, new Vector2(p.X, p.Y));
        }
        foreach (var name in _axisNames)
            input.OverrideAxis(name, frame is not null && frame.Axes.TryGetValue(name, out float v) ? v : 0f);
        foreach (var name in _buttonNames)
            input.OverrideButton(name, frame is not null && frame.Buttons.Contains(name));
    }

    /// <summary>Runs the closing commands, hands the inputs back, and returns the state hash reached.</summary>
    public string Finish()
    {
        RunCommands(_recording.ClosingCommands, "the end");
        _session.Runtime.Input.ClearOverrides();
        return StateHash.Compute(_session);
    }

    /// <summary>The hash the recorded run ended with.</summary>
    public string ExpectedStateHash => _recording.StateHash;

    // The whole recording is checked before any of it runs, so a refusal never leaves half a replay in the data folder.
    void CheckEveryCommand()
    {
        foreach (var frame in _recording.Frames)
            foreach (var text in frame.Commands) Check(text, frame.Line, $"frame {frame.Frame}");
        foreach (var text in _recording.ClosingCommands) Check(text, _recording.EndLine, "the end");
    }

    void Check(string text, int line, string where)
    {
        try
        {
            _session.Console.Parse(text);
        }
        catch (ScriptException e)
        {
            string at = line > 0 ? $"line {line} ({where})" : where;
            throw new RecordingException($"The recording cannot be replayed: {at}: the recorded command '{text}' does not run in this build: {e.Failure.Reason}");
        }
    }

    void RunCommands(IEnumerable<string> commands, string where)
    {
        foreach (string text in commands)
        {
            List<ParsedCommand> parsed;
            try
            {
                parsed = _session.Console.Parse(text);
            }
            catch (ScriptException e)
            {
                throw new CommandException($"replay, {where}: the recorded command '{text}' does not run in this build: {e.Failure.Reason}");
            }
            foreach (var command in parsed.Where(c => c.Command.Kind == CommandKind.Act))
            {
                try
                {
                    _session.Execute(command, replaying: true);
                }
                catch (CommandException e)
                {
                    throw new CommandException($"replay, {where}: '{text}' failed: {e.Message}");
                }
            }
        }
    }
}
