namespace Irontrack.Engine.Platform;

/// <summary>The opener of headless runs and tests: remembers each address and folder instead of opening it.</summary>
public sealed class RecordingAddressOpener : IAddressOpener, IFolderOpener
{
    readonly List<string> _opened = [];
    readonly List<string> _folders = [];

    /// <summary>Folders handed over, in order.</summary>
    public IReadOnlyList<string> OpenedFolders => _folders;

    public bool OpenFolder(string path)
    {
        _folders.Add(path);
        return true;
    }

    /// <summary>Addresses handed over, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string address)
    {
        _opened.Add(address);
        return true;
    }
}
