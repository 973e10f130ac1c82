using Irontrack.Engine.Core;

namespace Irontrack.Desktop.Hosting;

/// <summary>
/// A way for tests to make the game crash on purpose: with <c>IRONTRACK_FORCE_CRASH=main</c> the frame loop throws
/// at frame <see cref="CrashFrame"/>; with <c>IRONTRACK_FORCE_CRASH=thread</c> a background thread throws then
/// (and the main thread waits until the crash takes over, so it always does). Any other value is ignored. It changes nothing
/// else: the crash it causes goes down the same road as a real one.
/// </summary>
internal static class ForcedCrash
{
    public const string Variable = "IRONTRACK_FORCE_CRASH";
    public const int CrashFrame = 30;

    public static void Arm(Runtime runtime)
    {
        string? mode = Environment.GetEnvironmentVariable(Variable);
        if (mode is not ("main" or "thread")) return;
        runtime.Log.Warning($"{Variable}={mode}: the game will crash on purpose at frame {CrashFrame}.");
        void OnFrame(Scene scene)
        {
            if (runtime.Time.FrameCount < CrashFrame) return;
            runtime.RemoveFrameStart(OnFrame);
            if (mode == "main") throw new InvalidOperationException($"A crash forced by {Variable}=main.");
            var thread = new Thread(() => throw new InvalidOperationException($"A crash forced by {Variable}=thread.")) { Name = "forced-crash", IsBackground = true };
            thread.Start();
            // Wait here until the crash takes over: a headless run exits from the crashed thread, a windowed one
            // picks the crash up in this loop.
            while (true)
            {
                CrashReporter.ThrowIfAnotherThreadCrashed();
                Thread.Sleep(1);
            }
        }
        runtime.AddFrameStart(FrameStartStage.Diagnostics, OnFrame);
    }
}
