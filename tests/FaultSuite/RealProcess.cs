using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Irontrack.Engine.Storage;

namespace Irontrack.FaultSuite;

/// <summary>
/// The real program as a child process (headless, or in a window on an X display of its own), with what a test of
/// its life needs: waiting for a line in its log, sending it a signal, reading the coins it saved.
/// </summary>
internal sealed class RealProcess : IDisposable
{
    readonly Process _process;
    readonly Task<string> _output, _errors;

    RealProcess(Process process)
    {
        _process = process;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
    }

    public int Id => _process.Id;

    /// <summary>Starts the game on <paramref name="dataDir"/>; in a window on <paramref name="display"/> when one is given.</summary>
    public static RealProcess Start(string dataDir, string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "irontrack.dll"));
        if (display is null) start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        return new RealProcess(Process.Start(start)!);
    }

    /// <summary>Waits for its end; the status and what it printed, or null when it did not end in time (it is then killed).</summary>
    public (int Status, string Output, string Errors)? WaitForEnd(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            Kill();
            return null;
        }
        _process.WaitForExit();
        return (_process.ExitCode, _output.Result, _errors.Result);
    }

    /// <summary>True once the log in <paramref name="dataDir"/> holds <paramref name="text"/>; false when the process ended or the time ran out first.</summary>
    public bool WaitForLog(string dataDir, string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        string log = Path.Combine(dataDir, "irontrack.log");
        while (clock.Elapsed < limit && !_process.HasExited)
        {
            if (ReadShared(log)?.Contains(text, StringComparison.Ordinal) == true) return true;
            Thread.Sleep(50);
        }
        return ReadShared(log)?.Contains(text, StringComparison.Ordinal) == true;
    }

    public void Signal(int number) => _ = SendSignal(_process.Id, number);

    public void Kill()
    {
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    /// <summary>The whole text of a file another process may be writing, or null.</summary>
    public static string? ReadShared(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The coins saved in <paramref name="dataDir"/>, or null when the file holds none.</summary>
    public static int? SavedCoins(string dataDir)
    {
        var text = ReadShared(Path.Combine(dataDir, ProgressStore.DefaultFileName));
        if (text is null) return null;
        try
        {
            using var json = JsonDocument.Parse(text);
            return json.RootElement.TryGetProperty("ints", out var ints) && ints.TryGetProperty("GameCoins", out var coins) ? coins.GetInt32() : null;
        }
        catch (JsonException) { return null; }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}

/// <summary>An X server of the suite's own (Xvfb), so windows open and the display can be taken away.</summary>
internal sealed class XServer : IDisposable
{
    readonly Process _server;

    public static bool Available => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "Xvfb")));

    public XServer()
    {
        var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new TimeoutException("Xvfb did not report its display number within 20 s.");
        }
        Name = ":" + number.Result.Trim();
    }

    public string Name { get; } = "";

    /// <summary>Takes the display away from under its clients.</summary>
    public void Stop()
    {
        try { if (!_server.HasExited) _server.Kill(); }
        catch (InvalidOperationException) { }
        _server.WaitForExit(5000);
    }

    public void Dispose()
    {
        Stop();
        _server.Dispose();
    }
}
