using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Desktop.Audio;

/// <summary>
/// ALSA prints its complaints straight to the terminal (some 35 "ALSA lib ..." lines when there is no sound card);
/// its error handler is set here, before the audio device is opened, so they go to the log file instead. ALSA hands
/// the handler a printf format with arguments the handler cannot read, so the line keeps the format as it stands.
/// </summary>
internal static unsafe class AlsaMessages
{
    static Log? s_log;

    /// <summary>From now on ALSA's messages are lines of <paramref name="log"/>'s file. Linux only; silent where ALSA is missing.</summary>
    public static void RouteTo(Log log)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa) || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        s_log = log;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Forward);
    }

    // void handler(const char *file, int line, const char *function, int err, const char *fmt, ...): the variadic
    // arguments follow the named ones and are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Forward(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            string text = $"ALSA: {Marshal.PtrToStringUTF8((IntPtr)function)}: {Marshal.PtrToStringUTF8((IntPtr)format)}{(error != 0 ? $" (error {error})" : "")}";
            s_log?.Write(LogLevel.Info, text, echo: false);
        }
        catch (Exception)
        {
            // Nothing may unwind into ALSA; a message that cannot be logged is dropped.
        }
    }
}
