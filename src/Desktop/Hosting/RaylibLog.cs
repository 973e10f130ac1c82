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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Forward(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text = "raylib: " + Logging.GetLogMessage(new IntPtr(format), new IntPtr(args));
            var log = _target;
            if (log is null) return;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal: log.Error(text); break;
                case TraceLogLevel.Warning: log.Warning(text); break;
                default: log.Info(text); break;
            }
        }
        catch (Exception e)
        {
            // An exception must never unwind into native code.
            Console.Error.WriteLine($"irontrack: a raylib message could not be logged: {e.Message}");
        }
    }
}
