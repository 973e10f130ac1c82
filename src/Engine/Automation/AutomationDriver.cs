using Irontrack.Engine.Automation.Recording;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Automation;

/// <summary>
/// Drives a run from its automation options, for either host: the host calls <see cref="Start"/>
/// once, then around every frame <see cref="BeforeFrame"/> and <see cref="AfterFrame"/>, and stops
/// when <see cref="ShouldExit"/> says so; <see cref="Finish"/> seals a recording.
/// </summary>
/// <remarks>
/// Order of a run: the start scene's first frame, then the replay (if any) frame by frame, then the
/// scripts. A failed command, a refused script or a replay that ends in another state sets
/// <see cref="Failure"/> and exit status 1.
/// </remarks>
public sealed class AutomationDriver : IDisposable
{
    readonly AutomationSession _session;
    readonly AutomationOptions _options;
    InputRecorder? _recorder;
    InputReplayer? _replayer;
    bool _replayFinished;
    bool _started;
    bool _startupFramePending;

    public AutomationDriver(AutomationSession session, AutomationOptions options)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(options);
        Require.That(options.Replay is null || options.RecordTo is null, "A run cannot record while it replays.", nameof(options));
        _session = session;
        _options = options;
        session.Runner.Failed += f => Failure ??= f.ToString();
    }

    /// <summary>Why the run failed, as printed on standard error, or null.</summary>
    public string? Failure { get; private set; }

    public int ExitCode => Failure is null ? 0 : 1;

    /// <summary>True when the host should stop: the game quits, a command failed, the frame limit is reached, or (headless) everything ran.</summary>
    public bool ShouldExit
    {
        get
        {
            if (_session.Runtime.QuitRequested) return true;
            if (Failure is not null && _session.Runner.StopOnFailure) return true;
            if (_options.FrameLimit is { } limit && _session.Runtime.Time.FrameCount >= limit) return true;
            return _options.ExitWhenDone && (_replayer is null || _replayFinished) && _session.Runner.IsIdle && !_startupFramePending;
        }
    }

    /// <summary>True while recorded frames are being fed back (a windowed host feeds no devices meanwhile).</summary>
    public bool IsReplaying => _replayer is not null && !_replayFinished;

    /// <summary>The raw frame time the coming frame must run with while replaying (after <see cref="BeforeFrame"/>), else null.</summary>
    public float? FrameTimeOverride => IsReplaying ? _replayer!.ComingFrameTime : null;

    string? StartScene => _options.Replay?.Header.Scene ?? _options.StartScene;

    /// <summary>Queues the scripts, starts recording or replaying, and asks for the start scene.</summary>
    /// <exception cref="RecordingException">The replay cannot start from here (seed, saved progress).</exception>
    public void Start()
    {
        if (_started) throw new InvalidOperationException("The run has already started.");
        _started = true;
        var runtime = _session.Runtime;
        if (_options.Replay is { } replay)
        {
            _replayer = new InputReplayer(_session, replay);
            RestoreProgress(replay.Header.Progress);
        }
        if (_options.RecordTo is { } stream)
        {
            var progress = runtime.Progress.Snapshot();
            _recorder = new InputRecorder(_session, stream, new RecordingHeader(runtime.Random.Seed, StartScene, _options.NoAds, progress, _options.FrameTime, _options.Settings));
        }
        foreach (var (source, text) in _options.Scripts)
        {
            if (!_session.Runner.Enqueue(text, source)) break;
        }
        if (StartScene is not null)
        {
            runtime.LoadScene(StartScene);
            _startupFramePending = true;
        }
    }

    /// <summary>Runs what comes before the next frame: the replay's frame, else the scripts' commands.</summary>
    public void BeforeFrame()
    {
        if (_replayer is not null && !_replayFinished)
        {
            if (!_replayer.AllFramesRun)
            {
                Guard(_replayer.BeforeFrame);
                return;
            }
            FinishReplay();
        }
        // The frame that loads the start scene runs before any command, so commands see a loaded scene.
        if (_startupFramePending) return;
        _session.Runner.BeforeFrame();
        _session.Typed.BeforeFrame();
    }

    public void AfterFrame()
    {
        _recorder?.CaptureFrame();
        bool startup = _startupFramePending;
        _startupFramePending = false;
        if (_replayer is not null && !_replayFinished)
        {
            if (_replayer.AllFramesRun) FinishReplay();
            return;
        }
        if (startup) return;
        _session.Runner.AfterFrame();
        _session.Typed.AfterFrame();
    }

    /// <summary>Seals the recording with the state the run ended in.</summary>
    public void Finish()
    {
        if (_replayer is not null && !_replayFinished)
        {
            if (_replayer.AllFramesRun) FinishReplay();
            else
            {
                // A run that stopped early (the window closed, the game quit) compared nothing: never a pass.
                _replayFinished = true;
                Failure ??= $"replay: the run ended after {_session.Runtime.Time.FrameCount} of the recording's {_replayer.FrameCount} frames, so its final state was not compared";
            }
        }
        _recorder?.Finish();
    }

    void FinishReplay()
    {
        _replayFinished = true;
        string? reached = null;
        Guard(() => reached = _replayer!.Finish());
        if (reached is not null && reached != _replayer!.ExpectedStateHash)
            Failure ??= $"replay: the run reached state {reached}, but the recorded run ended in state {_replayer.ExpectedStateHash}";
        else if (reached is not null)
            _session.Runtime.Log.Info($"replay: the run reached the recorded state {reached} after {_session.Runtime.Time.FrameCount} frames.");
    }

    void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (CommandException e)
        {
            Failure ??= e.Message;
        }
    }

    void RestoreProgress(IReadOnlyDictionary<string, object> progress)
    {
        var store = _session.Runtime.Progress;
        var current = store.Snapshot();
        if (current.Count > 0 && !SameValues(current, progress))
            throw new RecordingException("A replay starts from the saved progress the recording started with, in a data folder of its own; this run's saved progress differs (replay without --data-dir).");
        foreach (var (key, value) in progress)
        {
            if (value is int number) store.SetInt(key, number);
            else store.SetString(key, (string)value);
        }
    }

    static bool SameValues(IReadOnlyDictionary<string, object> a, IReadOnlyDictionary<string, object> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && Equals(v, p.Value));

    public void Dispose() => _recorder?.Dispose();
}
