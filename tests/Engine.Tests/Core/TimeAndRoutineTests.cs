/*
 * Checks game time and what depends on it: routines, delayed and repeating calls, and physics
 * steps. Most tests take a loaded host and a Ticker from Setup, start something on the ticker, run
 * the host for some seconds and read the ticker's counters. RunFor counts the host's frame time,
 * while waits and physics steps follow game time, which the time scale slows or stops. Durations
 * are chosen a little before or after a due moment, so that rounding in the summed frame times
 * does not decide the result.
 */
using System.Collections;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    sealed class Ticker : Behaviour
    {
        public int Updates, RoutineSteps, CallsA, CallsB;
        public Routine? Running;

        protected internal override void OnUpdate() => Updates++;

        /// <summary>
        /// Endless, and counts before it waits: the count is 1 as soon as it starts and grows by
        /// one for each second of game time.
        /// </summary>
        public IEnumerator EverySecond()
        {
            while (true)
            {
                RoutineSteps++;
                yield return new WaitForSeconds(1f);
            }
        }

        public void A() => CallsA++;
        public void B() => CallsB++;
    }

    /// <summary>
    /// Load has already run a frame, so the ticker has started. The caller owns the host and must
    /// dispose of it, which the tests do with a using on the returned value.
    /// </summary>
    static (TestHost, Ticker) Setup()
    {
        var t = new TestHost(scene => scene.CreateObject("ticker").AddComponent<Ticker>());
        t.Load();
        return (t, t.Scene.Find("ticker")!.GetComponent<Ticker>()!);
    }

    [Fact]
    public void Routine_waits_game_seconds()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.Running = ticker.StartRoutine(ticker.EverySecond());
        Assert.Equal(1, ticker.RoutineSteps); // runs to its first yield at once
        // 0.95 s is short of the one-second wait; another 0.1 s brings it to 1.05 s and lets the
        // second step run.
        t.Host.RunFor(0.95f);
        Assert.Equal(1, ticker.RoutineSteps);
        t.Host.RunFor(0.1f);
        Assert.Equal(2, ticker.RoutineSteps);
    }

    [Fact]
    public void Time_scale_zero_freezes_routines_and_delayed_calls_but_not_per_frame_steps()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.StartRoutine(ticker.EverySecond());
        ticker.Invoke(nameof(Ticker.A), 0.5f);
        t.Runtime.Time.TimeScale = 0f;
        int updates = ticker.Updates;
        t.Host.RunFor(5f);
        Assert.Equal(1, ticker.RoutineSteps);
        Assert.Equal(0, ticker.CallsA);
        // Five seconds at 60 frames a second are 300 frames, and OnUpdate still runs in each
        // although game time stands still.
        Assert.Equal(updates + 300, ticker.Updates);
        Assert.Equal(0f, t.Runtime.Time.DeltaTime);

        t.Runtime.Time.TimeScale = 1f;
        // The waits go on from where they stopped: 1.05 s covers both the 0.5 s call and the 1 s
        // wait, once each.
        t.Host.RunFor(1.05f);
        Assert.Equal(2, ticker.RoutineSteps);
        Assert.Equal(1, ticker.CallsA);
    }

    [Fact]
    public void Switching_an_object_off_ends_its_routines()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        var routine = ticker.StartRoutine(ticker.EverySecond());
        ticker.SceneObject.SetActive(false);
        Assert.False(routine.IsRunning);
        // Switching on again does not revive the routine: after 3 s the count is still 1, from its
        // first run.
        ticker.SceneObject.SetActive(true);
        t.Host.RunFor(3f);
        Assert.Equal(1, ticker.RoutineSteps);
        Assert.Equal(0, t.Scene.RunningRoutineCount);
    }

    [Fact]
    public void Cancel_by_name_leaves_other_delayed_calls()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.Invoke(nameof(Ticker.A), 1f);
        ticker.Invoke(nameof(Ticker.B), 1f);
        ticker.CancelInvoke(nameof(Ticker.A));
        Assert.True(ticker.IsInvoking(nameof(Ticker.B)));
        Assert.False(ticker.IsInvoking(nameof(Ticker.A)));
        t.Host.RunFor(1.1f);
        Assert.Equal(0, ticker.CallsA);
        Assert.Equal(1, ticker.CallsB);
    }

    [Fact]
    public void Cancel_all_and_unknown_names()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.InvokeRepeating(nameof(Ticker.A), 0f, 0.5f);
        t.Host.RunFor(1.05f);
        Assert.Equal(3, ticker.CallsA); // at 0, 0.5 and 1.0
        ticker.CancelInvoke();
        t.Host.RunFor(2f);
        Assert.Equal(3, ticker.CallsA);
        // An unknown name is reported by Invoke itself: the error is logged before another frame
        // runs, and nothing is thrown.
        ticker.Invoke("NoSuchMethod", 0f);
        Assert.Contains(t.Errors, e => e.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void Removal_ends_routines_and_delayed_calls()
    {
        var (t, ticker) = Setup();
        using var _ = t;
        ticker.StartRoutine(ticker.EverySecond());
        ticker.Invoke(nameof(Ticker.A), 1f);
        ticker.SceneObject.Remove();
        // Runs past the 1 s at which the call was due, so a call that outlived its object would be
        // counted.
        t.Host.RunFor(2f);
        Assert.Equal(0, ticker.CallsA);
        Assert.Equal(0, t.Scene.RunningRoutineCount);
        Assert.Equal(0, t.Scene.PendingDelayedCallCount);
    }

    sealed class Stepper : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            // Inside a physics step DeltaTime is the fixed step, 0.02 s, and not the length of the
            // frame.
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Frame_time_is_capped_and_physics_steps_follow_game_time()
    {
        using var t = new TestHost(scene => scene.CreateObject("s").AddComponent<Stepper>());
        t.Load();
        var stepper = t.Scene.Find("s")!.GetComponent<Stepper>()!;
        int before = stepper.Steps;
        // A one-second frame is cut to 0.1 s, which gives 5 physics steps and not 50.
        t.Host.FrameTime = 1f;
        t.Host.RunFrames(1);
        Assert.Equal(0.1f, t.Runtime.Time.UnscaledDeltaTime, 5);
        Assert.Equal(5, stepper.Steps - before); // 0.1 s of game time at 0.02 s a step
        Assert.Equal(0.02f, stepper.SeenDelta, 6);

        t.Runtime.Time.TimeScale = 0.5f;
        t.Host.FrameTime = 1f / 60f;
        before = stepper.Steps;
        t.Host.RunFor(2f);
        Assert.Equal(0.5f / 60f, t.Runtime.Time.DeltaTime, 5);
        // Two seconds at half speed are 1 s of game time, or 50 steps of 0.02 s; one either way
        // allows for where the frames fall between steps.
        Assert.InRange(stepper.Steps - before, 49, 51); // 1 s of game time

        t.Runtime.Time.TimeScale = 0f;
        before = stepper.Steps;
        t.Host.RunFor(1f);
        Assert.Equal(before, stepper.Steps);
    }
}
