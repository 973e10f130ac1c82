namespace Irontrack.Engine.Automation.Recording;

/// <summary>
/// What a run started from: the random seed, the scene loaded first, whether ads were switched off,
/// and the saved progress at the start (each value a boxed int or a string).
/// </summary>
public sealed record RecordingHeader(int Seed, string? Scene, bool NoAds, IReadOnlyDictionary<string, object> Progress);
