/*
 * Records headless automation runs into an in-memory recording, replays them on a fresh host, and
 * checks that both runs agree. Record drives a host through a script and returns the file's bytes
 * with the hash of the final state; Replay parses such bytes, feeds them to another host and
 * returns the exit status, error text and final hash. Both hosts come from NewHost, so seed, scene
 * and walker speed match unless a test changes one on purpose. Tests that need window, pointer or
 * timing input step the driver by hand instead: Start, then BeforeFrame, RunFrames and AfterFrame
 * until ShouldExit, then Finish.
 */
using System.Numerics;
using System.Text;
using Irontrack.Engine.Automation;
using Irontrack.Engine.Automation.Recording;
using Irontrack.Engine.Core;
using Irontrack.Engine.Input;
using Irontrack.Engine.UI;

namespace Irontrack.Engine.Tests.Automation;

public class RecordReplayTests
{
    /// <summary>Moves by the named inputs and a little seeded noise, so any change of input or random use shows in its pose.</summary>
    sealed class Walker : Behaviour
    {
        /// <summary>
        /// Does not travel through the recorded inputs, so a replay host given another speed runs
        /// the same frames but ends in another state.
        /// </summary>
        public float Speed = 3f;

        /// <summary>
        /// Each update makes one random draw whatever the input, so a run with one update more or
        /// fewer also leaves the random sequence at a different point.
        /// </summary>
        protected internal override void OnUpdate()
        {
            // The axis moves x, a jump lifts y in the frame the button goes down, and the noise
            // goes to z, so each source of change shows in the pose.
            var step = new Vector3(Input.GetAxis("Horizontal") * Speed, Input.GetButtonDown("Jump") ? 1f : 0f, Random.Range(-0.01f, 0.01f));
            if (Input.GetButton("Fire")) step.Z += 0.5f;
            foreach (var p in Input.Pointers) step.X += p.Delta.X * 0.01f;
            // Scaling by the frame time makes the pose depend on how long each frame lasted, which
            // the uneven frame time test relies on.
            Transform.Position += step * Time.DeltaTime;
        }
    }

    /// <summary>
    /// The frame numbers below follow from this script: frame 1 comes before its first command,
    /// "frames 10" covers 2 to 11, "frames 20" covers 12 to 31 and "frames 15" covers 32 to 46. The
    /// commands after that have no frame left to run in and become the closing commands.
    /// RecordingRefusalTests edits recordings of this script too, so changing it moves expectations
    /// there as well.
    /// </summary>
    const string Script = "axis Horizontal 0.75; press Fire; frames 10\n"
        + "tap Jump; release Fire; spawn; frames 20\n"
        + "axis Horizontal -0.3; frames 15; state\n"
        + "spawn; quit";

    /// <summary>
    /// Recorder and replayer must both be built here with equal arguments: another seed is refused
    /// at Start, and another speed ends in a different state.
    /// </summary>
    internal static AutomationHost NewHost(int seed = 5, float speed = 3f)
    {
        var host = new AutomationHost(scene => scene.CreateObject("Walker").AddComponent(new Walker { Speed = speed }), seed);
        // A command that changes the scene directly: a replay must run it again at the same frame.
        host.Session.Console.Register(new ConsoleCommand("spawn", "add a walker", CommandKind.Act, [],
            (c, _) => c.Runtime.CurrentScene!.CreateObject("Spawned").AddComponent(new Walker { Speed = speed })));
        return host;
    }

    /// <summary>
    /// Asserts that the run itself exits with 0, so a script that fails shows up here and not later
    /// as a puzzling replay. The hash is taken while the host is still alive.
    /// </summary>
    internal static (byte[] Bytes, string Hash) Record(string script = Script)
    {
        using var host = NewHost();
        var file = new MemoryStream();
        using var driver = new AutomationDriver(host.Session, new AutomationOptions
        {
            StartScene = "Test",
            ExitWhenDone = true,
            RecordTo = file,
            Scripts = [("--exec", script)],
        });
        // The array is read after the run has ended, since the end line with the frame count,
        // state and checksum closes the file.
        Assert.Equal(0, HeadlessRun.Run(host.Host, driver, TextWriter.Null));
        return (file.ToArray(), StateHash.Compute(host.Session));
    }

