using System.Numerics;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// Records a run as it happens: after every frame the latched axes, held buttons and pointers, the
/// console commands run before that frame, and the host's report (frame time, window size, focus,
/// cursor capture) when unusual. <see cref="Finish"/> seals the file
/// with the frame count, the commands run after the last frame and the final state hash.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    readonly AutomationSession _session;
    readonly RecordingWriter _writer;
    readonly float _usualFrameTime;
    Vector2? _screen;
    readonly List<string> _commands = [];
    bool _finished;

    /// <summary>Starts recording into <paramref name="stream"/> (owned by the recorder from now on).</summary>
    public InputRecorder(AutomationSession session, Stream stream, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (session.Runtime.Time.FrameCount != 0)
            throw new InvalidOperationException("A recording must start before the first frame so that a replay can start where it did.");
        _session = session;
        _writer = new RecordingWriter(stream, header);
        _usualFrameTime = header.FrameTime;
        session.CommandRan += OnCommandRan;
    }

    /// <summary>Writes the frame that has just run.</summary>
    public void CaptureFrame()
    {
        if (_finished) return;
        var input = _session.Runtime.Input;
        var frame = new RecordedFrame(_session.Runtime.Time.FrameCount);
        float dt = _session.Runtime.Time.UnscaledDeltaTime;
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(_usualFrameTime)) frame.DeltaTime = dt;
        foreach (var (name, value) in input.Axes())
            if (value != 0f) frame.Axes[name] = value;
        foreach (var name in input.HeldButtons()) frame.Buttons.Add(name);
        foreach (var p in input.Pointers) frame.Pointers.Add(new RecordedPointer(p.Id, p.Position.X, p.Position.Y, p.Phase));
        frame.Focused = input.HasFocus;
        frame.CursorLocked = input.CursorLocked;
        if (_session.Runtime.GetService<UiSystem>() is { } ui && ui.ScreenSize != _screen)
        {
            frame.Screen = ui.ScreenSize;
            _screen = ui.ScreenSize;
        }
        frame.Commands.AddRange(_commands);
        _commands.Clear();
        _writer.WriteFrame(frame);
    }

    /// <summary>Seals the recording with the state the run ended in. Later calls do nothing.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        _session.CommandRan -= OnCommandRan;
        _writer.WriteEnd(_session.Runtime.Time.FrameCount, _commands.ToArray(), StateHash.Compute(_session));
    }

    void OnCommandRan(ParsedCommand command) => _commands.Add(command.Text);

    public void Dispose()
    {
        _session.CommandRan -= OnCommandRan;
        _writer.Dispose();
    }
}
