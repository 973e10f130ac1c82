using System.Diagnostics.Tracing;

namespace Irontrack.Bench.Alloc;

/// <summary>
/// Listens to the runtime's allocation-tick events (one about every 100 KB allocated, naming the type whose
/// allocation crossed the mark) and counts them by type: over many frames the counts show what kinds of object a
/// frame allocates. Events arrive on another thread, a little late; call <see cref="Settle"/> before reading.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    const int GcKeyword = 0x1;
    readonly Dictionary<string, int> _ticks = [];
    readonly Lock _lock = new();
    bool _counting;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = at >= 0 ? e.Payload[at] as string ?? "?" : "?";
        lock (_lock)
        {
            if (_counting) _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
        }
    }

    public void Start()
    {
        lock (_lock) { _ticks.Clear(); _counting = true; }
    }

    /// <summary>Waits for late events, then stops counting.</summary>
    public void Settle()
    {
        Thread.Sleep(1500);
        lock (_lock) _counting = false;
    }

    /// <summary>Types by how often they crossed an allocation mark, most first.</summary>
    public List<(string Type, int Ticks)> Top(int count)
    {
        lock (_lock) return [.. _ticks.OrderByDescending(kv => kv.Value).Take(count).Select(kv => (kv.Key, kv.Value))];
    }
}
