namespace Irontrack.Engine.Platform;

/// <summary>Hands a checked address to something that shows it (the system's browser, or a record when headless).</summary>
public interface IAddressOpener
{
    /// <summary>Opens an address that <see cref="AddressCheck"/> accepted. Returns false when the system could not.</summary>
    bool Open(string address);
}
