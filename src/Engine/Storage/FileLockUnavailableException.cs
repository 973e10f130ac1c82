namespace Irontrack.Engine.Storage;

/// <summary>
/// The lock file cannot be opened or created at all (a read-only folder, no space, a folder under its
/// name), which waiting would not change: unlike a lock another process holds, this is not contention.
/// </summary>
public sealed class FileLockUnavailableException(string message, Exception inner) : IOException(message, inner);
