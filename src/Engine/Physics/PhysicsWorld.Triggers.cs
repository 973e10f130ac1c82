using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Irontrack.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A pair of overlapping colliders at least one of which is a trigger.</summary>
    readonly record struct TriggerPair(Collider A, Collider B);

    readonly record struct TriggerEvent(Collider A, Collider B, bool Entered);

    readonly List<Collider> _triggers = [];
    readonly Dictionary<long, TriggerPair> _activePairs = [];
    readonly HashSet<long> _seenPairs = [];
    readonly List<long> _endedPairs = [];
    readonly List<TriggerEvent> _events = [];
    readonly List<IDynamicTreeProxy> _triggerCandidates = [];

    void AddTrigger(Collider c)
    {
        if (!_triggers.Contains(c)) _triggers.Add(c);
    }

    void RemoveTrigger(Collider c) => _triggers.Remove(c);

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.IsTrigger) AddTrigger(c);
        else RemoveTrigger(c);
    }

    static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Tests every live trigger against the colliders its box touches (any motion kind, triggers
    /// included) and turns the difference from the last step into entry and exit events.
    /// Colliders of the same object, or of the same dynamic rigid body, never form a pair.
    /// </summary>
    void UpdateTriggers()
    {
        _seenPairs.Clear();
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            foreach (var triggerShape in trigger.Shapes)
            {
                _triggerCandidates.Clear();
                var box = triggerShape.WorldBoundingBox;
                World.DynamicTree.Query(_triggerCandidates, box);
                foreach (var proxy in _triggerCandidates)
                {
                    if (proxy == triggerShape || proxy is not RigidBodyShape shape) continue;
                    if (!_byProxy.TryGetValue(proxy, out var other) || other == trigger) continue;
                    if (other.SceneObject == trigger.SceneObject) continue;
                    if (other.DynamicOwner is not null && other.DynamicOwner == trigger.DynamicOwner) continue;
                    long key = PairKey(trigger, other);
                    if (_seenPairs.Contains(key)) continue;
                    if (!ShapesOverlap(triggerShape, shape)) continue;
                    _seenPairs.Add(key);
                    if (_activePairs.TryAdd(key, new TriggerPair(trigger, other)))
                        _events.Add(new TriggerEvent(trigger, other, Entered: true));
                }
            }
        }

        _endedPairs.Clear();
        foreach (var (key, pair) in _activePairs)
            if (!_seenPairs.Contains(key))
            {
                _endedPairs.Add(key);
                _events.Add(new TriggerEvent(pair.A, pair.B, Entered: false));
            }
        foreach (long key in _endedPairs) _activePairs.Remove(key);
    }

    static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return !Jitter2.LinearMath.JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)
            && NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    /// <summary>
    /// Reports trigger entries and exits found by the last step, after the step (never while the
    /// world is being iterated): each side's object gets the other collider. A handler may switch
    /// colliders off or remove objects; an entry whose colliders stopped being live before its turn
    /// is dropped (and so never gets an exit).
    /// </summary>
    internal void DispatchTriggerEvents()
    {
        if (_events.Count == 0) return;
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Entered)
            {
                if (!e.A.Registered || !e.B.Registered)
                {
                    _activePairs.Remove(PairKey(e.A, e.B));
                    continue;
                }
                Scene.DeliverTrigger(e.A.SceneObject, e.B, entered: true);
                Scene.DeliverTrigger(e.B.SceneObject, e.A, entered: true);
            }
            else
            {
                Scene.DeliverTrigger(e.A.SceneObject, e.B, entered: false);
                Scene.DeliverTrigger(e.B.SceneObject, e.A, entered: false);
            }
        }
        _events.Clear();
    }
}
