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
    readonly RecordingWriter? _writer;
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
        _usualFrameTime = header.FrameTime;
        try
        {
            _writer = new RecordingWriter(stream, header);
        }
        catch (IOException e)
        {
            try { stream.Dispose(); } catch (IOException) { }
            Stop(e);
            return;
        }
        session.CommandRan += OnCommandRan;
    }

    /// <summary>True once writing the file failed (a full disk): the run goes on unrecorded.</summary>
    public bool Failed { get; private set; }

    /// <summary>Writes the frame that has just run.</summary>
    public void CaptureFrame()
    {
        if (_finished || _writer is null) return;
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
        Write(() => _writer.WriteFrame(frame));
        long frames = _session.Runtime.Time.FrameCount;
        if (!_finished && (_writer.BytesWritten >= RecordingFormat.SealAtBytes || frames >= RecordingFormat.MaxFrames))
        {
            // Sealed here, with the state after this frame, the file replays to this point and stays readable.
            _session.Runtime.Log.Warning($"record: the recording has reached its limit ({Storage.BoundedFile.DescribeSize(RecordingFormat.SealAtBytes)} or {RecordingFormat.MaxFrames} frames); "
                + $"it is sealed at frame {frames} and the rest of the run is not recorded.");
            Seal(frames);
        }
    }

    /// <summary>Seals the recording with the state the run ended in. Later calls do nothing.</summary>
    public void Finish()
    {
        if (_finished) return;
        Seal(_session.Runtime.Time.FrameCount);
    }

    void Seal(long frames)
    {
        _finished = true;
        _session.CommandRan -= OnCommandRan;
        Write(() => _writer?.WriteEnd(frames, _commands.ToArray(), StateHash.Compute(_session)));
    }

    // A file that cannot be written (no space left, a removed disk) ends the recording, not the run.
    void Write(Action write)
    {
        try
        {
            write();
        }
        catch (IOException e)
        {
            Stop(e);
        }
    }

    void Stop(IOException e)
    {
        _finished = true;
        Failed = true;
        _session.CommandRan -= OnCommandRan;
        _session.Runtime.Log.Error($"record: the recording could not be written ({e.Message}); it stops here, unfinished, and a replay will refuse it. The run goes on.");
    }

    void OnCommandRan(ParsedCommand command) => _commands.Add(command.Text);

    public void Dispose()
    {
        _session.CommandRan -= OnCommandRan;
        _writer?.Dispose();
    }
}
