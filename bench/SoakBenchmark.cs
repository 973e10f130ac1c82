/*
 * Plays the missions one after another with random inputs and no window, counting what goes wrong,
 * then reloads the last mission many times to see whether memory grows. Run does both stages on
 * one host, so the heap figures come from a process that has already played the whole soak. Load
 * puts a mission in place and ChangeInputs redraws the held sticks and buttons. Exceptions are
 * counted through the log, so the log handler has to be attached before the first load.
 */
using System.Diagnostics;
using System.Globalization;
using Irontrack.Engine.Diagnostics;
using Irontrack.Engine.Hosting;

namespace Irontrack.Bench;

/// <summary>
/// The soak: every mission in turn under seeded random inputs (sticks, look, fire, aim, jump, crouch, reload,
/// grenades) for an hour of game time, headless, then mission 15 loaded fifty times over. Reports the frames run,
/// exceptions and errors logged, peak memory, and the managed heap after each reload (flat means no leak).
/// <c>bench -- soak [minutes of game time]</c> (default 60).
/// </summary>
public static class SoakBenchmark
{
    const float FrameTime = HeadlessHost.DefaultFrameTime;
    const int Reloads = 50;
    const float SecondsPerReload = 5f;

    static readonly string[] Axes = ["Horizontal", "Vertical", "Mouse X", "Mouse Y"];
    static readonly string[] Buttons = ["Fire", "Fire2", "Aim", "Jump", "Crouch", "Reload", "ThrowGrenade", "Melee"];

    public static void Run() => Run(60);

