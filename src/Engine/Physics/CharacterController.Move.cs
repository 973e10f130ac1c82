using System.Numerics;

namespace Irontrack.Engine.Physics;

public sealed partial class CharacterController
{
    const int MaxSlides = 4;
    const float EdgeProbeInset = 0.02f;

    Collider? _ground;
    Vector3 _groundLocalPoint;     // the capsule centre in the ground's local space after the last move
    Vector3 _lastCentre;
    Rigidbody? _pushed;
    Vector3 _pushDirection;
    float _pushDistance;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, usually velocity × frame time) against the
    /// world as it is now, and returns where the capsule touched something. A controller that is
    /// not live does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Registered || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            return CollisionFlags.None;
        var physics = Scene.Physics;
        if (ShapeDirty || Transform.LossyScale != BuiltScale) physics.RebuildShapes(this);
        float dt = Runtime.Time.DeltaTime;

        TargetPose(out var centre, out _);
        var pivotOffset = centre - Transform.Position;
        physics.BeginMove(this);
        try
        {
            var carried = PlatformMotion();
            centre = physics.Depenetrate(centre + carried);
            var start = centre;
            var flags = CollisionFlags.None;
            _pushed = null;
            _pushDistance = 0f;
            Collider? ground = null;

            if (motion.Length() >= MinMoveDistance)
            {
                var horizontal = new Vector3(motion.X, 0f, motion.Z);
                if (horizontal.LengthSquared() > 1e-12f)
                    centre = MoveHorizontally(physics, centre, horizontal, motion.Y <= 0f, ref flags, ref ground);
                if (motion.Y != 0f)
                    centre = MoveVertically(physics, centre, motion.Y, ref flags, ref ground);
            }
            if (motion.Y <= 0f && (flags & CollisionFlags.Below) == 0)
                ProbeGround(physics, centre, ref flags, ref ground);

            CollisionFlags = flags;
            _ground = (flags & CollisionFlags.Below) != 0 ? ground : null;
            if (_ground is not null) _groundLocalPoint = _ground.Transform.InverseTransformPoint(centre);
            _lastCentre = centre;
            Velocity = dt > 0f ? (centre - start) / dt : Vector3.Zero;

            Transform.Position = centre - pivotOffset;
            physics.TeleportStandalone(this, centre, Quaternion.Identity);
            PushHitBody(dt);
            return flags;
        }
        finally
        {
            physics.EndMove();
        }
    }

    /// <summary>How far the ground moved since the last move, when it is not already carrying us as a parent.</summary>
    Vector3 PlatformMotion()
    {
        if (_ground is not { Registered: true } ground || Transform.IsChildOf(ground.Transform)) return Vector3.Zero;
        var moved = ground.Transform.TransformPoint(_groundLocalPoint) - _lastCentre;
        return moved.LengthSquared() > PhysicsWorld.TeleportDistance * PhysicsWorld.TeleportDistance ? Vector3.Zero : moved;
    }

    Vector3 MoveHorizontally(PhysicsWorld physics, Vector3 start, Vector3 motion, bool mayStep, ref CollisionFlags flags, ref Collider? ground)
    {
        var slideFlags = CollisionFlags.None;
        Collider? slideGround = null;
        var slid = Slide(physics, start, motion, horizontal: true, ref slideFlags, ref slideGround);
        if ((slideFlags & CollisionFlags.Sides) != 0 && mayStep && StepOffset > 0f)
        {
            var stepFlags = CollisionFlags.None;
            Collider? stepGround = null;
            if (TryStep(physics, start, motion, ref stepFlags, ref stepGround, out var stepped)
                && HorizontalDistanceSquared(stepped, start) > HorizontalDistanceSquared(slid, start) + 1e-8f)
            {
                flags |= stepFlags;
                ground = stepGround ?? ground;
                return stepped;
            }
        }
        flags |= slideFlags;
        ground = slideGround ?? ground;
        return slid;
    }

    static float HorizontalDistanceSquared(Vector3 a, Vector3 b)
    {
        float x = a.X - b.X, z = a.Z - b.Z;
        return x * x + z * z;
    }

    /// <summary>Up by the step offset, across, then down onto walkable ground; fails when it lands nowhere walkable.</summary>
    bool TryStep(PhysicsWorld physics, Vector3 start, Vector3 motion, ref CollisionFlags flags, ref Collider? ground, out Vector3 result)
    {
        result = start;
        var up = new Vector3(0f, StepOffset + SkinWidth, 0f);
        var raised = start + up;
        if (physics.SweepCapsule(start, up, out var ceiling))
            raised = start + up * MathF.Max(0f, ceiling.Fraction - SkinWidth / up.Y);
        float rise = raised.Y - start.Y;
        if (rise <= SkinWidth * 0.5f) return false;

        var acrossFlags = CollisionFlags.None;
        Collider? acrossGround = null;
        var across = Slide(physics, raised, motion, horizontal: true, ref acrossFlags, ref acrossGround);

        var down = new Vector3(0f, -(rise + SkinWidth), 0f);
        if (!physics.SweepCapsule(across, down, out var landing)) return false;
        if (!IsWalkable(physics, landing.Normal, landing.Point, across)) return false;
        result = across + down * MathF.Max(0f, landing.Fraction - SkinWidth / -down.Y);
        flags |= (acrossFlags & ~CollisionFlags.Below) | CollisionFlags.Below;
        ground = landing.Collider;
        return true;
    }

    Vector3 MoveVertically(PhysicsWorld physics, Vector3 start, float dy, ref CollisionFlags flags, ref Collider? ground) =>
        Slide(physics, start, new Vector3(0f, dy, 0f), horizontal: false, ref flags, ref ground);

    /// <summary>Collide and slide: move until blocked, then along the surface, a few times.</summary>
    Vector3 Slide(PhysicsWorld physics, Vector3 position, Vector3 motion, bool horizontal, ref CollisionFlags flags, ref Collider? ground)
    {
        Vector3 previousNormal = Vector3.Zero;
        bool falling = !horizontal && motion.Y < 0f;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = motion.Length();
            if (length < 1e-6f) break;
            if (!physics.SweepCapsule(position, motion, out var hit))
            {
                position += motion;
                break;
            }
            var normal = hit.Normal;
            bool walkable = IsWalkable(physics, normal, hit.Point, position + motion * hit.Fraction);
            if (walkable)
            {
                flags |= CollisionFlags.Below;
                ground = hit.Collider;
            }
            else if (normal.Y < -0.1f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            NotePush(hit.Collider, motion, horizontal);

            // Walking never climbs what is too steep: treat it as an upright wall.
            if (horizontal && !walkable)
            {
                normal.Y = 0f;
                normal = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : -motion / length;
            }

            float advance = Math.Clamp(hit.Fraction - SkinWidth / length, 0f, 1f);
            position += motion * advance;
            if (falling && walkable) break; // landed: standing still on a walkable slope does not slide down it

            var rest = motion * (1f - advance);
            rest -= normal * Vector3.Dot(rest, normal);
            if (i > 0 && Vector3.Dot(rest, previousNormal) < 0f)
            {
                // Between two surfaces: continue along their crease only.
                var crease = Vector3.Cross(previousNormal, normal);
                float creaseLength = crease.LengthSquared();
                rest = creaseLength > 1e-8f ? crease * (Vector3.Dot(rest, crease) / creaseLength) : Vector3.Zero;
            }
            if (horizontal && walkable && rest.Y < 0f) rest.Y = 0f;
            previousNormal = normal;
            motion = rest;
        }
        return position;
    }

    /// <summary>Standing still or creeping down: grounded when walkable ground lies within the skin below.</summary>
    void ProbeGround(PhysicsWorld physics, Vector3 centre, ref CollisionFlags flags, ref Collider? ground)
    {
        var probe = new Vector3(0f, -3f * SkinWidth, 0f);
        if (!physics.SweepCapsule(centre, probe, out var hit)) return;
        if (!IsWalkable(physics, hit.Normal, hit.Point, centre)) return;
        flags |= CollisionFlags.Below;
        ground = hit.Collider;
    }

    /// <summary>
    /// Walkable: within the slope limit, or the capsule rests on an edge (its round bottom meets the
    /// edge at a slant) with walkable ground just past the edge, under the capsule.
    /// </summary>
    bool IsWalkable(PhysicsWorld physics, Vector3 normal, Vector3 contact, Vector3 centre)
    {
        float minY = MinGroundNormalY;
        if (normal.Y >= minY) return true;
        if (normal.Y <= 0.05f) return false;
        if (contact.Y > centre.Y - ScaledHalfLength) return false; // touching the side, not the bottom
        var inward = new Vector3(centre.X - contact.X, 0f, centre.Z - contact.Z);
        if (inward.LengthSquared() < 1e-10f) return false;
        inward = Vector3.Normalize(inward);
        var origin = contact + inward * EdgeProbeInset + new Vector3(0f, 0.05f, 0f);
        return physics.Raycast(origin, -Vector3.UnitY, out var below, 0.1f, Layers.AllLayers, includeTriggers: false, SceneObject)
            && below.Normal.Y >= minY;
    }

    void NotePush(Collider hit, Vector3 motion, bool horizontal)
    {
        if (!horizontal || !PushesRigidbodies || hit.DynamicOwner is not { IsSimulating: true } rb) return;
        var direction = new Vector3(motion.X, 0f, motion.Z);
        if (direction.LengthSquared() < 1e-12f) return;
        _pushed = rb;
        _pushDistance = MathF.Max(_pushDistance, direction.Length());
        _pushDirection = Vector3.Normalize(direction);
    }

    /// <summary>A body walked into is given at least the intended walking speed along the walk.</summary>
    void PushHitBody(float dt)
    {
        var pushed = _pushed;
        float distance = _pushDistance;
        _pushed = null;
        _pushDistance = 0f;
        if (pushed is null || dt <= 0f) return;
        float speed = distance / dt;
        float current = Vector3.Dot(pushed.Velocity, _pushDirection);
        if (speed > current) pushed.AddForce(_pushDirection * (speed - current), ForceMode.VelocityChange);
    }
}
