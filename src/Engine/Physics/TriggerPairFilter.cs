using Jitter2.Collision;

namespace Irontrack.Engine.Physics;

/// <summary>
/// Keeps trigger volumes out of the solver: a pair with a trigger never reaches the narrow phase,
/// so nothing bounces off a trigger. Trigger overlaps are found by the world's own per-step test.
/// </summary>
internal sealed class TriggerPairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (world.TryGetCollider(proxyA, out var a) && a.IsTrigger) return false;
        if (world.TryGetCollider(proxyB, out var b) && b.IsTrigger) return false;
        return true;
    }
}