    /// <summary>
    /// Gives no start scene or script: the scene comes from the recording's header and the commands
    /// from its frames. The caller owns the host and can inspect it afterwards, while the driver is
    /// disposed here.
    /// </summary>
    internal static (int Status, string Errors, string Hash) Replay(byte[] bytes, AutomationHost host)
    {
        var errors = new StringWriter();
        using var driver = new AutomationDriver(host.Session, new AutomationOptions
        {
            ExitWhenDone = true,
            Replay = RecordingFormat.Parse(bytes, "run.rec"),
        });
        int status = HeadlessRun.Run(host.Host, driver, errors);
        return (status, errors.ToString(), StateHash.Compute(host.Session));
    }

    [Fact]
    public void A_recorded_run_replayed_reaches_the_identical_state()
    {
        var (bytes, recordedHash) = Record();

        using var host = NewHost();
        var (status, errors, hash) = Replay(bytes, host);

        Assert.Equal("", errors);
        Assert.Equal(0, status);
        Assert.Equal(recordedHash, hash);
        // 1 + 10 + 20 + 15 frames, as laid out at the script.
        Assert.Equal(46, host.Runtime.Time.FrameCount);
        // One walker is spawned at frame 12 and one by a closing command after frame 46, so this
        // also proves that closing commands are replayed.
        Assert.Equal(2, host.Host.Scene.Objects.Count(o => o.Name == "Spawned"));
    }

    [Fact]
    public void The_inputs_matter_to_the_hash()
    {
        // Guards the test above: a run with other inputs, same seed and frames, ends elsewhere.
        var (_, recordedHash) = Record();
        // Only the first axis value changes; the waits stay the same, so both runs have 46 frames.
        var (_, otherHash) = Record(Script.Replace("0.75", "0.7", StringComparison.Ordinal));

        Assert.NotEqual(recordedHash, otherHash);
    }

    [Fact]
    public void A_replay_that_ends_in_another_state_fails()
    {
        var (bytes, _) = Record();

        // The seed matches, so the replay is accepted and runs to its end; the slightly faster
        // walker then gives a hash unlike the recorded one.
        using var host = NewHost(speed: 3.001f);
        var (status, errors, _) = Replay(bytes, host);

        Assert.Equal(1, status);
        Assert.Contains("replay: the run reached state", errors);
    }

    [Fact]
    public void A_replay_stopped_before_its_last_frame_is_reported_as_not_compared_never_passed()
    {
        var (bytes, _) = Record();

        using var host = NewHost();
        var errors = new StringWriter();
        // A frame limit short of the recording, as a window closed early or a quit would leave it.
        using var driver = new AutomationDriver(host.Session, new AutomationOptions { ExitWhenDone = true, FrameLimit = 10, Replay = RecordingFormat.Parse(bytes, "run.rec") });
        int status = HeadlessRun.Run(host.Host, driver, errors);

        Assert.Equal(1, status);
        Assert.Contains("the run ended after 10 of the recording's 46 frames, so its final state was not compared", errors.ToString());
    }

    [Fact]
    public void A_replay_with_another_seed_is_refused()
    {
        var (bytes, _) = Record();
        using var host = NewHost(seed: 6);
        // The mismatch is found in Start, so the test needs no frame loop.
        using var driver = new AutomationDriver(host.Session, new AutomationOptions { Replay = RecordingFormat.Parse(bytes, "run.rec") });

        var e = Assert.Throws<RecordingException>(driver.Start);

        Assert.Equal("The recording was made with seed 5; this run has seed 6.", e.Message);
    }

