namespace Irontrack.Engine.Automation.Recording;

/// <summary>A recording that cannot be replayed: another format version, damaged, or cut short.</summary>
public sealed class RecordingException(string message) : Exception(message);
