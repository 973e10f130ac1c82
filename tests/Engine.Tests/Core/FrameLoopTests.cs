/*
 * Checks the order of work within a frame by comparing whole lists of recorded calls, so a step
 * that is missing, repeated or misplaced fails the test. Two tests drive a FrameLoop directly with
 * a recording platform, and a shared Journal notes each call together with the phase it ran in.
 * The other two go through HeadlessHost: one for the order of frame-start handlers, one for the
 * frame in which fed input is read.
 */
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;

namespace Irontrack.Engine.Tests.Core;

/// <summary>
/// The one frame loop: the host's polling, drawing and presenting and the engine's own steps run in the declared
/// order of the phases, and frame-start handlers in the declared order of their stages.
/// </summary>
public sealed class FrameLoopTests
{
    /// <summary>
    /// Tags each line with the loop's phase at that moment, so "draw@Draw" proves both the place in
    /// the order and the phase reported.
    /// </summary>
    sealed class Journal
    {
        /// <summary>
        /// Set after construction, because the loop needs the platform and the platform needs the
        /// journal. A line added before that would end in a bare "@".
        /// </summary>
        public FrameLoop? Loop;
        public readonly List<string> Lines = [];
        public void Add(string what) => Lines.Add($"{what}@{Loop?.Phase}");
    }

    sealed class RecordingPlatform(Journal journal) : IFramePlatform
    {
        public float FrameTime => 0.02f;
        public void Poll() => journal.Add("poll");
        public void MixAudio() => journal.Add("audio");
        public void Draw() => journal.Add("draw");
        public void Present() => journal.Add("present");
    }

    sealed class Steps : Behaviour
    {
        /// <summary>
        /// Assigned once AddComponent has returned, so the test relies on OnCreate running later
        /// than that; otherwise the journal would still be null there.
        /// </summary>
        public Journal Journal = null!;
        protected internal override void OnCreate() => Journal.Add("create");
        protected internal override void OnPhysicsStep() => Journal.Add("physics step");
        protected internal override void OnStart()
        {
            Journal.Add("start");
            // A zero delay does not run the call on the spot: it comes in the Scheduled phase of
            // the same frame, after the updates.
            Invoke(nameof(Later), 0f);
        }
        protected internal override void OnControls() => Journal.Add("controls");
        protected internal override void OnUpdate()
        {
            Journal.Add("update");
            // Removal takes effect late: the object still gets its late update in frame 2, and
            // "removed" is recorded only after presenting.
            if (Runtime.Time.FrameCount == 2) SceneObject.Remove();
        }
        protected internal override void OnLateUpdate() => Journal.Add("late");
        protected internal override void OnRemoved() => Journal.Add("removed");
        public void Later() => Journal.Add("delayed call");
    }

    [Fact]
    public void Each_frame_runs_the_host_s_parts_and_the_engine_s_steps_in_the_declared_phase_order()
    {
        var journal = new Journal();
        using var runtime = new Runtime(1);
        runtime.Log.EchoToConsole = false;
        runtime.Scenes.Register("Test", scene => scene.CreateObject("steps").AddComponent<Steps>().Journal = journal);
        runtime.AddFrameStart(FrameStartStage.Ui, _ => journal.Add("frame start"));
        runtime.AddPlayer(_ => journal.Add("player"));
        var loop = journal.Loop = new FrameLoop(runtime, new RecordingPlatform(journal));
        var phases = new List<FramePhase>();
        loop.PhaseStarting = phases.Add;
        // Only asks for the scene. It is built inside the next RunFrame, which is why "create"
        // follows "poll" in the expected list.
        runtime.LoadScene("Test");

        Assert.True(loop.RunFrame());
        Assert.Equal(Enum.GetValues<FramePhase>(), phases); // every phase, once, in the order declared
        Assert.Equal(
        [
            "poll@Poll", "create@SceneLoad", "player@Players", "frame start@FrameStart", "start@Starts", "controls@Controls",
            "update@Updates", "delayed call@Scheduled", "late@LateUpdates", "audio@Audio", "draw@Draw", "present@Present",
        ], journal.Lines);
        // Between frames the loop is in no phase.
        Assert.Null(loop.Phase);

        journal.Lines.Clear();
        // Frame 2 has no create, start or delayed call, as those came once in frame 1, but it has
        // the physics step that frame 1 lacked.
        loop.RunFrame();
        Assert.Equal(
        [
            "poll@Poll", "player@Players", "frame start@FrameStart", "physics step@Physics", "controls@Controls", "update@Updates",
            "late@LateUpdates", "audio@Audio", "draw@Draw", "present@Present", "removed@Removals",
        ], journal.Lines);
    }