    [Fact]
    public void A_replay_starts_from_the_saved_progress_the_recording_started_with()
    {
        byte[] bytes;
        using (var recorded = NewHost())
        {
            // Set before the driver exists, so it belongs to the starting progress; GameCash is
            // set by the script during the run and must come back through the replayed command
            // instead.
            recorded.Store.SetInt("GameCoins", 40);
            var file = new MemoryStream();
            using var driver = new AutomationDriver(recorded.Session, new AutomationOptions { StartScene = "Test", ExitWhenDone = true, RecordTo = file, Scripts = [("--exec", "set GameCash 9; frames 2")] });
            Assert.Equal(0, HeadlessRun.Run(recorded.Host, driver, TextWriter.Null));
            bytes = file.ToArray();
        }

        // A host with no saved progress takes over the recorded 40 coins, and the replayed command
        // then adds the 9.
        using var fresh = NewHost();
        Assert.Equal(0, Replay(bytes, fresh).Status);
        Assert.Equal(40, fresh.Store.GetInt("GameCoins"));
        Assert.Equal(9, fresh.Store.GetInt("GameCash"));

        // This host already has progress of its own, 7 coins against the recorded 40, so Start
        // refuses it.
        using var played = NewHost();
        played.Store.SetInt("GameCoins", 7);
        using var refused = new AutomationDriver(played.Session, new AutomationOptions { Replay = RecordingFormat.Parse(bytes, "run.rec") });
        var e = Assert.Throws<RecordingException>(refused.Start);
        Assert.Contains("saved progress differs", e.Message);
    }

    [Fact]
    public void The_file_holds_the_seed_latched_inputs_and_commands_per_frame()
    {
        var (bytes, hash) = Record();
        var recording = RecordingFormat.Parse(bytes, "run.rec");

        Assert.Equal(5, recording.Header.Seed);
        Assert.Equal("Test", recording.Header.Scene);
        Assert.Equal(46, recording.FrameCount);
        Assert.Equal(hash, recording.StateHash);
        // These follow the last "frames" wait, so they are kept apart from the frames.
        Assert.Equal(["state", "spawn", "quit"], recording.ClosingCommands);
        // The script's first commands run at frame 2, and the frame holds both the commands and
        // the input state they led to.
        var second = recording.Frames.Single(f => f.Frame == 2);
        Assert.Equal(0.75f, second.Axes["Horizontal"]);
        Assert.Equal(["Fire"], second.Buttons);
        Assert.Equal(["axis Horizontal 0.75", "press Fire", "frames 10"], second.Commands);
        // Frame 12 is the first after the ten-frame wait (2 + 10). Fire is released in the same
        // batch as the tap, so Jump stands alone, and a tap lasts one frame, so it is gone at 13.
        var tapped = recording.Frames.Single(f => f.Frame == 12);
        Assert.Equal(["Jump"], tapped.Buttons);
        Assert.DoesNotContain("Jump", recording.Frames.Single(f => f.Frame == 13).Buttons);
    }

