/*
 * Starts irontrack.dll in child processes and checks what a calling script would see of it. Each
 * test goes through Run, which hands back the exit status and both output streams once the child
 * has ended. The recording tests chain several runs over one file in a temporary folder, so the
 * order of those runs is part of the test. In the cases here, status 1 goes with a run that failed
 * and status 2 with command-line options that were refused.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Irontrack.Desktop.Tests.Automation;

/// <summary>The real program, run headless as CI runs it: standard output, standard error and exit status.</summary>
public class HeadlessCommandLineTests
{
    /// <summary>
    /// Arguments go through ArgumentList, so a script with spaces, semicolons or line breaks
    /// arrives as one argument without quoting. The child must end within 60 seconds, or it is
    /// killed with its own children and the test fails with a TimeoutException.
    /// </summary>
    static (int Status, string Output, string Errors) Run(params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "irontrack.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs. Waiting first could hang: a child that fills
        // one pipe's buffer blocks until somebody reads it.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"irontrack {string.Join(' ', args)} did not end within a minute.");
        }
        // Result waits for each stream to close, so the text is complete even if the last of it
        // arrives after the exit.
        return (process.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void State_then_quit_prints_exactly_one_json_line_and_logs_go_to_standard_error()
    {
        var (status, output, errors) = Run("--headless", "--exec", "state; quit");

        Assert.Equal(0, status);
        // The split drops the empty piece after the final line break, so one printed line counts
        // as one. A log line straying onto standard output would make a second and fail here.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var state = JsonDocument.Parse(line).RootElement;
        // The names are compared in order as well as by content, so adding, removing or moving a
        // property of the state means changing this list.
        Assert.Equal(["frame", "scene", "timeScale", "gameTime", "mission", "player", "progress", "menu", "ads", "music", "difficulty", "input", "log"],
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

            // The replay is given neither seed nor scene, and its output must still equal the
            // recorded run's state line character for character.
            var replayed = Run("--headless", "--replay", recording, "--exec", "state");
            Assert.Equal(0, replayed.Status);
            Assert.Equal(recorded.Output, replayed.Output);

            // Changes one recorded axis value and leaves the stored checksum alone. The text
            // searched for must match how the recording writes it: if nothing were replaced, the
            // file would stay intact and the checks below would fail.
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

    [Fact]
    public void A_recording_replays_at_the_difficulty_it_was_made_at()
    {
        // The replay below names no difficulty, so the HARD in the compared state has to come out
        // of the recording.
        string folder = Directory.CreateTempSubdirectory("irontrack-replay-").FullName;
        try
        {
            string recording = Path.Combine(folder, "hard.rec");
            var recorded = Run("--headless", "--difficulty", "hard", "--scene", "Showcase", "--record", recording, "--exec", "frames 5; state");
            Assert.Equal(0, recorded.Status);
            Assert.Contains("\"difficulty\":\"HARD\"", recorded.Output);

            var replayed = Run("--headless", "--replay", recording, "--exec", "state");
            Assert.Equal(0, replayed.Status);
            Assert.Equal(recorded.Output, replayed.Output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_replay_cut_short_by_frames_is_refused_and_a_recording_is_never_written_over_a_file_or_into_a_device()
    {
        string folder = Directory.CreateTempSubdirectory("irontrack-replay-").FullName;
        try
        {
            string recording = Path.Combine(folder, "run.rec");
            Assert.Equal(0, Run("--headless", "--scene", "Showcase", "--record", recording, "--exec", "axis Horizontal 0.3; frames 20").Status);

            // Fewer frames than recorded would compare nothing: never a pass.
            var shorter = Run("--headless", "--replay", recording, "--frames", "5");
            // Status 2, not 1: the two options contradict each other, as a bad command line does.
            Assert.Equal(2, shorter.Status);
            Assert.Contains("--frames 5 would end the run before the recording's", shorter.Errors);

            // The recording made above is kept unless replacing it is asked for. (A full disk is the fault suite's.)
            byte[] made = File.ReadAllBytes(recording);
            var again = Run("--headless", "--scene", "Showcase", "--record", recording, "--exec", "frames 2");
            Assert.Equal(1, again.Status);
            Assert.Contains("already exists", again.Errors);
            Assert.Equal(made, File.ReadAllBytes(recording));
            Assert.Equal(0, Run("--headless", "--scene", "Showcase", "--record", recording, "--overwrite", "--exec", "frames 2").Status);
            // Two frames without input replace twenty with an axis held, so the bytes must differ
            // if the file was really rewritten.
            Assert.NotEqual(made, File.ReadAllBytes(recording));

            if (!OperatingSystem.IsLinux()) return;
            // --overwrite is passed so that the "already exists" refusal cannot be what stops this
            // run; the kind of file has to be.
            var device = Run("--headless", "--scene", "Showcase", "--record", "/dev/full", "--overwrite", "--exec", "frames 3");
            Assert.Equal(1, device.Status);
            Assert.Contains("is not a regular file", device.Errors);
            Assert.True(File.Exists("/dev/full"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The kind column is "pipe", "big", or else a device path for the input to link to. The same
    /// big file serves both limits, 64 MB for a replay and 1 MB for a script.
    /// </summary>
    [Theory]
    [InlineData("--script", "pipe", "is a pipe (FIFO), not a regular file")]
    [InlineData("--script", "/dev/zero", "is a character device, not a regular file")]
    [InlineData("--replay", "pipe", "is a pipe (FIFO), not a regular file")]
    [InlineData("--replay", "big", "is larger than 64 MB")]
    [InlineData("--script", "big", "is larger than 1 MB")]
    public void An_input_file_that_is_special_or_too_large_is_refused_at_once(string option, string kind, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = Directory.CreateTempSubdirectory("irontrack-input-").FullName;
        try
        {
            string path = Path.Combine(folder, "input");
            // A pipe without a writer would block a plain open for reading, which Run's timeout
            // would turn into a failure. The big file is 65 × 2^20 bytes, just over the larger
            // limit, and is made by setting its length, without writing any data. The device is
            // reached through a symbolic link, so the check has to look at the link's target.
            if (kind == "pipe") { using var mkfifo = Process.Start("mkfifo", [path]); mkfifo.WaitForExit(); }
            else if (kind == "big") { using var f = File.Create(path); f.SetLength(65L << 20); }
            else File.CreateSymbolicLink(path, kind);

            var (status, output, errors) = Run("--headless", option, path);

            Assert.Equal(1, status);
            Assert.Equal("", output);
            Assert.Contains(message, errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Messages_escape_control_characters_and_the_seed_asks_for_a_whole_number()
    {
        var failed = Run("--headless", "--exec", "give coins \u001b[31mX\u202e");
        Assert.Equal(1, failed.Status);
        Assert.Contains("'\\u001B[31mX\\u202E' is not a whole number", failed.Errors);
        Assert.DoesNotContain('\u001b', failed.Errors);
        Assert.DoesNotContain('\u202e', failed.Errors);

        var seed = Run("--seed", "seven");
        Assert.Equal(2, seed.Status);
        Assert.Contains("--seed expects a whole number", seed.Errors);
        Assert.DoesNotContain("System.Int32", seed.Errors);
    }
}
