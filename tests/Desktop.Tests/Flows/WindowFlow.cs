using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Irontrack.Desktop.Tests.Flows;

/// <summary>
/// The game in a real window on the test's display, played with real X key and mouse events (xdotool): quick
/// clicks and key taps as a person's hand gives them. The state is read by typing <c>state</c> into the in-window
/// console (its JSON line arrives on standard output); screenshots are taken the same way. Every wait is bounded.
/// </summary>
internal sealed class WindowFlow : IDisposable
{
    readonly Process _game;
    readonly BlockingCollection<string> _lines = [];
    readonly List<string> _log = [];
    readonly string _display;

    public WindowFlow(string display, string dataDir, string outDir, string exec, string? workingDirectory = null)
    {
        OutDir = outDir;
        _display = display;
        var start = GameProcess.StartInfo(["--mute", "--window", "1280x720", "--data-dir", dataDir, "--exec", exec]);
        start.Environment["DISPLAY"] = display;
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        _game = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
        _game.OutputDataReceived += (_, e) => { if (e.Data is { } line) Keep(line, json: line.StartsWith('{')); };
        _game.ErrorDataReceived += (_, e) => { if (e.Data is { } line) Keep(line, json: false); };
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    public string OutDir { get; }

    /// <summary>Everything the game printed so far, for a failure message.</summary>
    public string Log
    {
        get { lock (_log) return string.Join('\n', _log.TakeLast(60)); }
    }

    bool Printed(string text)
    {
        lock (_log) return _log.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }

    void Keep(string line, bool json)
    {
        lock (_log) _log.Add(line);
        if (json) _lines.Add(line);
    }

    /// <summary>Waits for the window and for <paramref name="logLine"/> in the game's log, then gives the window the focus.</summary>
    public void WaitForWindow(string logLine, int seconds = 90)
    {
        var clock = Stopwatch.StartNew();
        while (!Log.Contains(logLine, StringComparison.Ordinal))
        {
            if (_game.HasExited) throw new InvalidOperationException($"The game ended before '{logLine}':\n{Log}");
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"No '{logLine}' within {seconds} s:\n{Log}");
            Thread.Sleep(250);
        }
        Thread.Sleep(300);
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var (exit, output) = Run("xdotool", "search --name Irontrack", 10, _display);
            if (exit == 0 && output.Trim().Length > 0)
            {
                WindowId = output.Trim().Split('\n')[0];
                Xdo($"windowfocus --sync {WindowId}");
                Thread.Sleep(500);
                return;
            }
            if (_game.HasExited) throw new InvalidOperationException($"The game ended before its window opened:\n{Log}");
            Thread.Sleep(250);
        }
        throw new TimeoutException($"No game window after {seconds} s:\n{Log}");
    }

    public string WindowId { get; private set; } = "";

    /// <summary>Gives the keyboard focus to the root window, as when the player switches to another program.</summary>
    public void FocusElsewhere()
    {
        var (exit, output) = Run("xdotool", "search --maxdepth 0 --name \"\"", 10, _display);
        string root = exit == 0 ? output.Trim().Split('\n')[0] : "";
        if (root.Length == 0) throw new InvalidOperationException($"No root window: {output}");
        Xdo($"windowfocus {root}");
    }

    /// <summary>Gives the focus back to the game's window.</summary>
    public void Refocus()
    {
        Xdo($"windowfocus --sync {WindowId}");
        Thread.Sleep(300);
    }

    /// <summary>One xdotool command line (real X events on the test's display).</summary>
    public void Xdo(string arguments)
    {
        var (exit, output) = Run("xdotool", arguments, 20, _display);
        if (exit != 0) throw new InvalidOperationException($"xdotool {arguments} failed: {output}");
    }

    /// <summary>A click as quick as xdotool makes it: press and release with nothing between.</summary>
    public void Click(int x, int y)
    {
        Xdo($"mousemove {x} {y}");
        Thread.Sleep(150);
        Xdo("click 1");
        Thread.Sleep(400);
    }

    /// <summary>A press as a hand gives it: onto the spot, a moment's wait, the button held for 0.08 s.</summary>
    public void Press(int x, int y)
    {
        Xdo($"mousemove {x} {y}");
        Thread.Sleep(200);
        Xdo("mousedown 1");
        Thread.Sleep(80);
        Xdo("mouseup 1");
        Thread.Sleep(400);
    }

    /// <summary>A key tap: press and release at once.</summary>
    public void Key(string key)
    {
        Xdo($"key {key}");
        Thread.Sleep(400);
    }

    /// <summary>Types console commands into the in-window console and closes it again.</summary>
    public void Console(string commands)
    {
        Key("grave");
        // raylib keeps at most 16 characters a frame, so a slow frame (a loaded machine, a scene just loaded) drops
        // what comes past that: the line goes in short runs with a pause after each, which a frame of up to half a
        // second takes whole.
        const int Run = 10;
        for (int at = 0, length; at < commands.Length; at += length)
        {
            // A run may not start with '-': xdotool would take it for an option.
            length = Math.Min(Run, commands.Length - at);
            while (at + length < commands.Length && commands[at + length] == '-') length++;
            Xdo($"type --delay 35 \"{commands.Substring(at, length)}\"");
            Thread.Sleep(150);
        }
        // Enter and the close at once: a line's Enter runs before a close that comes in the same frame, and the
        // console is gone before the commands' first frames are drawn, so screenshots show the game alone.
        Key("Return grave");
    }

    /// <summary>
    /// The state after the commands <paramref name="before"/> (each ending in "; ") and <paramref name="framesFirst"/>
    /// frames, with a screenshot first when one is named, read through the console.
    /// </summary>
    public JsonElement State(string? screenshot = null, int framesFirst = 10, string before = "")
    {
        while (_lines.TryTake(out _)) { }
        string shot = screenshot is null ? "" : $"screenshot {ShotPath(screenshot)}; frames 3; ";
        if (screenshot is not null) framesFirst = Math.Max(framesFirst, 5); // the console is closed by then
        Console($"{before}frames {framesFirst}; {shot}state");
        if (!_lines.TryTake(out var line, TimeSpan.FromSeconds(60)))
            throw new TimeoutException($"No state line within 60 s after typing '{before}frames {framesFirst}; {shot}state':\n{Log}");
        if (screenshot is not null) AwaitScreenshot(ShotPath(screenshot));
        return JsonDocument.Parse(line).RootElement;
    }

    public string ShotPath(string name) => Path.Combine(OutDir, name + ".png");

    // The game logs each screenshot it has written; a line typed into a very slow frame can still lose characters
    // of the path, so a screenshot that never comes is taken once more on its own.
    void AwaitScreenshot(string path)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < 10)
            {
                if (Printed($"written to {path}")) return;
                Thread.Sleep(100);
            }
            if (attempt == 0)
            {
                Console($"screenshot {path}; frames 3; state");
                _lines.TryTake(out _, TimeSpan.FromSeconds(60));
            }
        }
        throw new TimeoutException($"No screenshot at {path}:\n{Log}");
    }

    public bool HasExited => _game.HasExited;

    static (int Exit, string Output) Run(string file, string arguments, int timeoutSeconds, string display)
    {
        try
        {
            var start = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.Environment["DISPLAY"] = display;
            using var p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            if (!p.WaitForExit(timeoutSeconds * 1000))
            {
                p.Kill(entireProcessTree: true);
                return (-1, "timed out");
            }
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_game.HasExited)
            {
                Console("quit");
                if (!_game.WaitForExit(10_000)) _game.Kill(entireProcessTree: true);
            }
        }
        catch (Exception) when (!_game.HasExited)
        {
            _game.Kill(entireProcessTree: true);
        }
        _game.Dispose();
    }
}