    [Fact]
    public void Frame_start_handlers_run_by_declared_stage_whatever_order_they_were_added_in()
    {
        var order = new List<string>();
        using var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Test", _ => { });
        var runtime = host.Runtime;
        // Kept in a variable because the same delegate is needed again to remove it.
        Action<Scene> crashHook = _ => order.Add("diagnostics");
        runtime.AddFrameStart(FrameStartStage.Diagnostics, crashHook);
        runtime.AddFrameStart(FrameStartStage.Ui, _ => order.Add("ui 1"));
        runtime.AddFrameStart(FrameStartStage.Ads, _ => order.Add("ads"));
        runtime.AddFrameStart(FrameStartStage.Ui, _ => order.Add("ui 2"));
        // Declared before the lambda is assigned so that the lambda can name itself. It removes
        // itself while the handlers are running, and the later diagnostics handler must still get
        // its turn.
        Action<Scene>? once = null;
        once = _ => { order.Add("console, once"); runtime.RemoveFrameStart(once!); };
        runtime.AddFrameStart(FrameStartStage.Console, once);

        host.LoadScene("Test");
        // Loading has already run one round of frame-start handlers. Stages decide the order, and
        // the two Ui handlers keep the order in which they were added.
        Assert.Equal(["ads", "ui 1", "ui 2", "console, once", "diagnostics"], order);

        order.Clear();
        runtime.RemoveFrameStart(crashHook);
        host.RunFrames(1);
        Assert.Equal(["ads", "ui 1", "ui 2"], order);
    }

    sealed class JumpReader : Behaviour
    {
        public readonly List<long> Pressed = [];
        protected internal override void OnUpdate()
        {
            if (Input.GetButtonDown("Jump")) Pressed.Add(Time.FrameCount);
        }
    }

    // A stand-in player reads the scene as the last frame left it and feeds this frame's input before the one latch,
    // as a device does: what it writes for frame N is read on frame N, not a frame late.
    [Fact]
    public void A_stand_in_players_input_for_a_frame_is_read_in_that_frame()
    {
        using var host = new HeadlessHost(1);
        host.Runtime.Log.EchoToConsole = false;
        JumpReader reader = null!;
        host.Runtime.Scenes.Register("Test", scene => reader = scene.CreateObject("reader").AddComponent<JumpReader>());
        // Matches no frame, so nothing is pressed while the scene loads.
        long pressFor = -1;
        var runtime = host.Runtime;
        runtime.AddPlayer(_ =>
        {
            if (runtime.Time.FrameCount == pressFor) runtime.Input.FeedButton("Jump", true);
        });
        host.LoadScene("Test");

        // With a count of N after loading, the four frames are N+1 to N+4 and the press falls on
        // N+2. A read one frame late would record N+3, still inside the run, and fail the
        // comparison.
        pressFor = runtime.Time.FrameCount + 2;
        host.RunFrames(4);
        Assert.Equal([pressFor], reader.Pressed);
    }

    [Fact]
    public void Without_a_scene_the_host_still_polls_draws_and_presents()
    {
        var journal = new Journal();
        using var runtime = new Runtime(1);
        var loop = journal.Loop = new FrameLoop(runtime, new RecordingPlatform(journal));
        loop.RunFrame();
        Assert.Equal(["poll@Poll", "audio@Audio", "draw@Draw", "present@Present"], journal.Lines);
        // The frame is counted even though no scene was ever loaded.
        Assert.Equal(1, runtime.Time.FrameCount);
    }
}
