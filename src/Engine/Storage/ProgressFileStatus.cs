namespace Irontrack.Engine.Storage;

/// <summary>What reading a progress file found.</summary>
internal enum ProgressFileStatus
{
    /// <summary>A file in a format this build understands; <see cref="ProgressFileContent.Values"/> holds it.</summary>
    Valid,

    /// <summary>Unreadable: bad JSON or the wrong shape; <see cref="ProgressFileContent.Problem"/> says why.</summary>
    Corrupt,

    /// <summary>Written by a later build in a format this one does not know.</summary>
    Newer,
}
