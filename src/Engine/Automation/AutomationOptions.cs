using Irontrack.Engine.Automation.Recording;

namespace Irontrack.Engine.Automation;

/// <summary>How a run is driven: the command-line options that concern automation.</summary>
public sealed class AutomationOptions
{
    /// <summary>The scene loaded before the first frame (null: none, or the replay's).</summary>
    public string? StartScene { get; init; }

    /// <summary>Scripts to run after start-up, in order, each with a name for messages (--exec, --script FILE).</summary>
    public IReadOnlyList<(string Source, string Text)> Scripts { get; init; } = [];

    /// <summary>End the run when its commands end (headless); a window keeps running.</summary>
    public bool ExitWhenDone { get; init; }

    /// <summary>End the run after this many frames, if set.</summary>
    public long? FrameLimit { get; init; }

    /// <summary>Where to record the run (--record FILE), or null.</summary>
    public Stream? RecordTo { get; init; }

    /// <summary>Whether ads are switched off (kept in a recording so its replay does the same).</summary>
    public bool NoAds { get; init; }

    /// <summary>The host's usual raw frame time, kept in a recording (1/60 s headless).</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Settings that change what happens in the run, by key, kept in a recording so its replay plays with them.</summary>
    public IReadOnlyDictionary<string, string>? Settings { get; init; }

    /// <summary>A recording to replay before the scripts run (--replay FILE), or null.</summary>
    public InputRecording? Replay { get; init; }
}
