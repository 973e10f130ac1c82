/*
 * Starts a child process that writes progress data, talks to it by lines, and collects its output.
 * A background pump appends standard output to a buffer and wakes waiters, while error text
 * arrives by event; both take the same lock. A test can wait for a line, send one back, then call
 * WaitForExit or KillAndCollect, which return output only once the child has ended and the pump
 * has drained. Dispose kills a child that is still running.
 */
using System.Diagnostics;
using System.Text;

namespace Irontrack.Engine.Tests.Storage;

/// <summary>
/// Runs the writer child (tests/Engine.Tests.CrashWriter) with <c>dotnet</c> and collects the
/// lines it prints. Only lines that end in a newline count: a kill can cut the last one short.
/// </summary>
internal sealed class WriterProcess : IDisposable
{
    /// <summary>
    /// Searched for once, at the first Start; Lazy also keeps an exception from the search and
    /// throws it again on later calls.
    /// </summary>
    private static readonly Lazy<string> WriterDll = new(FindWriterDll);

    private readonly Process _process;
    private readonly Task _stdoutPump;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    /// <summary>
    /// Guards both buffers and _stdoutClosed, and is the monitor that WaitForLine sleeps on.
    /// </summary>
    private readonly object _gate = new();
    private bool _stdoutClosed;

    private WriterProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_gate)
            {
                _stderr.AppendLine(e.Data);
            }
        };
        _process.BeginErrorReadLine();
        _stdoutPump = Task.Run(PumpStdout);
    }

    public static WriterProcess Start(params string[] arguments)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(WriterDll.Value);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return new WriterProcess(Process.Start(info) ?? throw new InvalidOperationException("The writer process did not start."));
    }

    /// <summary>Waits for a complete line starting with <paramref name="prefix"/> and returns the rest of it.</summary>
    public string WaitForLine(string prefix, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (true)
            {
                // Scans from the beginning each time, so a line printed before the call is found
                // too, and a repeated call returns the same first match.
                var line = CompleteLines().FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
                if (line is not null)
                {
                    return line[prefix.Length..];
                }

                var left = timeout - clock.Elapsed;
                // Checked after the scan, so a line that arrived just before the stream closed
                // still counts; a closed stream fails at once instead of using up the timeout.
                if (left <= TimeSpan.Zero || _stdoutClosed)
                {
                    throw new TimeoutException($"The writer printed no '{prefix}' line within {timeout}. Output:\n{_stdout}\nErrors:\n{_stderr}");
                }

                // Wait gives up the lock so the pump can append, and the loop then looks again
                // whether it was woken or ran out of time.
                Monitor.Wait(_gate, left);
            }
        }
    }

    public void SendLine(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Kills the child (it may be anywhere, even inside a write) and returns what it had printed.</summary>
    public IReadOnlyList<string> KillAndCollect()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        // Waited for outside the lock, since the pump needs it to store the last output and would
        // otherwise never finish.
        _stdoutPump.Wait();
        lock (_gate)
        {
            return CompleteLines();
        }
    }

    /// <summary>Waits for the child to finish by itself and returns its exit code and output.</summary>
    public (int ExitCode, IReadOnlyList<string> Lines, string Errors) WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The writer did not finish within {timeout}. Output:\n{_stdout}");
        }

        // Unlike the timed overload, this one also waits until the redirected error text has been
        // delivered, so _stderr is complete below.
        _process.WaitForExit();
        _stdoutPump.Wait();
        lock (_gate)
        {
            return (_process.ExitCode, CompleteLines(), _stderr.ToString());
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private List<string> CompleteLines()
    {
        // Needs _gate held. For a buffer of "a\nb\nhal" the last newline is at 3, so the text
        // before it splits into a and b and the cut-off hal is left out.
        var text = _stdout.ToString();
        var end = text.LastIndexOf('\n');
        return end < 0 ? [] : [.. text[..end].Split('\n')];
    }

    private async Task PumpStdout()
    {
        var buffer = new char[4096];
        var reader = _process.StandardOutput;
        int read;
        // A read of 0 means the stream has ended. A block may stop in mid-line, which
        // CompleteLines allows for.
        while ((read = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            lock (_gate)
            {
                _stdout.Append(buffer, 0, read);
                Monitor.PulseAll(_gate);
            }
        }

        lock (_gate)
        {
            _stdoutClosed = true;
            Monitor.PulseAll(_gate);
        }
    }

    // The child is built beside this test project in the same configuration: tests/<project>/bin/<config>/<tfm>/.
    private static string FindWriterDll()
    {
        var outputFolder = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        var targetFramework = outputFolder.Name;
        var configuration = outputFolder.Parent?.Name;
        // Four steps up from the framework folder: configuration, bin, project, tests.
        var testsFolder = outputFolder.Parent?.Parent?.Parent?.Parent;
        if (configuration is null || testsFolder is null)
        {
            throw new FileNotFoundException($"Cannot place the writer child relative to '{outputFolder.FullName}'.");
        }

        var path = Path.Combine(testsFolder.FullName, "Engine.Tests.CrashWriter", "bin", configuration, targetFramework, "Irontrack.Engine.Tests.CrashWriter.dll");
        return File.Exists(path)
            ? path
            : throw new FileNotFoundException($"The writer child was not built at '{path}'; build Engine.Tests (it references the child project).", path);
    }

    // The host running these tests, when it is dotnet itself; else the SDK's or the one on PATH.
    private static string DotnetHost()
    {
        var executable = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        var current = Environment.ProcessPath;
        // Starting the child needs dotnet itself, so a test run under another executable falls
        // through.
        if (current is not null && string.Equals(Path.GetFileName(current), executable, StringComparison.OrdinalIgnoreCase))
        {
            return current;
        }

        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk) ? fromSdk : executable;
    }
}
