using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Platform;

/// <summary>
/// Opening an outside address (rate, more apps, privacy policy) with the system. Only checked
/// http and https addresses get through (<see cref="AddressCheck"/>); anything else is refused
/// with a logged error. The desktop host registers one with a <see cref="ProcessAddressOpener"/>;
/// everywhere else (headless runs, tests) <see cref="For"/> supplies one that only records.
/// </summary>
public sealed class SystemLinks(Log log, IAddressOpener opener)
{
    readonly List<string> _refused = [];

    public IAddressOpener Opener { get; } = opener;

    /// <summary>Addresses refused by the check, in order (for tests and state dumps).</summary>
    public IReadOnlyList<string> Refused => _refused;

    /// <summary>The runtime's links service; a recording one is created and registered when the host set none.</summary>
    public static SystemLinks For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var links = runtime.GetService<SystemLinks>();
        if (links is null)
        {
            links = new SystemLinks(runtime.Log, new RecordingAddressOpener());
            runtime.SetService(links);
        }
        return links;
    }

    /// <summary>Opens <paramref name="address"/> if it passes the check. Returns whether it was handed to the opener and opened.</summary>
    public bool Open(string? address)
    {
        string? problem = AddressCheck.Problem(address);
        if (problem is not null)
        {
            _refused.Add(address ?? "");
            log.Error($"links: refused to open {Quote(address)}: {problem}.");
            return false;
        }
        log.Info($"links: opening {address}");
        return Opener.Open(address!);
    }

    /// <summary>Shows a refused address in the log without its control characters.</summary>
    static string Quote(string? address)
    {
        if (address is null) return "(none)";
        var shown = new string([.. address.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
        return $"\"{shown}\"";
    }
}
