using System.Diagnostics;

namespace Irontrack.Bench;

/// <summary>Timing helpers: warm up, then report the median of repeated samples.</summary>
public static class Measure
{
    /// <summary>Median milliseconds per call of <paramref name="body"/>, over <paramref name="samples"/> batches of <paramref name="perSample"/> calls.</summary>
    public static double MedianMs(Action body, int warmup = 200, int samples = 31, int perSample = 100)
    {
        for (int i = 0; i < warmup; i++) body();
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
        for (int i = 0; i < warmup; i++) body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    public static void Report(string name, string figure) => Console.WriteLine($"{name,-56} {figure}");
}
