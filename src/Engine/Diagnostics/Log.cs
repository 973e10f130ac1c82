using System.Text;

namespace Irontrack.Engine.Diagnostics;

/// <summary>
/// The debug log: info, warning and error lines to the console (standard error, so that standard
/// output stays free for machine-readable output) and to a log file. Lines carry the frame number
/// and game time instead of the wall clock, so two runs of the same input log the same text.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>How many of the latest lines <see cref="RecentLines"/> keeps (a crash report carries them).</summary>
    public const int RecentLineCapacity = 200;

    readonly object _gate = new();
    readonly Queue<string> _recent = new(RecentLineCapacity);
    StreamWriter? _file;
    // Lines logged before the first file opens (the start's warnings): written into it when it does.
    List<string>? _beforeFile = [];
    Func<(long Frame, double Time)> _clock = () => (0, 0);

    public int Errors { get; private set; }
    public int Warnings { get; private set; }

    /// <summary>Echo lines to standard error (on by default).</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>Lowest level echoed to the console; the file always gets every line.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogEntry>? Logged;

    internal void SetClock(Func<(long Frame, double Time)> clock) => _clock = clock;

    /// <summary>
    /// Writes every following line to <paramref name="path"/> as well (the file is started afresh). The file's
    /// first line names the build and the platform, so a log sent with a bug report says what it came from; the lines
    /// logged before the first file was opened (warnings of the start) follow it.
    /// </summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            CloseFile();
            try
            {
                // Started afresh by removing what stands under the name (a link is removed, never written
                // through) and creating the file new and exclusive, so the log never lands outside its folder.
                if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path);
                // Unbuffered below the writer: a line that cannot be written fails at once and leaves nothing to flush later.
                _file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 1), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
                var (frame, time) = _clock();
                _file.WriteLine(Format(new LogEntry(LogLevel.Info, BuildVersion.Writer + " on " + PlatformDescription, frame, time)));
                foreach (var early in _beforeFile ?? []) _file.WriteLine(early);
                _beforeFile = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseFile();
                Warning($"log: cannot write the log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>The operating system, processor and .NET runtime this process runs on.</summary>
    public static string PlatformDescription =>
        $"{System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}), .NET {Environment.Version}";

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack as an error.</summary>
    public void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public void Write(LogLevel level, string message) => Write(level, message, echo: true);

    /// <summary>
    /// Logs a line; with <paramref name="echo"/> false it goes to the file and the counts only (the caller has told
    /// the player on the console in its own words).
    /// </summary>
    public void Write(LogLevel level, string message, bool echo)
    {
        var (frame, time) = _clock();
        var entry = new LogEntry(level, message, frame, time);
        lock (_gate)
        {
            if (level == LogLevel.Error) Errors++;
            else if (level == LogLevel.Warning) Warnings++;
            string line = Format(entry);
            if (_recent.Count == RecentLineCapacity) _recent.Dequeue();
            _recent.Enqueue(line);
            WriteToFile(line);
            if (_file is null && _beforeFile is { Count: < RecentLineCapacity }) _beforeFile.Add(line);
            if (echo && EchoToConsole && level >= ConsoleLevel) Console.Error.WriteLine(line);
        }
        Logged?.Invoke(entry);
    }

    // A log that cannot be written any more (the disk filled up) must not take the game down with it: the file is let
    // go, said once on the console, and the lines go on to the console and the crash report's recent lines.
    void WriteToFile(string line)
    {
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            Console.Error.WriteLine($"[log] the log file could not be written any more ({e.Message}); the rest of this run's lines go to standard error only.");
        }
    }

    void CloseFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // its last buffered line had nowhere to go
    }

    /// <summary>The latest lines (at most <see cref="RecentLineCapacity"/>), oldest first, as the file has them.</summary>
    public IReadOnlyList<string> RecentLines()
    {
        lock (_gate) return [.. _recent];
    }

    static string Format(LogEntry e)
    {
        string level = e.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{e.Frame,6} {e.GameTime,9:F3}] {level} {ConsoleText.Escape(e.Message, keepNewlines: true)}");
    }

    public void Dispose()
    {
        lock (_gate) CloseFile();
    }
}
