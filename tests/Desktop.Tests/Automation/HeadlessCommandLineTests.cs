using System.Diagnostics;
using System.Text.Json;

namespace Irontrack.Desktop.Tests.Automation;

/// <summary>The real program, run headless as CI runs it: standard output, standard error and exit status.</summary>
public class HeadlessCommandLineTests
{
    static (int Status, string Output, string Errors) Run(params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "irontrack.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"irontrack {string.Join(' ', args)} did not end within a minute.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void State_then_quit_prints_exactly_one_json_line_and_logs_go_to_standard_error()
    {
        var (status, output, errors) = Run("--headless", "--exec", "state; quit");

        Assert.Equal(0, status);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var state = JsonDocument.Parse(line).RootElement;
        Assert.Equal(["frame", "scene", "timeScale", "gameTime", "mission", "player", "progress", "menu", "ads", "input", "log"],
            state.EnumerateObject().Select(p => p.Name));
        Assert.Contains("INFO", errors);
    }

    [Theory]
    [InlineData("frames 2\nexpect frame == 2", "irontrack: --exec: line 2: 'expect frame == 2': frame is 3, expected == 2")]
    [InlineData("frames 2; jump", "irontrack: --exec: line 1: 'jump': unknown command 'jump'")]
    [InlineData("frames 2; click NoSuchButton", "irontrack: --exec: line 1: 'click NoSuchButton': no active object is named 'NoSuchButton'")]
    public void A_failing_command_ends_the_run_with_status_1_and_says_why(string script, string message)
    {
        var (status, output, errors) = Run("--headless", "--exec", script);

        Assert.Equal(1, status);
        Assert.Equal("", output);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void A_recording_replays_to_the_same_state_and_a_damaged_one_is_refused()
    {
        string folder = Directory.CreateTempSubdirectory("irontrack-replay-").FullName;
        try
        {
            string recording = Path.Combine(folder, "run.rec");
            var recorded = Run("--headless", "--seed", "4", "--scene", "Showcase", "--record", recording, "--exec", "click ClickButton; axis Horizontal 0.3; frames 20; give coins 5; state");
            Assert.Equal(0, recorded.Status);

            var replayed = Run("--headless", "--replay", recording, "--exec", "state");
            Assert.Equal(0, replayed.Status);
            Assert.Equal(recorded.Output, replayed.Output);

            File.WriteAllText(recording, File.ReadAllText(recording).Replace("\"Horizontal\":0.3", "\"Horizontal\":0.4", StringComparison.Ordinal));
            var damaged = Run("--headless", "--replay", recording);
            Assert.Equal(1, damaged.Status);
            Assert.Contains("is damaged: its content does not match its checksum", damaged.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