    /// <summary>
    /// Splits the requested game time evenly over the missions. It is measured in simulated frames,
    /// not wall time, so a faster machine finishes sooner with the same number of frames.
    /// </summary>
    public static void Run(double minutes)
    {
        // With rethrowing off, a failing callback is logged and play goes on, so one fault does
        // not end the soak.
        using var host = new HeadlessHost(seed: 11) { RethrowCallbackExceptions = false };
        var runtime = host.Runtime;
        runtime.Log.EchoToConsole = false;
        int exceptions = 0;
        var firstFaults = new List<string>();
        runtime.Log.Logged += e =>
        {
            // Counts just the errors whose text holds an exception; other errors still appear in
            // the log's own total further down. The first line of the first five is kept, which
            // drops the stack traces.
            if (e.Level != LogLevel.Error || !e.Message.Contains("Exception: ", StringComparison.Ordinal)) return;
            exceptions++;
            if (firstFaults.Count < 5) firstFaults.Add(e.Message.Split('\n')[0]);
        };
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Progress.SetString(ProgressKeys.GunOwned(0), ProgressKeys.True);
        // A fixed seed, like the host's, so that a failing run can be repeated with the same
        // inputs.
        var random = new Random(2026);
        // The cast and the division below both round down, so slightly less than the requested
        // time may be played.
        long totalFrames = (long)(minutes * 60 / FrameTime);
        long framesPerMission = totalFrames / GameCounts.Missions;
        var clock = Stopwatch.StartNew();
        long frames = 0, loads = 0, stoppedFrames = 0, ended = 0;
        double travelled = 0;
        int enemiesAtStart = 0, enemiesLeft = 0;
        for (int mission = 1; mission <= GameCounts.Missions; mission++)
        {
            long missionFrames = 0;
            // A mission that ends early is loaded again until its share of frames is used up, so
            // loads can exceed the number of missions.
            while (missionFrames < framesPerMission)
            {
                Load(host, mission);
                loads++;
                var scene = runtime.CurrentScene!;
                enemiesAtStart += scene.CountWithTag(Tags.Enemy);
                // Play until the mission ends (a panel stops game time for good) or its share of the hour is spent.
                long stopped = 0;
                // Needs 300 stopped frames in a row: a single running frame sets the counter back
                // to 0, so a short pause does not count as an ending.
                while (missionFrames < framesPerMission && stopped < 300)
                {
                    // Inputs change about once in 45 frames and are held in between, which gives
                    // the player time to walk, aim or keep firing.
                    if (random.Next(45) == 0) ChangeInputs(runtime.Input, random);
                    var before = scene.FindWithTag(Tags.Player)?.Transform.Position;
                    host.RunFrames(1);
                    // Adds up the path frame by frame, skipping frames where the player is missing
                    // before or after. Both positions come from the same loaded scene, so the jump
                    // caused by a reload is not counted.
                    if (before is { } from && scene.FindWithTag(Tags.Player)?.Transform.Position is { } to) travelled += System.Numerics.Vector3.Distance(from, to);
                    missionFrames++;
                    stopped = runtime.Time.TimeScale == 0f ? stopped + 1 : 0;
                    if (stopped > 0) stoppedFrames++;
                }
                if (stopped >= 300) ended++;
                // Start minus left is a net figure: enemies that appear during play lower the
                // number reported as gone.
                enemiesLeft += scene.CountWithTag(Tags.Enemy);
            }
            frames += missionFrames;
        }
        runtime.Input.ClearOverrides();
        // Read here so that the wall time leaves out the reload stage.
        var soak = clock.Elapsed;
        Measure.Report("soak: game time under random inputs", $"{frames * FrameTime / 60:0.#} min ({frames} frames, {loads} mission loads, {soak.TotalSeconds:0} s wall)");
        Measure.Report("soak: play", $"{ended} missions ended on a panel, {stoppedFrames * 100.0 / frames:0.#} % of frames with game time stopped, "
            + $"the player moved {travelled / 1000:0.0} km, {enemiesAtStart - enemiesLeft} of {enemiesAtStart} enemies gone");
        Measure.Report("soak: exceptions caught in callbacks", exceptions.ToString(CultureInfo.InvariantCulture));
        Measure.Report("soak: errors / warnings logged", $"{runtime.Log.Errors} / {runtime.Log.Warnings}");
        // The peak covers the life of the process, so the second reading after the reloads can
        // only be equal or higher.
        Measure.Report("soak: peak working set", $"{Process.GetCurrentProcess().PeakWorkingSet64 / (1 << 20)} MB");
        foreach (var fault in firstFaults) Measure.Report("soak: first exceptions", fault);

        // The same mission over and over: the heap after each load and a few seconds of play must stay level.
        var heap = new List<long>();
        for (int i = 0; i < Reloads; i++)
        {
            Load(host, GameCounts.Missions);
            host.RunFor(SecondsPerReload);
            // The forced full collection leaves reachable objects, so a rise from one reload to
            // the next means something still holds on to an old scene.
            heap.Add(GC.GetTotalMemory(forceFullCollection: true));
        }
        string Mb(long bytes) => (bytes / (double)(1 << 20)).ToString("0.0", CultureInfo.InvariantCulture);
        // Averages of ten smooth out single readings. The report also reads the 25th entry and
        // calls the last one the 50th, so changing Reloads means changing the texts and indexes
        // too.
        double firstTen = heap.Take(10).Average(), lastTen = heap.TakeLast(10).Average();
        Measure.Report($"soak: managed heap over {Reloads} reloads of mission 15", $"after 1st {Mb(heap[0])} MB, 10th {Mb(heap[9])} MB, 25th {Mb(heap[24])} MB, 50th {Mb(heap[^1])} MB");
        // The three-part format gives growth a plus sign, shrinkage a minus and zero none: 1.5
        // prints as +1.5.
        Measure.Report("soak: heap drift, last ten vs first ten reloads", $"{(lastTen - firstTen) / (1 << 20):+0.0;-0.0;0.0} MB ({(lastTen - firstTen) / firstTen * 100:+0.0;-0.0;0.0} %)");
        Measure.Report("soak: peak working set (after the reloads)", $"{Process.GetCurrentProcess().PeakWorkingSet64 / (1 << 20)} MB");
    }

    /// <summary>
    /// Clears the held inputs first so that the new mission does not start with the old ones. The
    /// missions share one scene name, so the number must be stored before the scene loads. The one
    /// frame lets the new objects start before the caller counts them.
    /// </summary>
    static void Load(HeadlessHost host, int mission)
    {
        host.Runtime.Input.ClearOverrides();
        host.Runtime.Progress.SetInt(ProgressKeys.LevelNumber, mission);
        host.LoadScene(SceneNames.GamePlay);
        host.RunFrames(1);
    }

    static void ChangeInputs(Engine.Input.InputState input, Random random)
    {
        // One time in three the axis rests at 0; otherwise it is spread evenly from -1 to 1, so a
        // draw of 0.75 gives 0.5. Each button below is held with a chance of one in four and
        // released otherwise.
        foreach (var axis in Axes) input.OverrideAxis(axis, random.Next(3) == 0 ? 0f : (float)(random.NextDouble() * 2 - 1));
        foreach (var button in Buttons) input.OverrideButton(button, random.Next(4) == 0);
    }
}
