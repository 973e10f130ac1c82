/*
 * Finds what drawing the UI costs by running the same scene with and without the UI drawing call
 * and comparing median frame times. Run opens the window and calls Measure twice on one live
 * scene, adding the stress widgets in between, so the second result includes everything in the
 * first. Measure alternates calls to Phase, which runs frames for a set time and returns raw
 * timings. The simulation step runs in both kinds of phase, so widget updates fall on both sides
 * and the difference reflects drawing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Desktop.UI;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.UI;
using Raylib_cs;
using Color = Irontrack.Engine.Rendering.Color;

namespace Irontrack.Bench.Ui;

/// <summary>
/// What the UI costs per frame in a real 1280×720 window with no frame cap: the showcase drawn with and without
/// its heads-up display (phases alternate so drift hits both), then the same with 400 extra widgets (200 changing
/// labels, 200 pictures). Prints median frame times, their difference, the CPU time of the UI drawing call and
/// what it allocates. Needs a display (run under xvfb-run).
/// </summary>
internal static class UiBenchmark
{
    const double WarmUpSeconds = 1.0;
    const double PhaseSeconds = 1.5;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("ui: skipped (no display; run under xvfb-run)");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "irontrack ui bench");
        // Zero removes the frame cap; with one, waiting would fill the saved time and hide the
        // difference.
        Raylib.SetTargetFPS(0);
        // The block ends before CloseWindow, so both renderers are disposed while the graphics
        // context still exists.
        using (var host = new HeadlessHost(seed: 1))
        {
            host.Runtime.Log.EchoToConsole = false;
            var ui = UiSystem.Of(host.Runtime);
            GameScenes.RegisterAll(host.Runtime.Scenes);
            host.LoadScene(ShowcaseScene.Name);
            using var scene = new SceneRenderer();
            using var uiRenderer = new UiRenderer(ui);

            Measure("showcase HUD", host, scene, uiRenderer, ui);
            AddStressWidgets(host.Scene);
            Measure("showcase HUD + 400 widgets", host, scene, uiRenderer, ui);
        }
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Warms up both ways and drops those timings, so first-use costs such as compiling and loading
    /// stay out of the medians. Two rounds then give 3 s of frames for each side.
    /// </summary>
    static void Measure(string label, HeadlessHost host, SceneRenderer scene, UiRenderer uiRenderer, UiSystem ui)
    {
        Phase(host, scene, uiRenderer, true, WarmUpSeconds);
        Phase(host, scene, uiRenderer, false, WarmUpSeconds);
        var with = new List<double>();
        var without = new List<double>();
        var uiCpu = new List<double>();
        long uiAllocated = 0;
        int uiDraws = 0;
        for (int round = 0; round < 2; round++)
        {
            var (frames, cpu, allocated) = Phase(host, scene, uiRenderer, true, PhaseSeconds);
            with.AddRange(frames);
            uiCpu.AddRange(cpu);
            uiAllocated += allocated;
            uiDraws += cpu.Count;
            without.AddRange(Phase(host, scene, uiRenderer, false, PhaseSeconds).Frames);
        }
        double w = Median(with), wo = Median(without);
        // If the window is closed before a UI frame is drawn, Math.Max keeps the division from
        // being by zero and the medians print as NaN.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ui {label} ({ui.DrawList().Count} widgets): frame {w:F3} ms with UI, {wo:F3} ms without, UI costs {w - wo:F3} ms/frame " +
            $"({uiCpu.Count} frames); UI drawing call {Median(uiCpu):F3} ms CPU, {uiAllocated / (double)Math.Max(1, uiDraws):F0} B allocated/frame"));
    }

    /// <summary>
    /// Runs whole frames until the time is up or the window is asked to close. The time is checked
    /// between frames, so a phase can overrun by part of a frame. UiCpu stays empty when drawUi is
    /// false.
    /// </summary>
    static (List<double> Frames, List<double> UiCpu, long UiAllocated) Phase(HeadlessHost host, SceneRenderer scene, UiRenderer uiRenderer, bool drawUi, double seconds)
    {
        // Room for 2048 entries up front means fewer list growths in the middle of timed frames.
        var frames = new List<double>(2048);
        var cpu = new List<double>(2048);
        long allocated = 0;
        var phase = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        while (phase.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            host.RunFrames(1);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            scene.Render(host.Scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (drawUi)
            {
                // Counts this thread's allocations alone. It is read before the timer starts and
                // again after the timing is stored, so any growth of the timing list is included.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                uiRenderer.Draw(1f);
                cpu.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            // Measured from the end of one frame to the end of the next, so simulation, scene, UI
            // and buffer swap are included and no time falls between two frames.
            frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        return (frames, cpu, allocated);
    }

    static double Median(List<double> values)
    {
        // NaN marks a missing result instead of throwing. For an even count the upper middle value
        // is taken: 1, 2, 3, 4 gives 3.
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    static void AddStressWidgets(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Stress", sortOrder: -1).Transform;
        var picture = ShowcasePictures.Checker(64, 4);
        for (int i = 0; i < 200; i++)
        {
            // A grid of 20 columns, 62 apart, and 10 rows, 40 apart. Widget 45 is in column 5, row
            // 2, at (330, 240); the last one starts at (1198, 520), so the grid fits a 1280×720
            // window.
            var at = new Vector2(20 + i % 20 * 62, 160 + i / 20 * 40);
            UiFactory.CreateImage(canvas, $"Picture {i}", new Color(1, 1, 1, 0.5f), picture).RectTransform.Place(Anchor.TopLeft, at, new Vector2(56, 34));
            // The label works out its own place from Offset in OnStart, so Offset must be set
            // before the label starts. It uses the same grid formula, which puts label i over
            // picture i; change both together.
            scene.CreateObject($"Label {i}", canvas).AddComponent<StressLabel>().Offset = i;
        }
    }

    /// <summary>A label whose text changes every frame, as a timer or a counter does.</summary>
    sealed class StressLabel : Behaviour
    {
        public int Offset;
        Text _text = null!;

        /// <summary>
        /// The text object is made once here and kept, so later frames pay for changing the text
        /// and not for creating widgets.
        /// </summary>
        protected override void OnStart()
        {
            _text = UiFactory.CreateText(Transform, "Text", "", 14, Color.White);
            _text.RectTransform.Place(Anchor.TopLeft, new Vector2(20 + Offset % 20 * 62, 160 + Offset / 20 * 40), new Vector2(56, 34));
        }

        /// <summary>
        /// Adding the offset gives the labels different texts within a frame: at frame 100, label 7
        /// shows 107. A text that changes each frame cannot be reused from the frame before.
        /// </summary>
        protected override void OnUpdate() => _text.Value = (Time.FrameCount + Offset).ToString(CultureInfo.InvariantCulture);
    }
}
