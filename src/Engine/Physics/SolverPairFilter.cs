using Jitter2.Collision;

namespace Irontrack.Engine.Physics;

/// <summary>
/// Decides which pairs reach the solver. A pair with a trigger never does, so nothing bounces off a trigger (trigger
/// overlaps are found by the world's own per-step test); nor does a pair whose layers ignore each other
/// (<see cref="PhysicsWorld.IgnoreLayerCollision"/>).
/// </summary>
internal sealed class SolverPairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        bool knownA = world.TryGetCollider(proxyA, out var a), knownB = world.TryGetCollider(proxyB, out var b);
        if ((knownA && a!.IsTrigger) || (knownB && b!.IsTrigger)) return false;
        return !knownA || !knownB || world.LayersCollide(a!.SceneObject.Layer, b!.SceneObject.Layer);
    }
}
