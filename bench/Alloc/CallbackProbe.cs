using System.Reflection;
using Irontrack.Engine.Core;

namespace Irontrack.Bench.Alloc;

/// <summary>
/// Finds which behaviour types allocate: after a normal frame, calls the per-frame and late callbacks of every live
/// behaviour of the scene once more, one at a time, and adds up the bytes each call allocated by type. The extra
/// calls move the game on a little (timers run twice), which is fine for finding sources; the frame figures of
/// <see cref="AllocBenchmark"/> come from plain frames. Routines, delayed calls and physics are what a frame
/// allocates beyond the sum found here.
/// </summary>
internal sealed class CallbackProbe
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    readonly Dictionary<(Type, string), Action<Behaviour>?> _callbacks = [];
    readonly Dictionary<string, long> _bytes = [];
    int _frames;

    /// <summary>Probes the callbacks of <paramref name="scene"/>'s live behaviours once.</summary>
    public void Probe(Scene scene)
    {
        _frames++;
        var behaviours = new List<Behaviour>();
        foreach (var o in scene.Objects)
            if (o.ActiveInHierarchy)
                foreach (var c in o.Components)
                    if (c is Behaviour { IsActiveAndEnabled: true } b) behaviours.Add(b);
        foreach (var b in behaviours)
        {
            Call(b, "OnUpdate");
            Call(b, "OnLateUpdate");
        }
    }

    void Call(Behaviour b, string name)
    {
        var callback = Callback(b.GetType(), name);
        if (callback is null || b.IsRemoved) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        try { callback(b); }
        catch (Exception) { return; } // a callback that throws outside its frame tells nothing about allocation
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (bytes == 0) return;
        string key = $"{b.GetType().Name}.{name}";
        _bytes[key] = _bytes.GetValueOrDefault(key) + bytes;
    }

    // A delegate for the most derived override of the callback, or null when the type keeps the empty base one.
    Action<Behaviour>? Callback(Type type, string name)
    {
        if (_callbacks.TryGetValue((type, name), out var known)) return known;
        var method = type.GetMethod(name, Instance, Type.EmptyTypes);
        Action<Behaviour>? callback = null;
        if (method is not null && method.DeclaringType != typeof(Behaviour))
        {
            callback = MakeTyped(method, type);
        }
        _callbacks[(type, name)] = callback;
        return callback;
    }

    static Action<Behaviour> MakeTyped(MethodInfo method, Type type)
    {
        var make = typeof(CallbackProbe).GetMethod(nameof(Typed), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type);
        return (Action<Behaviour>)make.Invoke(null, [method])!;
    }

    static Action<Behaviour> Typed<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    /// <summary>The biggest sources, bytes per probed frame, largest first.</summary>
    public IEnumerable<(string Callback, double BytesPerFrame)> Top(int count) =>
        _bytes.OrderByDescending(kv => kv.Value).Take(count).Select(kv => (kv.Key, kv.Value / (double)Math.Max(1, _frames)));
}