    [Fact]
    public void Pointers_are_recorded_as_latched_and_fed_back_to_the_same_presses()
    {
        // A device presses at frame 3, drags for four frames and lifts; the finger steers the walker.
        static void Finger(AutomationHost host)
        {
            // FrameCount still names the last finished frame here, so one is added to get the
            // frame about to run.
            long coming = host.Runtime.Time.FrameCount + 1;
            if (coming is >= 3 and <= 7) host.Runtime.Input.FeedPointer(4, new Vector2(100f + 7.25f * coming, 300f));
        }
        // Read inside the frame through the host's callback, where FrameCount is already the
        // running frame's number and the pointers are as latched for it.
        static List<string> Journal(AutomationHost host) =>
            host.Runtime.Input.Pointers.Select(p => $"{host.Runtime.Time.FrameCount}:{p.Id}:{p.Phase}:{p.Position.X}").ToList();

        var journal = new List<string>();
        var file = new MemoryStream();
        string recordedHash;
        using (var host = NewHost())
        {
            host.Host.BetweenUpdateAndRemovals = () => journal.AddRange(Journal(host));
            using var driver = new AutomationDriver(host.Session, new AutomationOptions { StartScene = "Test", ExitWhenDone = true, RecordTo = file, Scripts = [("--exec", "frames 10")] });
            driver.Start();
            // Stepped by hand because the finger has to be fed between frames, before RunFrames
            // latches the input.
            while (!driver.ShouldExit)
            {
                driver.BeforeFrame();
                Finger(host);
                host.Host.RunFrames(1);
                driver.AfterFrame();
            }
            driver.Finish();
            recordedHash = StateHash.Compute(host.Session);
        }
        var recording = RecordingFormat.Parse(file.ToArray(), "pointer.rec");
        // 100 + 7.25 × 3 = 121.75 at the first touch. Feeding stops after frame 7, so the pointer
        // is reported as ended at frame 8.
        Assert.Equal([new RecordedPointer(4, 121.75f, 300f, PointerPhase.Began)], recording.Frames.Single(f => f.Frame == 3).Pointers);
        Assert.Equal(PointerPhase.Ended, recording.Frames.Single(f => f.Frame == 8).Pointers.Single().Phase);

        // Nothing feeds a pointer to this host, so what its journal shows can only come from the
        // recording.
        using var replay = NewHost();
        var replayed = new List<string>();
        replay.Host.BetweenUpdateAndRemovals = () => replayed.AddRange(Journal(replay));
        Assert.Equal(0, Replay(file.ToArray(), replay).Status);

        // Five frames with the finger down (3 to 7) and one where it lifts; the count keeps two
        // empty journals from passing as equal.
        Assert.Equal(6, journal.Count);
        Assert.Equal(journal, replayed);
        Assert.Equal(recordedHash, StateHash.Compute(replay.Session));
    }

    [Fact]
    public void A_run_with_uneven_frame_times_replays_them_frame_by_frame()
    {
        // A window's frames last as long as they last; the recording keeps each unusual one.
        var file = new MemoryStream();
        string recordedHash;
        using (var host = NewHost())
        {
            using var driver = new AutomationDriver(host.Session, new AutomationOptions { StartScene = "Test", ExitWhenDone = true, RecordTo = file, Scripts = [("--exec", "axis Horizontal 1; frames 12")] });
            driver.Start();
            while (!driver.ShouldExit)
            {
                driver.BeforeFrame();
                // FrameCount is the number of finished frames: before frame 2 it is 1, giving
                // 0.011 × 2 = 0.022; before frame 4 it is 3, a multiple of 3, giving the usual
                // 1/60.
                host.Host.FrameTime = host.Runtime.Time.FrameCount % 3 == 0 ? 1f / 60f : 0.011f * (1 + host.Runtime.Time.FrameCount % 5);
                host.Host.RunFrames(1);
                driver.AfterFrame();
            }
            driver.Finish();
            recordedHash = StateHash.Compute(host.Session);
        }
        var recording = RecordingFormat.Parse(file.ToArray(), "uneven.rec");
        Assert.Equal(0.022f, recording.Frames.Single(f => f.Frame == 2).DeltaTime);
        // A frame of the usual length stores no time of its own, so null means 1/60 here and not a
        // missing value.
        Assert.Null(recording.Frames.Single(f => f.Frame == 4).DeltaTime);

        using var replay = NewHost();
        var (status, errors, hash) = Replay(file.ToArray(), replay);

        Assert.Equal((0, ""), (status, errors));
        Assert.Equal(recordedHash, hash);
        // Frame 12 lasts 0.022 and frame 13, the last, is a usual one, so the replay must have set
        // the host's frame time back.
        Assert.Equal(1f / 60f, replay.Host.FrameTime);
    }

