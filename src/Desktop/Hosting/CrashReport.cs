using System.Text;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// The text of a crash report and where it goes: a new file in <c>crashes/</c> in the data folder. The folder is
/// made if missing and refused when it is a link; the file is always a new one (an existing name, or a link in its
/// place, makes the open fail rather than write through it), so a report never replaces anything.
/// </summary>
internal static class CrashReport
{
    public const string FolderName = "crashes";

    /// <summary>The report: build, platform, time, thread, the exception with its stack and inner exceptions, the latest log lines.</summary>
    public static string Compose(Exception exception, string thread, IReadOnlyList<string> logLines, DateTime utc)
    {
        var text = new StringBuilder();
        text.Append("Irontrack crash report\n");
        text.Append("version: ").Append(BuildVersion.Writer).Append('\n');
        text.Append("system: ").Append(Log.PlatformDescription).Append('\n');
        text.Append("time: ").Append(utc.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)).Append(" UTC\n");
        text.Append("thread: ").Append(thread).Append("\n\n");
        text.Append("exception:\n").Append(exception.ToString().ReplaceLineEndings("\n")).Append("\n\n");
        text.Append("last ").Append(logLines.Count).Append(" log lines:\n");
        foreach (var line in logLines) text.Append(line.ReplaceLineEndings("\n")).Append('\n');
        return text.ToString();
    }

    /// <summary>Writes <paramref name="text"/> as a new report file; returns its path, or null and why it could not.</summary>
    public static (string? Path, string? Problem) Write(string dataFolder, string text, DateTime utc)
    {
        try
        {
            string folder = Path.Combine(dataFolder, FolderName);
            if (IsLink(folder)) return (null, $"'{folder}' is a link; reports are not written through links");
            if (!Directory.Exists(folder))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                if (IsLink(folder)) return (null, $"'{folder}' is a link; reports are not written through links");
            }

            string stem = $"crash-{utc.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}-{Environment.ProcessId}";
            var bytes = new UTF8Encoding(false).GetBytes(text);
            for (int attempt = 0; attempt < 100; attempt++)
            {
                string path = Path.Combine(folder, attempt == 0 ? stem + ".txt" : $"{stem}-{attempt}.txt");
                try
                {
                    using var file = new FileStream(path, new FileStreamOptions
                    {
                        Mode = FileMode.CreateNew,
                        Access = FileAccess.Write,
                        Share = FileShare.None,
                        Options = FileOptions.WriteThrough,
                    });
                    file.Write(bytes);
                    return (path, null);
                }
                catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget is not null)
                {
                    // The name is taken (or a link sits there): try the next one.
                }
            }
            return (null, $"no free report name in '{folder}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (null, e.Message);
        }
    }

    static bool IsLink(string path) => new DirectoryInfo(path).LinkTarget is not null;
}
