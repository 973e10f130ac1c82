using Irontrack.Engine.Core;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// Turns an exception nobody caught into a crash report (<see cref="CrashReport"/>) and tells the player where it
/// is: on standard error always, and in a small window after a windowed run. The run then ends with status 1.
/// Saved progress is written by atomic replace as it changes and settings only by their own save, so a crash leaves
/// both as they were.
/// <para>
/// The main thread's crashes reach <see cref="ReportMainThreadCrash"/> from the launcher's catch. Another thread's
/// reach the process's unhandled-exception event: the report is written there; a headless run exits at once, a
/// windowed one hands the crash to the frame loop (<see cref="ThrowIfAnotherThreadCrashed"/>), which closes the
/// game window and shows the message, while the crashed thread waits, then exits.
/// </para>
/// </summary>
internal static class CrashReporter
{
    static readonly object Gate = new();
    static readonly ManualResetEventSlim MainThreadTookOver = new(), MainThreadDone = new();
    static Runtime? _runtime;
    static bool _windowed;
    static int _handled, _mainThreadId = -1;
    static AnotherThreadCrashedException? _pending;

    /// <summary>Listens for exceptions that end other threads. Call once, first thing in Main.</summary>
    public static void Install()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Reports go to this run's data folder and carry its log from now on.</summary>
    public static void Attach(Runtime runtime, bool windowed)
    {
        lock (Gate)
        {
            _runtime = runtime;
            _windowed = windowed;
        }
    }

    public static void Detach(Runtime runtime)
    {
        lock (Gate)
            if (_runtime == runtime) _runtime = null;
    }

    /// <summary>The frame loop calls this once a frame: a crash of another thread ends the game's window here.</summary>
    public static void ThrowIfAnotherThreadCrashed()
    {
        var pending = Volatile.Read(ref _pending);
        if (pending is null) return;
        MainThreadTookOver.Set();
        throw pending;
    }

    /// <summary>Reports a crash of the main thread (or one handed over by another thread), shows where, and returns status 1.</summary>
    public static int ReportMainThreadCrash(Exception exception, Func<string, bool>? showInWindow)
    {
        try
        {
            string message = exception is AnotherThreadCrashedException handed ? handed.Message : Report(exception, "main");
            if (showInWindow is not null) ShowInWindow(exception, message, showInWindow);
        }
        finally
        {
            MainThreadDone.Set();
        }
        return ExitCodes.Failure;
    }

    /// <summary>
    /// Shows the message in a window unless the window library is what failed; a failure of the message window itself
    /// is said on standard error, never reported as a second crash.
    /// </summary>
    static void ShowInWindow(Exception exception, string message, Func<string, bool> showInWindow)
    {
        if (WindowLibraryFailure(exception) is { } failure)
        {
            Console.Error.WriteLine($"irontrack: the window library failed ({failure}); the crash message is not shown in a window.");
            return;
        }
        try
        {
            if (!showInWindow(message)) Console.Error.WriteLine("irontrack: the crash message could not be shown in a window.");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"irontrack: the crash message could not be shown in a window ({e.GetType().Name}: {e.Message}).");
        }
    }

    /// <summary>What went wrong when the exception is a native library that cannot be loaded or used, else null.</summary>
    internal static string? WindowLibraryFailure(Exception exception)
    {
        for (Exception? e = exception; e is not null; e = e.InnerException)
            if (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
                return $"{e.GetType().Name}: {e.Message}";
        return null;
    }

    static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (Interlocked.Exchange(ref _handled, 1) != 0) return;
        var exception = e.ExceptionObject as Exception ?? new InvalidOperationException($"A thread ended with a non-exception object: {e.ExceptionObject}");
        string thread = Thread.CurrentThread.Name is { Length: > 0 } name ? $"'{name}'" : $"#{Environment.CurrentManagedThreadId}";
        string message = Report(exception, Environment.CurrentManagedThreadId == _mainThreadId ? "main" : $"{thread} (not the main thread)");
        bool windowed;
        lock (Gate) windowed = _windowed && _runtime is not null;
        if (windowed)
        {
            // Let the frame loop close the window and show the message; give up on it if it does not answer soon.
            Volatile.Write(ref _pending, new AnotherThreadCrashedException(message, exception));
            if (MainThreadTookOver.Wait(TimeSpan.FromSeconds(3))) MainThreadDone.Wait();
        }
        Environment.Exit(ExitCodes.Failure);
    }

    /// <summary>Writes the report and prints where it is; returns the message for the player.</summary>
    static string Report(Exception exception, string thread)
    {
        Runtime? runtime;
        lock (Gate) runtime = _runtime;
        var utc = DateTime.UtcNow;
        IReadOnlyList<string> lines = [];
        string? folder = null;
        if (runtime is not null)
        {
            try
            {
                runtime.Log.Exception(exception, "crash");
                lines = runtime.Log.RecentLines();
            }
            catch (Exception) { } // the log may be what broke; the report goes out without its lines
            folder = runtime.DataFolder;
        }
        string text = CrashReport.Compose(exception, thread, lines, utc);
        var (path, problem) = folder is null ? (null, "no data folder was open yet") : CrashReport.Write(folder, text, utc);
        if (path is not null && runtime is { HasPrivateDataFolder: true }) runtime.KeepDataFolder(); // it holds the report now

        var error = Console.Error;
        error.WriteLine($"irontrack: the game stopped because of an error ({exception.GetType().Name}: {exception.Message}).");
        if (path is not null)
        {
            error.WriteLine($"irontrack: a crash report was written to {path}");
            error.WriteLine("irontrack: please attach it to your bug report. Saved progress and settings are kept.");
            return $"Irontrack stopped because of an error.\nA crash report was written to:\n{path}\n\nPlease attach it to your bug report.\nYour progress and settings are kept.";
        }
        error.WriteLine($"irontrack: the crash report could not be saved ({problem}); here it is:");
        error.Write(text);
        return $"Irontrack stopped because of an error.\nThe crash report could not be saved ({problem});\nit was printed on standard error.\n\nYour progress and settings are kept.";
    }

    /// <summary>Carries another thread's crash (already reported) into the frame loop, which ends the window.</summary>
    sealed class AnotherThreadCrashedException(string message, Exception inner) : Exception(message, inner);
}
