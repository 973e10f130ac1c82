/*
 * Turns a behaviour type into bit flags by asking Overrides about each callback name, and keeps
 * the result in a static cache for later lookups.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Irontrack.Engine.Core;

/// <summary>
/// Each callback needs its own bit because Of combines them with OR: overriding OnUpdate and
/// OnControls gives 1 | 8 = 9.
/// </summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
    Controls = 8,
}

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type so the frame skips the rest.</summary>
internal static class CallbackMask
{
    static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    public static Callbacks Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var mask = Callbacks.None;
        if (Overrides(t, nameof(Behaviour.OnUpdate))) mask |= Callbacks.Update;
        if (Overrides(t, nameof(Behaviour.OnPhysicsStep))) mask |= Callbacks.PhysicsStep;
        if (Overrides(t, nameof(Behaviour.OnLateUpdate))) mask |= Callbacks.LateUpdate;
        if (Overrides(t, nameof(Behaviour.OnControls))) mask |= Callbacks.Controls;
        return mask;
    });

    static bool Overrides(Type t, string name)
    {
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup returns the most derived version, so an override inherited from an
        // intermediate base class counts too.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
