namespace Irontrack.Engine.Storage;

/// <summary>
/// The per-user data folder cannot be used. The message names the folder and the reason,
/// ready for the host to show the player.
/// </summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
