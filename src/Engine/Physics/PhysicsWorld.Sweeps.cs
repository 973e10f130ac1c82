using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Irontrack.Engine.Physics;

/// <summary>One capsule sweep result: where along the motion it stopped and what it met.</summary>
internal struct SweepHit
{
    public float Fraction;       // of the motion, 0..1
    public Vector3 Normal;       // surface normal, pointing back towards the capsule
    public Vector3 Point;        // contact point on the obstacle
    public Collider Collider;
}

public sealed partial class PhysicsWorld
{
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepPost;
    readonly List<IDynamicTreeProxy> _sweepCandidates = [];
    CharacterController? _mover;
    float _moverRadius, _moverHalfLength;
    Vector3 _sweepPosition, _sweepMotion, _overlapNormal;

    /// <summary>True when <paramref name="c"/> stops <paramref name="mover"/>: solid, not its own, not a controller it rides in.</summary>
    static bool Blocks(CharacterController mover, Collider c)
    {
        if (c.IsTrigger || c == mover) return false;
        var own = mover.Transform;
        if (c.Transform.IsChildOf(own)) return false;                       // its own parts, and riders seated on it
        return !(c is CharacterController && own.IsChildOf(c.Transform));   // the vehicle controller it is seated in
    }

    bool SweepPreFilter(IDynamicTreeProxy proxy) => _byProxy.TryGetValue(proxy, out var c) && Blocks(_mover!, c);

    // A sweep that starts in contact reports lambda 0 and no normal. Block it only when the motion
    // goes into that obstacle; moving away from something touched must stay free.
    bool SweepPostFilter(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f) return true;
        if (result.Entity is not RigidBodyShape shape) return false;
        var capsule = SupportPrimitives.CreateCapsule(_moverRadius, _moverHalfLength);
        var body = shape.RigidBody;
        JVector position = _sweepPosition;
        NarrowPhase.Collision(capsule, shape, JQuaternion.Identity, body.Orientation, position, body.Position,
            out _, out _, out var towardObstacle, out _);
        Vector3 n = towardObstacle;
        if (Vector3.Dot(n, _sweepMotion) <= 1e-6f) return false;
        _overlapNormal = -n;
        return true;
    }

    internal void BeginMove(CharacterController mover)
    {
        _mover = mover;
        _moverRadius = mover.ScaledRadius;
        _moverHalfLength = mover.ScaledHalfLength;
    }

    internal void EndMove() => _mover = null;

    /// <summary>Sweeps the mover's capsule from <paramref name="position"/> along <paramref name="motion"/>.</summary>
    internal bool SweepCapsule(Vector3 position, Vector3 motion, out SweepHit hit)
    {
        hit = default;
        hit.Fraction = 1f;
        if (motion.LengthSquared() < 1e-14f) return false;
        _sweepPosition = position;
        _sweepMotion = motion;
        JQuaternion identity = JQuaternion.Identity;
        JVector p = position, m = motion;
        if (!World.DynamicTree.SweepCastCapsule(_moverRadius, _moverHalfLength, identity, p, m, 1f, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        if (proxy is null || !_byProxy.TryGetValue(proxy, out var collider)) return false;
        hit.Fraction = Math.Clamp(lambda, 0f, 1f);
        hit.Normal = lambda > 0f ? SafeNormal(-(Vector3)normal, -motion) : _overlapNormal;
        hit.Point = pointB;
        hit.Collider = collider;
        return true;
    }

    /// <summary>Pushes the mover's capsule out of every solid collider it overlaps.</summary>
    internal Vector3 Depenetrate(Vector3 position)
    {
        var capsule = SupportPrimitives.CreateCapsule(_moverRadius, _moverHalfLength);
        var extent = new Vector3(_moverRadius, _moverRadius + _moverHalfLength, _moverRadius);
        for (int iteration = 0; iteration < 4; iteration++)
        {
            _sweepCandidates.Clear();
            var box = new JBoundingBox(position - extent, position + extent);
            World.DynamicTree.Query(_sweepCandidates, box);
            bool moved = false;
            foreach (var proxy in _sweepCandidates)
            {
                if (proxy is not RigidBodyShape shape || !_byProxy.TryGetValue(proxy, out var c) || !Blocks(_mover!, c)) continue;
                var body = shape.RigidBody;
                JVector p = position;
                if (!NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, p, body.Position,
                        out _, out _, out var normal, out float depth, 0.01f))
                    continue;
                if (depth <= 1e-5f) continue;
                // The normal points from the capsule into the obstacle: back out along it.
                position -= (Vector3)normal * (depth + 1e-4f);
                moved = true;
            }
            if (!moved) break;
        }
        return position;
    }
}
