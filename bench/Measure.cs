using System.Diagnostics;

namespace Irontrack.Bench;

/// <summary>Timing helpers: warm up, then report the median of repeated samples.</summary>
public static class Measure
{
    /// <summary>Median milliseconds per call of <paramref name="body"/>, over <paramref name="samples"/> batches of <paramref name="perSample"/> calls.</summary>
    public static double MedianMs(Action body, int warmup = 200, int samples = 31, int perSample = 100)
    {
        WarmUp(body, warmup);
        var times = new double[samples];
        for (int s = 0; s < samples; s++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < perSample; i++) body();
            times[s] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / perSample;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Bytes allocated on this thread per call of <paramref name="body"/>, after a warm-up.</summary>
    public static double AllocatedBytesPerCall(Action body, int warmup = 200, int calls = 1000)
    {
        WarmUp(body, warmup);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>
    /// Runs the body at least <paramref name="calls"/> times and for at least <see cref="MinimumWarmUp"/>
    /// of wall time: short calls otherwise finish warming up before the JIT has recompiled the hot code
    /// at full optimisation, and the figures describe unoptimised code.
    /// </summary>
    public static void WarmUp(Action body, int calls)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls || Stopwatch.GetElapsedTime(start) < MinimumWarmUp; i++) body();
    }

    public static readonly TimeSpan MinimumWarmUp = TimeSpan.FromSeconds(2);

    public static void Report(string name, string figure) => Console.WriteLine($"{name,-56} {figure}");
}
