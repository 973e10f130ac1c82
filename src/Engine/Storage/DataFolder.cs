namespace Irontrack.Engine.Storage;

/// <summary>
/// Finds and creates the per-user folder that holds saved progress, settings and the log.
/// </summary>
public static class DataFolder
{
    /// <summary>The name of the game's folder inside the platform's data folder.</summary>
    public const string AppFolderName = "irontrack";

    /// <summary>
    /// The data folder, created if needed: <paramref name="overrideDir"/> when given; on Linux
    /// <c>$XDG_DATA_HOME/irontrack</c>, else <c>~/.local/share/irontrack</c>; on Windows and macOS
    /// the local application data folder (<c>%LOCALAPPDATA%</c>, <c>~/Library/Application Support</c>)
    /// plus <c>irontrack</c>.
    /// </summary>
    /// <param name="overrideDir">A folder chosen by the player (the host's data-folder option); relative paths resolve against the working folder.</param>
    /// <returns>The folder's full path.</returns>
    /// <exception cref="DataFolderException">The folder cannot be found or created.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>The same, with the environment and platform given, so every branch can be tested anywhere.</summary>
    internal static string Resolve(string? overrideDir, Func<string, string?> environment, bool useXdg)
    {
        var folder = overrideDir is null ? DefaultFolder(environment, useXdg) : ExplicitFolder(overrideDir);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var why = FileInTheWay(folder) is { } file ? $"'{file}' is a file, not a folder" : ex.Message;
            throw new DataFolderException($"The data folder '{folder}' cannot be created: {why}", ex);
        }

        return folder;
    }

    // The nearest existing part of the path when it is a file (the system's own message says a part is missing).
    private static string? FileInTheWay(string folder)
    {
        for (var part = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            if (File.Exists(part))
            {
                return part;
            }

            if (Directory.Exists(part))
            {
                return null;
            }
        }

        return null;
    }

    private static string ExplicitFolder(string overrideDir)
    {
        if (string.IsNullOrWhiteSpace(overrideDir))
        {
            throw new DataFolderException("The data folder given is empty; name a folder.");
        }

        try
        {
            return Path.GetFullPath(overrideDir);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"The data folder '{overrideDir}' is not a usable path: {ex.Message}", ex);
        }
    }

    private static string DefaultFolder(Func<string, string?> environment, bool useXdg)
    {
        if (useXdg)
        {
            // The XDG base-directory rules say a relative value is invalid and must be ignored.
            var xdgDataHome = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            {
                return Path.Combine(xdgDataHome, AppFolderName);
            }

            var home = environment("HOME");
            if (!string.IsNullOrEmpty(home) && !Path.IsPathFullyQualified(home))
            {
                // Relative to the working folder, the saves would move with it; the system's lookup would read HOME again.
                throw new DataFolderException($"HOME is '{home}', not an absolute path, so there is no data folder; set HOME to an absolute path or choose a data folder explicitly.");
            }

            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            }

            if (string.IsNullOrEmpty(home))
            {
                throw new DataFolderException("No data folder: neither XDG_DATA_HOME nor HOME is set; choose a data folder explicitly.");
            }

            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(appData))
        {
            throw new DataFolderException("No data folder: the system reports no application data folder; choose a data folder explicitly.");
        }

        return Path.Combine(appData, AppFolderName);
    }
}