    [Fact]
    public void The_hosts_report_of_window_size_focus_and_cursor_is_replayed_frame_by_frame()
    {
        // One line per frame with the values the host reported, so a change that arrives a frame
        // early or late makes the two lists differ.
        static string Report(AutomationHost host) =>
            $"{host.Runtime.Time.FrameCount}:{host.Runtime.Input.HasFocus}:{host.Runtime.Input.CursorLocked}:{UiSystem.Of(host.Runtime).ScreenSize}";

        var file = new MemoryStream();
        var recorded = new List<string>();
        using (var host = NewHost())
        {
            var ui = UiSystem.Of(host.Runtime);
            host.Host.BetweenUpdateAndRemovals = () => recorded.Add(Report(host));
            using var driver = new AutomationDriver(host.Session, new AutomationOptions { StartScene = "Test", ExitWhenDone = true, RecordTo = file, Scripts = [("--exec", "frames 8")] });
            driver.Start();
            while (!driver.ShouldExit)
            {
                // As a window would: resized at frame 4, focus lost for frames 5 and 6, mouse look from frame 7.
                long coming = host.Runtime.Time.FrameCount + 1;
                ui.SetScreenSize(coming >= 4 ? 1600 : 1280, coming >= 4 ? 900 : 720);
                host.Runtime.Input.ReportWindowState(coming is not (5 or 6), coming >= 7);
                driver.BeforeFrame();
                host.Host.RunFrames(1);
                driver.AfterFrame();
            }
            driver.Finish();
        }

        // This host gets no size or window report from the test, so matching lines must come from
        // the recording.
        using var replay = NewHost();
        var replayed = new List<string>();
        replay.Host.BetweenUpdateAndRemovals = () => replayed.Add(Report(replay));
        Assert.Equal(0, Replay(file.ToArray(), replay).Status);

        // One frame before the script's first command and the eight it waits for.
        Assert.Equal(9, recorded.Count);
        Assert.Equal(recorded, replayed);
        Assert.Contains("5:False:False:<1600, 900>", recorded);
        Assert.Contains("7:True:True:<1600, 900>", recorded);
    }

