namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// What a run started from: the random seed, the scene loaded first, whether ads were switched off,
/// the saved progress at the start (each value a boxed int or a string), and the host's usual frame
/// time (a frame that ran with another, as a window's do, records its own), and the settings the run was played with
/// that change what happens in it (by key; null when there are none), so its replay plays with them too.
/// </summary>
public sealed record RecordingHeader(int Seed, string? Scene, bool NoAds, IReadOnlyDictionary<string, object> Progress, float FrameTime,
    IReadOnlyDictionary<string, string>? Settings = null);
