using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Irontrack.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepPost;
    readonly List<IDynamicTreeProxy> _sweepCandidates = [];
    CharacterController? _mover;
    float _moverRadius, _moverHalfLength;
    Vector3 _sweepPosition, _sweepMotion, _overlapNormal;
    float _sweepClearBelow;
    bool _levelSweep;
    float _uprightFraction;
    CapsuleShape? _uprightHit;
    Vector3 _uprightNormal, _uprightPoint;
    JBoundingBox _sweptBox;
    bool _sweepStartedInside;

    /// <summary>
    /// True when <paramref name="c"/> stops <paramref name="mover"/>: solid, on a layer the mover's layer collides
    /// with, and not part of the mover's own object tree. A vehicle's controller so passes through the riders seated
    /// under it, while a rider still stands on the vehicle it is seated in.
    /// </summary>
    bool Blocks(CharacterController mover, Collider c) =>
        !c.IsTrigger && c != mover && LayersCollide(mover.SceneObject.Layer, c.SceneObject.Layer)
        && !c.Transform.IsChildOf(mover.Transform);

    /// <summary>Overlaps and approaches this shallow count as touching, not as being inside.</summary>
    internal const float PenetrationTolerance = 1e-5f;

    // The tree tests its enlarged boxes; the exact box of the shape against the swept capsule's box
    // rejects most candidates before the costly exact sweep. A move that does not go down is never
    // blocked by what lies wholly below the capsule's lowest point: it could only touch it at the
    // very bottom while moving along or away (the floor under a walker resting on it).
    // Upright capsules met by a level move are swept here in closed form (the nearest is kept) and
    // left out of the general sweep, unless they already touch the mover.
    bool SweepPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || JBoundingBox.Disjoint(shape.WorldBoundingBox, _sweptBox)
            || shape.WorldBoundingBox.Max.Y <= _sweepClearBelow
            || !_byProxy.TryGetValue(proxy, out var c) || !Blocks(_mover!, c))
            return false;
        return !(_levelSweep && shape is CapsuleShape capsule && c.OwnBody is not null && SweptUpright(capsule));
    }

    /// <summary>True when the capsule was settled in closed form (a miss, or a hit now kept if nearest).</summary>
    bool SweptUpright(CapsuleShape capsule)
    {
        var body = capsule.RigidBody;
        var axis = Vector3.Transform(Vector3.UnitY, (Quaternion)body.Orientation);
        if (MathF.Abs(axis.X) > 1e-5f || MathF.Abs(axis.Z) > 1e-5f) return false;
        var outcome = UprightCapsuleSweep.Sweep(_sweepPosition, _moverHalfLength, _moverRadius, _sweepMotion,
            body.Position, 0.5f * capsule.Length, capsule.Radius, out float fraction, out var normal, out var point);
        if (outcome == UprightCapsuleSweep.Outcome.Touching) return false;
        if (outcome == UprightCapsuleSweep.Outcome.Hit && fraction < _uprightFraction)
        {
            _uprightFraction = fraction;
            _uprightHit = capsule;
            _uprightNormal = normal;
            _uprightPoint = point;
        }
        return true;
    }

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
        _sweepStartedInside = true;
        return true;
    }

    /// <summary>True when a sweep of the current move started in contact with something it moved into.</summary>
    internal bool SweepStartedInside => _sweepStartedInside;

    internal void BeginMove(CharacterController mover)
    {
        _sweepStartedInside = false;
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
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        _sweepPosition = position;
        _sweepMotion = motion;
        var extent = new Vector3(_moverRadius, _moverRadius + _moverHalfLength, _moverRadius);
        var end = position + motion;
        _sweptBox = new JBoundingBox(Vector3.Min(position, end) - extent, Vector3.Max(position, end) + extent);
        _sweepClearBelow = motion.Y >= 0f ? _sweptBox.Min.Y + PenetrationTolerance : float.NegativeInfinity;
        _levelSweep = motion.Y == 0f;
        _uprightFraction = float.PositiveInfinity;
        _uprightHit = null;
        JVector m = motion;
        bool found;
        if (motion.X == 0f && motion.Z == 0f)
        {
            // Straight up or down only the end sphere leads, and a sphere sweep is cheaper than a capsule's.
            JVector leading = position + new Vector3(0f, motion.Y > 0f ? _moverHalfLength : -_moverHalfLength, 0f);
            found = World.DynamicTree.SweepCastSphere(_moverRadius, leading, m, 1f, _sweepPre, _sweepPost,
                out proxy, out _, out pointB, out normal, out lambda);
        }
        else
        {
            JQuaternion identity = JQuaternion.Identity;
            JVector p = position;
            found = World.DynamicTree.SweepCastCapsule(_moverRadius, _moverHalfLength, identity, p, m, 1f, _sweepPre, _sweepPost,
                out proxy, out _, out pointB, out normal, out lambda);
        }
        if (_uprightHit is not null && (!found || _uprightFraction < lambda))
        {
            hit.Fraction = _uprightFraction;
            hit.Normal = -_uprightNormal;
            hit.Point = _uprightPoint;
            hit.Collider = _byProxy[_uprightHit];
            _uprightHit = null;
            return true;
        }
        _uprightHit = null;
        if (!found) return false;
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
                if (proxy is not RigidBodyShape shape || JBoundingBox.Disjoint(shape.WorldBoundingBox, box)) continue;
                // Wholly below the capsule's bottom but for the tolerance: touching at most, the ground it stands on.
                if (shape.WorldBoundingBox.Max.Y <= box.Min.Y + PenetrationTolerance) continue;
                if (!_byProxy.TryGetValue(proxy, out var c) || !Blocks(_mover!, c)) continue;
                var body = shape.RigidBody;
                JVector p = position;
                if (!NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, p, body.Position,
                        out _, out _, out var normal, out float depth, 0.01f))
                    continue;
                if (depth <= PenetrationTolerance) continue;
                // The normal points from the capsule into the obstacle: back out along it.
                position -= (Vector3)normal * (depth + 1e-4f);
                moved = true;
            }
            if (!moved) break;
        }
        return position;
    }
}