    [Fact]
    public void Header_and_exact_axis_values_survive_the_file()
    {
        var file = new MemoryStream();
        using (var writer = new RecordingWriter(file, new RecordingHeader(-3, null, true, new Dictionary<string, object> { ["GameCoins"] = 40, ["nextlevel"] = "true" }, 0.02f)))
        {
            var frame = new RecordedFrame(4);
            // Rounded to six decimals this would read back as 0.1, so the test fails if the file
            // drops digits.
            frame.Axes["Mouse X"] = 0.1f + 1e-7f;
            writer.WriteFrame(frame);
            // The end line claims 9 frames though just frame 4 was written: a file may leave
            // frames out, and the count comes from this line.
            writer.WriteEnd(9, [], "0123456789abcdef");
        }

        var read = RecordingFormat.Parse(file.ToArray(), "axes.rec");
        using (var header = System.Text.Json.JsonDocument.Parse(System.Text.Encoding.UTF8.GetString(file.ToArray()).Split('\n')[0]))
            Assert.Equal(Irontrack.Engine.Diagnostics.BuildVersion.Writer, header.RootElement.GetProperty("writer").GetString());

        // The progress just read is passed back in, so this line compares the other header values;
        // the entries themselves are checked next.
        Assert.Equal(new RecordingHeader(-3, null, true, read.Header.Progress, 0.02f), read.Header);
        Assert.Equal([new("GameCoins", 40), new KeyValuePair<string, object>("nextlevel", "true")], read.Header.Progress);
        var frame4 = Assert.Single(read.Frames);
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f + 1e-7f), BitConverter.SingleToInt32Bits(frame4.Axes["Mouse X"]));
        Assert.Equal(9, read.FrameCount);
    }

    [Fact]
    public void The_settings_a_run_was_played_with_survive_the_file_and_none_write_nothing()
    {
        static InputRecording Written(IReadOnlyDictionary<string, string>? settings, out string headerLine)
        {
            var file = new MemoryStream();
            using (var writer = new RecordingWriter(file, new RecordingHeader(1, null, false, new Dictionary<string, object>(), 0.02f, settings)))
                writer.WriteEnd(1, [], "0123456789abcdef");
            headerLine = System.Text.Encoding.UTF8.GetString(file.ToArray()).Split('\n')[0];
            return RecordingFormat.Parse(file.ToArray(), "settings.rec");
        }

        var read = Written(new Dictionary<string, string> { ["game.level"] = "Hard", ["a.first"] = "x" }, out string line);
        // Added as game.level then a.first, yet expected in key order, so the file does not depend
        // on the dictionary's insertion order.
        Assert.Equal([new("a.first", "x"), new KeyValuePair<string, string>("game.level", "Hard")], read.Header.Settings!);
        Assert.Contains("\"settings\":{\"a.first\":\"x\",\"game.level\":\"Hard\"}", line);

        // Without settings the member is left out of the header line altogether, and reading gives
        // null and not an empty dictionary.
        Assert.Null(Written(null, out line).Header.Settings);
        Assert.DoesNotContain("settings", line);
    }

    /// <summary>
    /// Pairs the name of an edit, applied by the switch in the test below, with a part of the
    /// expected message. A new row needs a matching case there, or the recording stays intact and
    /// nothing is thrown.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "flip", "is damaged: its content does not match its checksum" },
        { "cut", "is damaged: it has no end line after line" },
        { "garble", "is damaged: line 3 is not valid JSON" },
        { "version", $"is in format version {RecordingFormat.Version + 1}; this build replays version {RecordingFormat.Version} only." },
        { "old", "is in format version 1, made by an older build" },
        { "previous", $"is in format version {RecordingFormat.Version - 1}, made by an older build" },
        { "foreign", "is not an Irontrack recording" },
        { "empty", "is damaged: it is empty." },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_recording_is_refused_with_a_clear_message(string damage, string message)
    {
        var (bytes, _) = Record();
        string text = Encoding.UTF8.GetString(bytes);
        // The trailing newline is trimmed first so that the last element is the end line and not
        // an empty string, which "cut" depends on.
        var lines = text.TrimEnd('\n').Split('\n').ToList();
        // No case works out the checksum again, so the expected messages also fix the order of
        // checks: a wrong version or broken JSON must be named before the checksum mismatch. The
        // "flip" case needs 0.75 on the second line, which the script's first axis command puts
        // there.
        switch (damage)
        {
            case "flip": lines[1] = lines[1].Replace("0.75", "0.76", StringComparison.Ordinal); break;
            case "cut": lines.RemoveAt(lines.Count - 1); break;
            case "garble": lines[2] = lines[2][..(lines[2].Length / 2)]; break;
            case "version": lines[0] = lines[0].Replace($"\"version\":{RecordingFormat.Version}", $"\"version\":{RecordingFormat.Version + 1}", StringComparison.Ordinal); break;
            case "old": lines[0] = lines[0].Replace($"\"version\":{RecordingFormat.Version}", "\"version\":1", StringComparison.Ordinal); break;
            case "previous": lines[0] = lines[0].Replace($"\"version\":{RecordingFormat.Version}", $"\"version\":{RecordingFormat.Version - 1}", StringComparison.Ordinal); break;
            case "foreign": lines[0] = "{\"hello\":1}"; break;
            case "empty": lines.Clear(); break;
        }
        // For "empty" this leaves a single newline and not zero bytes, and that must still be
        // reported as empty.
        var damaged = Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n");

        var e = Assert.Throws<RecordingException>(() => RecordingFormat.Parse(damaged, "run.rec"));

        Assert.Contains(message, e.Message);
    }
}
