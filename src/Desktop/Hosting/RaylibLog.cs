using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Irontrack.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Sends raylib's own messages into the game's log (standard error and the log file) instead of
/// raylib's default of standard output, which is kept for the console's JSON.
/// </summary>
internal static unsafe class RaylibLog
{
    static Log? _target;

    /// <summary>Routes raylib's warnings and errors to <paramref name="log"/> from now on.</summary>
    public static void RouteTo(Log log)
    {
        _target = log;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&Forward);
    }

    /// <summary>
    /// The game log's level for a raylib message. A glyph taller than the pixel size it is rasterised at (an accented
    /// letter with a descender, such as ý, at some sizes) is still packed and drawn whole, so that note is information,
    /// not a warning.
    /// </summary>
    internal static LogLevel LevelOf(TraceLogLevel level, string message) => level switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Warning when !IsTallGlyphNote(message) => LogLevel.Warning,
        _ => LogLevel.Info,
    };

    static bool IsTallGlyphNote(string message) =>
        message.StartsWith("FONT: Character", StringComparison.Ordinal) && message.EndsWith("size is bigger than expected font size", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Forward(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(format), new IntPtr(args));
            _target?.Write(LevelOf((TraceLogLevel)level, message), "raylib: " + message);
        }
        catch (Exception e)
        {
            // An exception must never unwind into native code.
            Console.Error.WriteLine($"irontrack: a raylib message could not be logged: {e.Message}");
        }
    }
}
