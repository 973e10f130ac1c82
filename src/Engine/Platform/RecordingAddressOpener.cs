namespace Irontrack.Engine.Platform;

/// <summary>The opener of headless runs and tests: remembers each address instead of opening it.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    readonly List<string> _opened = [];

    /// <summary>Addresses handed over, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string address)
    {
        _opened.Add(address);
        return true;
    }
}
