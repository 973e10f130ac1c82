using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Platform;

/// <summary>
/// Opening an outside address (rate, more apps, privacy policy) with the system. Only checked
/// http and https addresses get through (<see cref="AddressCheck"/>); anything else is refused
/// with a logged error; folders open only as full paths of folders that exist. What could not be opened is kept in
/// <see cref="Failures"/>. The desktop host registers one with a <see cref="ProcessAddressOpener"/>;
/// everywhere else (headless runs, tests) <see cref="For"/> supplies one that only records.
/// </summary>
public sealed class SystemLinks(Log log, IAddressOpener opener, OpenFailures? failures = null)
{
    readonly List<string> _refused = [];

    public IAddressOpener Opener { get; } = opener;

    /// <summary>What could not be opened (refused here, or reported by the opener), for the game to say so on screen.</summary>
    public OpenFailures Failures { get; } = failures ?? new OpenFailures();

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
            Failures.Report(address ?? "", folder: false);
            return false;
        }
        log.Info($"links: opening {address}");
        return Opener.Open(address!); // the opener reports what the system could not open (a busy opener is no failure)
    }

    /// <summary>
    /// Shows the folder at <paramref name="path"/> in the system's file manager: only a full path of a folder that
    /// exists, without control characters, is handed over, as the one argument of the opener (never through a shell).
    /// Returns whether it was handed over and opened.
    /// </summary>
    public bool OpenFolder(string? path)
    {
        string? problem = string.IsNullOrEmpty(path) ? "the path is empty"
            : path.Any(char.IsControl) ? "the path contains a control character"
            : !Path.IsPathFullyQualified(path) ? "the path is not a full path"
            : !Directory.Exists(path) ? "there is no such folder"
            : Opener is not IFolderOpener ? "this system has nothing that opens folders"
            : null;
        if (problem is not null)
        {
            log.Error($"links: refused to open the folder {Quote(path)}: {problem}.");
            Failures.Report(path ?? "", folder: true);
            return false;
        }
        log.Info($"links: opening the folder {path}");
        return ((IFolderOpener)Opener).OpenFolder(path!);
    }

    /// <summary>Shows a refused address in the log without its control characters.</summary>
    static string Quote(string? address)
    {
        if (address is null) return "(none)";
        var shown = new string([.. address.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
        return $"\"{shown}\"";
    }
}
