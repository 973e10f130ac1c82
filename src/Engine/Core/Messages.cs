/*
 * Delivers a named call in two passes: it first collects the active objects in reach, then looks
 * up a compiled receiver in MethodCache for each behaviour on them, converts the argument and
 * calls it. The target list is shared per thread, so nested sends stack their targets on it and
 * every send must remove its own. Failures are logged per receiver and delivery continues.
 */
namespace Irontrack.Engine.Core;

internal enum MessageReach
{
    Self,
    Children,
    Parents,
}

/// <summary>Delivery of messages by name to the behaviours of an object tree.</summary>
internal static class Messages
{
    [ThreadStatic] static List<SceneObject>? _targets;

    public static bool Send(SceneObject origin, string method, object? argument, MessageOptions options, MessageReach reach)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        var runtime = origin.Runtime;
        // An inactive origin ends the send silently, even when a receiver is required.
        if (!origin.ActiveInHierarchy) return false;

        // Gather the targets first: a receiver may change the tree it was reached through.
        var targets = _targets ??= [];
        // Marks where this send's share begins: if an outer send holds entries 0 to 2, a nested
        // one starts at 3 and later trims back to 3, leaving the outer loop's entries and count
        // intact.
        int start = targets.Count;
        switch (reach)
        {
            case MessageReach.Self: targets.Add(origin); break;
            case MessageReach.Children: CollectActive(origin, targets); break;
            case MessageReach.Parents:
                for (var t = origin.Transform; t is not null; t = t.Parent)
                    if (t.SceneObject.ActiveInHierarchy) targets.Add(t.SceneObject);
                break;
        }

        bool received = false;
        try
        {
            for (int i = start; i < targets.Count; i++)
            {
                var target = targets[i];
                var components = target.Components;
                for (int c = 0; c < components.Count; c++)
                {
                    if (components[c] is not Behaviour behaviour) continue;
                    var receiver = MethodCache.MessageReceiver(behaviour.GetType(), method, argument is not null);
                    if (receiver is null) continue;
                    // Set before conversion, so a receiver whose argument cannot be passed still
                    // counts as found.
                    received = true;
                    object? value = null;
                    // For an int parameter, "12" arrives as 12, null as 0, and "abc" is logged and
                    // skipped.
                    if (receiver.ParameterType is not null && !MethodCache.TryCoerce(argument, receiver.ParameterType, out value))
                    {
                        runtime.Log.Error($"message '{method}' to {behaviour.GetType().Name} on '{target.Name}': cannot pass {argument?.GetType().Name ?? "null"} as {receiver.ParameterType.Name}.");
                        continue;
                    }
                    try { receiver.Call(behaviour, value); }
                    catch (Exception e) { runtime.ReportException(MethodCache.Unwrap(e), behaviour, $"message {method}"); }
                }
            }
        }
        finally
        {
            targets.RemoveRange(start, targets.Count - start);
        }

        if (!received && options == MessageOptions.RequireReceiver)
            runtime.Log.Error($"message '{method}' sent to '{origin.Name}' has no receiver.");
        return received;
    }

    /// <summary>
    /// Adds parents before their children; an inactive object cuts off its whole subtree.
    /// </summary>
    static void CollectActive(SceneObject obj, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        into.Add(obj);
        var children = obj.Transform.Children; // indexed: a foreach over the read-only list boxes an enumerator
        for (int i = 0; i < children.Count; i++) CollectActive(children[i].SceneObject, into);
    }
}
