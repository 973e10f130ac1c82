using System.Numerics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Physics;

public sealed partial class CharacterController
{
    /// <summary>What one move touched.</summary>
    struct Contacts
    {
        public CollisionFlags Flags;
        public Collider? Ground;
        public Vector3 GroundNormal;
        public Collider? Wall;

        public void Land(Collider ground, Vector3 normal)
        {
            Flags |= CollisionFlags.Below;
            Ground = ground;
            GroundNormal = normal;
        }
    }

    const int MaxSlides = 4;
    const float EdgeProbeInset = 0.02f;

    Collider? _ground;
    Vector3 _groundNormal = Vector3.UnitY;
    Vector3 _groundLocalPoint;     // the capsule centre in the ground's local space after the last move
    Matrix4x4 _groundPose;         // the ground's local-to-world matrix after the last move
    Vector3 _lastCentre;
    bool _mayOverlap = true;
    Rigidbody? _pushed;
    Vector3 _pushDirection;
    float _pushDistance;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, usually velocity × frame time) against the
    /// world as it is now, and returns where the capsule touched something. A controller that is
    /// not live does not move; a non-finite motion is refused with an exception.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Require.Finite(motion);
        if (!Registered) return CollisionFlags.None;
        var physics = Scene.Physics;
        if (ShapeDirty || Transform.LossyScale != BuiltScale)
        {
            physics.RebuildShapes(this);
            _mayOverlap = true;
        }
        float dt = Runtime.Time.DeltaTime;

        TargetPose(out var centre, out _);
        var pivotOffset = centre - Transform.Position;
        physics.BeginMove(this);
        try
        {
            var carried = PlatformMotion();
            centre += carried;
            // Pushing out costs a query; it is needed only when something may have put the capsule into an obstacle.
            if (_mayOverlap || carried != Vector3.Zero || Vector3.DistanceSquared(centre, _lastCentre) > 1e-10f)
                centre = physics.Depenetrate(centre);
            var start = centre;
            var contacts = new Contacts();
            _pushed = null;
            _pushDistance = 0f;

            if (motion.Length() >= MinMoveDistance)
            {
                var horizontal = new Vector3(motion.X, 0f, motion.Z);
                if (horizontal.LengthSquared() > 1e-12f)
                    centre = MoveHorizontally(physics, centre, AlongGround(horizontal), motion.Y <= 0f, ref contacts);
                if (motion.Y < 0f && !(contacts.Flags == CollisionFlags.None && RestsOnFlatBox(centre, ref contacts)))
                    centre = Fall(physics, centre, motion.Y, ref contacts);
                else if (motion.Y > 0f) centre = Slide(physics, centre, new Vector3(0f, motion.Y, 0f), horizontal: false, ref contacts);
            }
            if (motion.Y == 0f && (contacts.Flags & CollisionFlags.Below) == 0)
                ProbeGround(physics, centre, ref contacts);

            var flags = contacts.Flags;
            CollisionFlags = flags;
            _mayOverlap = physics.SweepStartedInside;
            _ground = (flags & CollisionFlags.Below) != 0 ? contacts.Ground : null;
            _groundNormal = _ground is not null ? contacts.GroundNormal : Vector3.UnitY;
            if (_ground is not null)
            {
                _groundPose = _ground.Transform.LocalToWorldMatrix;
                _groundLocalPoint = _ground.Transform.InverseTransformPoint(centre);
            }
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
        // Ground that stayed put carried nothing; the round trip through its space would only add rounding noise.
        if (ground.Transform.LocalToWorldMatrix == _groundPose) return Vector3.Zero;
        var moved = ground.Transform.TransformPoint(_groundLocalPoint) - _lastCentre;
        return moved.LengthSquared() > PhysicsWorld.TeleportDistance * PhysicsWorld.TeleportDistance ? Vector3.Zero : moved;
    }

    /// <summary>On a walkable slope, walking follows the slope (same horizontal speed) instead of bumping into it.</summary>
    Vector3 AlongGround(Vector3 horizontal)
    {
        var n = _groundNormal;
        if (_ground is null || n.Y >= 0.9999f || n.Y < MinGroundNormalY) return horizontal;
        return new Vector3(horizontal.X, -(horizontal.X * n.X + horizontal.Z * n.Z) / n.Y, horizontal.Z);
    }

    Vector3 MoveHorizontally(PhysicsWorld physics, Vector3 start, Vector3 motion, bool mayStep, ref Contacts contacts)
    {
        var slideContacts = new Contacts();
        var slid = Slide(physics, start, motion, horizontal: true, ref slideContacts);
        if ((slideContacts.Flags & CollisionFlags.Sides) != 0 && mayStep && StepOffset > 0f && MayBeAStep(slideContacts.Wall, start))
        {
            var stepContacts = new Contacts();
            if (TryStep(physics, start, motion, ref stepContacts, out var stepped)
                && HorizontalDistanceSquared(stepped, start) > HorizontalDistanceSquared(slid, start) + 1e-8f)
            {
                Merge(ref contacts, stepContacts);
                return stepped;
            }
        }
        Merge(ref contacts, slideContacts);
        return slid;
    }

    /// <summary>A solid primitive whose top is above the step height cannot be stepped onto: skip the costly attempt.</summary>
    bool MayBeAStep(Collider? wall, Vector3 centre)
    {
        if (wall is null or MeshCollider) return true;
        float feet = centre.Y - ScaledHalfLength - ScaledRadius;
        return wall.WorldBounds.Max.Y <= feet + StepOffset + SkinWidth;
    }

    static void Merge(ref Contacts into, in Contacts from)
    {
        into.Flags |= from.Flags;
        if (from.Wall is not null) into.Wall = from.Wall;
        if (from.Ground is not null)
        {
            into.Ground = from.Ground;
            into.GroundNormal = from.GroundNormal;
        }
    }

    static float HorizontalDistanceSquared(Vector3 a, Vector3 b)
    {
        float x = a.X - b.X, z = a.Z - b.Z;
        return x * x + z * z;
    }

    /// <summary>Up by the step offset, across, then down onto walkable ground; fails when it lands nowhere walkable.</summary>
    bool TryStep(PhysicsWorld physics, Vector3 start, Vector3 motion, ref Contacts contacts, out Vector3 result)
    {
        result = start;
        var up = new Vector3(0f, StepOffset + SkinWidth, 0f);
        var raised = start + up;
        if (physics.SweepCapsule(start, up, out var ceiling))
            raised = start + up * MathF.Max(0f, ceiling.Fraction - SkinWidth / up.Y);
        float rise = raised.Y - start.Y;
        if (rise <= SkinWidth * 0.5f) return false;

        var acrossContacts = new Contacts();
        var across = Slide(physics, raised, new Vector3(motion.X, 0f, motion.Z), horizontal: true, ref acrossContacts);

        var down = new Vector3(0f, -(rise + SkinWidth), 0f);
        if (!physics.SweepCapsule(across, down, out var landing)) return false;
        if (!IsWalkable(physics, landing.Normal, landing.Point, across)) return false;
        result = across + down * TravelBeforeContact(down, -down.Y, landing.Fraction, landing.Normal);
        contacts.Flags |= acrossContacts.Flags & ~CollisionFlags.Below;
        contacts.Land(landing.Collider, landing.Normal);
        return true;
    }

    /// <summary>Collide and slide: move until blocked, then along the surface, a few times.</summary>
    Vector3 Slide(PhysicsWorld physics, Vector3 position, Vector3 motion, bool horizontal, ref Contacts contacts)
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
            // Edges count as ground only where the capsule comes to rest; walking into one must not climb it.
            bool walkable = horizontal ? normal.Y >= MinGroundNormalY : IsWalkable(physics, normal, hit.Point, position + motion * hit.Fraction);
            if (walkable) contacts.Land(hit.Collider, normal);
            else if (normal.Y < -0.1f) contacts.Flags |= CollisionFlags.Above;
            else contacts.Flags |= CollisionFlags.Sides;
            NotePush(hit.Collider, motion, horizontal);

            // Walking never climbs what is too steep: treat it as an upright wall.
            if (horizontal && !walkable)
            {
                normal.Y = 0f;
                normal = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : -motion / length;
                contacts.Wall = hit.Collider;
            }

            float travelled = TravelBeforeContact(motion, length, hit.Fraction, normal);
            position += motion * travelled;
            if (falling && walkable) break; // landed: standing still on a walkable slope does not slide down it

            var rest = motion * (1f - travelled);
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

    /// <summary>
    /// The fraction of <paramref name="motion"/> to travel towards a contact at <paramref name="fraction"/>
    /// so that the skin gap stays between capsule and surface. Never backwards: a capsule already
    /// within the skin stays where it is.
    /// </summary>
    float TravelBeforeContact(Vector3 motion, float length, float fraction, Vector3 normal)
    {
        float approach = -Vector3.Dot(motion, normal) / length; // how directly the motion heads into the surface
        float distance = fraction * length;
        if (approach > 1e-3f) distance -= SkinWidth / approach;
        return Math.Clamp(distance / length, 0f, fraction);
    }

    /// <summary>
    /// The common case without a sweep: still resting, within the skin, on the flat top of the same
    /// static upright box as after the last move (a floor, a platform at rest). Anything else sweeps.
    /// </summary>
    bool RestsOnFlatBox(Vector3 centre, ref Contacts contacts)
    {
        if (_ground is not BoxCollider { OwnBody: { } body } box || body.MotionType != Jitter2.Dynamics.MotionType.Static) return false;
        if (_groundNormal.Y < 0.9999f) return false;
        var t = box.Transform;
        if (t.Up.Y < 0.9999f) return false;
        var local = t.InverseTransformPoint(centre) - box.Center;
        var half = box.Size * 0.5f;
        if (MathF.Abs(local.X) > MathF.Abs(half.X) || MathF.Abs(local.Z) > MathF.Abs(half.Z)) return false;
        float top = t.TransformPoint(box.Center + new Vector3(0f, MathF.Abs(half.Y), 0f)).Y;
        float gap = centre.Y - ScaledHalfLength - ScaledRadius - top;
        if (gap < -PhysicsWorld.PenetrationTolerance || gap > 2f * SkinWidth) return false;
        contacts.Land(box, Vector3.UnitY);
        return true;
    }

    /// <summary>
    /// Moves down by <paramref name="dy"/>, looking a little further (the ground probe in the same
    /// sweep): walkable ground within reach grounds the controller, which then stops at the skin gap.
    /// </summary>
    Vector3 Fall(PhysicsWorld physics, Vector3 position, float dy, ref Contacts contacts)
    {
        var drop = new Vector3(0f, dy, 0f);
        float reach = -dy + 3f * SkinWidth;
        var sweep = new Vector3(0f, -reach, 0f);
        if (!physics.SweepCapsule(position, sweep, out var hit)) return position + drop;
        float distance = hit.Fraction * reach;
        if (IsWalkable(physics, hit.Normal, hit.Point, position + sweep * hit.Fraction))
        {
            contacts.Land(hit.Collider, hit.Normal);
            float travel = distance - (hit.Normal.Y > 1e-3f ? SkinWidth / hit.Normal.Y : 0f);
            return position + new Vector3(0f, -Math.Clamp(travel, 0f, -dy), 0f);
        }
        if (distance >= -dy) return position + drop;                       // a steep surface below, not reached yet
        return Slide(physics, position, drop, horizontal: false, ref contacts); // slide down what is too steep to stand on
    }

    /// <summary>Standing still or creeping down: grounded when walkable ground lies within the skin below.</summary>
    void ProbeGround(PhysicsWorld physics, Vector3 centre, ref Contacts contacts)
    {
        if (RestsOnFlatBox(centre, ref contacts)) return;
        var probe = new Vector3(0f, -3f * SkinWidth, 0f);
        if (!physics.SweepCapsule(centre, probe, out var hit)) return;
        if (!IsWalkable(physics, hit.Normal, hit.Point, centre)) return;
        contacts.Land(hit.Collider, hit.Normal);
    }

    /// <summary>
    /// Walkable: within the slope limit, or the capsule's round bottom rests on an edge (it meets the
    /// edge at a slant) whose top, just beside the contact, is walkable ground at the contact's height.
    /// </summary>
    bool IsWalkable(PhysicsWorld physics, Vector3 normal, Vector3 contact, Vector3 centre)
    {
        float minY = MinGroundNormalY;
        if (normal.Y >= minY) return true;
        if (normal.Y <= 0.05f) return false;
        if (contact.Y > centre.Y - ScaledHalfLength) return false; // touching the side, not the bottom
        var across = new Vector3(centre.X - contact.X, 0f, centre.Z - contact.Z);
        if (across.LengthSquared() < 1e-10f) return false;
        across = Vector3.Normalize(across) * EdgeProbeInset;
        return EdgeTopIsWalkable(physics, contact + across, minY) || EdgeTopIsWalkable(physics, contact - across, minY);
    }

    bool EdgeTopIsWalkable(PhysicsWorld physics, Vector3 point, float minY) =>
        physics.Raycast(point + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, out var below, 0.1f, physics.CollisionMask(SceneObject.Layer), includeTriggers: false, SceneObject)
        && below.Normal.Y >= minY;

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
