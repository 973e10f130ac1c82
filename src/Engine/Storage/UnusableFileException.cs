namespace Irontrack.Engine.Storage;

/// <summary>
/// A file the game reads is there but is not one it will read: a pipe, a device, a socket or a
/// folder under the file's name, or a file past the size limit for its kind. The message names the
/// file and the reason.
/// </summary>
public sealed class UnusableFileException(string message) : IOException(message);
