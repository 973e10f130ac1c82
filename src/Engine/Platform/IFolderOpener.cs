namespace Irontrack.Engine.Platform;

/// <summary>Shows a folder of this machine in the system's file manager (or keeps a record when headless).</summary>
public interface IFolderOpener
{
    /// <summary>Opens <paramref name="path"/>, an existing folder given as a full path. Returns false when the system could not.</summary>
    bool OpenFolder(string path);
}
