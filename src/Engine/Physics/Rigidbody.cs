using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Irontrack.Engine.Physics;

/// <summary>
/// Makes an object a simulated body: the colliders on it and on its children (up to the next
/// rigid body) become the shapes of one dynamic body, whose pose is written back to the transform
/// after every step. A kinematic rigid body (<see cref="IsKinematic"/>) is moved by its transform
/// instead and pushes dynamic bodies it meets. Forces take effect at the next physics step. Non-finite
/// velocities, forces and torques are refused with an exception where they are given.
/// </summary>
public sealed class Rigidbody : Component
{
    readonly List<Collider> _colliders = [];
    readonly List<RigidBodyShape> _shapes = [];
    JRigidBody? _body;
    Vector3 _comLocal;               // centre of mass in the object's (scaled) local space
    Vector3 _writtenPosition;
    Quaternion _writtenRotation;
    float _mass = 1f;
    float _drag, _angularDrag = 0.05f;
    bool _useGravity = true;
    bool _isKinematic;
    bool _freezeRotation;
    Vector3 _pendingVelocity, _pendingAngularVelocity;
    (float, float) _damping;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = Require.Positive(value, nameof(Mass));
            if (_body is not null && _body.Shapes.Count > 0) _body.SetMassInertia(_mass);
        }
    }

    /// <summary>Linear drag: velocity loses this fraction per second (0: none).</summary>
    public float Drag { get => _drag; set => _drag = Require.NotNegative(value, nameof(Drag)); }

    /// <summary>Angular drag, like <see cref="Drag"/> for spin.</summary>
    public float AngularDrag { get => _angularDrag; set => _angularDrag = Require.NotNegative(value, nameof(AngularDrag)); }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body is not null) _body.AffectedByGravity = value;
        }
    }

    /// <summary>True: the body follows its transform and is not moved by forces or collisions.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Live) ReattachColliders();
        }
    }

    /// <summary>True: forces and contacts never turn the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (_body is null) return;
            _body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            if (value) _body.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>World velocity of the centre of mass.</summary>
    public Vector3 Velocity
    {
        get => _body is not null ? (Vector3)_body.Velocity : _pendingVelocity;
        set
        {
            Require.Finite(value, nameof(Velocity));
            if (_body is not null && _body.MotionType == MotionType.Dynamic)
            {
                _body.Velocity = value;
                _body.SetActivationState(true);
            }
            else _pendingVelocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is not null ? (Vector3)_body.AngularVelocity : _pendingAngularVelocity;
        set
        {
            Require.Finite(value, nameof(AngularVelocity));
            if (_body is not null && _body.MotionType == MotionType.Dynamic)
            {
                _body.AngularVelocity = _freezeRotation ? JVector.Zero : value;
                _body.SetActivationState(true);
            }
            else _pendingAngularVelocity = value;
        }
    }

    /// <summary>True while the body is simulated (live, not kinematic) and has at least one collider.</summary>
    public bool IsSimulating => _body is not null;

    internal bool IsSimulated => Live && !_isKinematic;


    // ----- forces -----

    /// <summary>Adds a force at the centre of mass (world axes).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force)) return;
        var b = _body!;
        switch (mode)
        {
            case ForceMode.Force: b.AddForce(force); break;
            case ForceMode.Acceleration: b.AddForce(force * _mass); break;
            case ForceMode.Impulse: b.ApplyImpulse(force); break;
            case ForceMode.VelocityChange: b.Velocity += (JVector)force; break;
        }
        b.SetActivationState(true);
    }

    /// <summary>Adds a force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Adds a force at a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        Require.Finite(position);
        if (!CanPush(force)) return;
        var b = _body!;
        JVector f = force, p = position;
        switch (mode)
        {
            case ForceMode.Force: b.AddForce(f, p); break;
            case ForceMode.Acceleration: f *= _mass; b.AddForce(f, p); break;
            case ForceMode.Impulse: b.ApplyImpulse(f, p); break;
            case ForceMode.VelocityChange: f *= _mass; b.ApplyImpulse(f, p); break;
        }
        b.SetActivationState(true);
    }

    /// <summary>Adds a torque about the world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(torque) || _freezeRotation) return;
        var b = _body!;
        switch (mode)
        {
            case ForceMode.Force: b.Torque += (JVector)torque; break;
            case ForceMode.Acceleration: b.Torque += JVector.Transform((JVector)torque, Inertia(b)); break;
            case ForceMode.Impulse: b.AngularVelocity += JVector.Transform((JVector)torque, b.InverseInertia); break;
            case ForceMode.VelocityChange: b.AngularVelocity += (JVector)torque; break;
        }
        b.SetActivationState(true);
    }

    /// <summary>Adds a torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// A blast at <paramref name="center"/>: bodies whose nearest point lies within <paramref name="radius"/>
    /// are pushed away from it with <paramref name="force"/> scaled down linearly to 0 at the radius
    /// (a radius of 0 gives the full force at any distance). An <paramref name="upwardsModifier"/>
    /// moves the blast that far down for the direction only, so bodies are thrown upwards.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Require.Finite(force);
        Require.Finite(center);
        Require.NotNegative(radius);
        Require.Finite(upwardsModifier);
        if (_body is null || _body.MotionType != MotionType.Dynamic) return;
        var closest = ClosestPointOfColliders(center);
        float distance = Vector3.Distance(closest, center);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance > radius) return;
            falloff = 1f - distance / radius;
        }
        var from = center - new Vector3(0f, upwardsModifier, 0f);
        var direction = (Vector3)_body.Position - from;
        if (direction.LengthSquared() < 1e-12f) direction = Vector3.UnitY;
        AddForce(Vector3.Normalize(direction) * (force * falloff), mode);
    }

    Vector3 ClosestPointOfColliders(Vector3 point)
    {
        Vector3 best = _body!.Position;
        float bestDistance = float.PositiveInfinity;
        foreach (var c in _colliders)
        {
            var p = c.ClosestPoint(point);
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    // A force on a body that is not simulated does nothing; a non-finite one is a caller's fault wherever it goes.
    bool CanPush(Vector3 v, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(v))] string? name = null)
    {
        Require.Finite(v, name);
        return _body is not null && _body.MotionType == MotionType.Dynamic;
    }

    static JMatrix Inertia(JRigidBody b)
    {
        var inv = b.InverseInertia;
        var m = new JMatrix(inv.M11, inv.M12, inv.M13, inv.M12, inv.M22, inv.M23, inv.M13, inv.M23, inv.M33);
        return JMatrix.Inverse(m, out var result) ? result : JMatrix.Identity;
    }

    /// <summary>True while the simulation has put the body to sleep (resting).</summary>
    public bool IsSleeping => _body is not null && !_body.IsActive;

    // ----- lifecycle -----

    // The engine sets the live flag before these run, so the colliders see the new state.
    protected internal override void OnEnable() => ReattachColliders();

    protected internal override void OnDisable() => ReattachColliders();

    /// <summary>Lets every live collider under this object find the body it belongs to now.</summary>
    void ReattachColliders()
    {
        var physics = Scene.Physics;
        // Colliders already attached may have to leave (disabled or kinematic); colliders below may have to join.
        foreach (var c in _colliders.ToArray()) physics.Reattach(c);
        var below = new List<Collider>();
        SceneObject.CollectInChildren(below);
        foreach (var c in below) physics.Reattach(c);
    }

    internal void Attach(Collider c)
    {
        _colliders.Add(c);
        c.DynamicOwner = this;
        RebuildShapes();
    }

    internal void Detach(Collider c)
    {
        _colliders.Remove(c);
        c.DynamicOwner = null;
        Scene.Physics.UnmapShapes(c);
        c.Shapes.Clear();
        RebuildShapes();
    }

    /// <summary>Recreates the body's shapes from its colliders (a collider joined, left or changed size).</summary>
    internal void RebuildShapes()
    {
        var physics = Scene.Physics;
        if (_body is not null)
        {
            // Keep the motion across the rebuild.
            _pendingVelocity = _body.Velocity;
            _pendingAngularVelocity = _body.AngularVelocity;
            physics.World.Remove(_body);
            _body = null;
        }
        foreach (var c in _colliders) physics.UnmapShapes(c);
        if (_colliders.Count == 0)
        {
            physics.RemoveDynamic(this);
            return;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        _comLocal = Vector3.Zero;
        foreach (var c in _colliders) _comLocal += Transform.InverseTransformPoint(c.Transform.TransformPoint(c.Center));
        _comLocal /= _colliders.Count;
        var com = Transform.TransformPoint(_comLocal);

        var body = physics.World.CreateRigidBody();
        body.Position = com;
        body.Orientation = rotation;
        _shapes.Clear();
        foreach (var c in _colliders)
        {
            c.Shapes.Clear();
            var scale = c.Transform.LossyScale;
            var raw = new List<RigidBodyShape>();
            c.BuildShapes(raw, scale);
            c.BuiltScale = scale;
            c.ShapeDirty = false;
            var offset = Vector3.Transform(c.Transform.TransformPoint(c.Center) - com, inverse);
            var relative = inverse * c.Transform.Rotation * c.ShapeRotation;
            bool plain = offset.LengthSquared() < 1e-12f && MathF.Abs(relative.W) > 1f - 1e-6f;
            foreach (var shape in raw)
            {
                var placed = plain ? shape : new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(relative));
                c.Shapes.Add(placed);
                _shapes.Add(placed);
                physics.MapShape(placed, c);
            }
        }
        body.AddShapes(_shapes, MassInertiaUpdateMode.Update);
        float friction = 0f, bounciness = 0f;
        foreach (var c in _colliders)
        {
            friction += c.Friction;
            bounciness += c.Bounciness;
        }
        body.Friction = friction / _colliders.Count;
        body.Restitution = bounciness / _colliders.Count;
        body.SetMassInertia(_mass);
        body.MotionType = MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Damping = (0f, 0f);
        _damping = (0f, 0f);
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.Tag = this;
        body.Velocity = _pendingVelocity;
        body.AngularVelocity = _freezeRotation ? Vector3.Zero : _pendingAngularVelocity;
        body.SetActivationState(true);
        _body = body;
        _writtenPosition = position;
        _writtenRotation = rotation;
        physics.AddDynamic(this);
    }

    /// <summary>Before a step: follow a transform moved by a script, apply drag.</summary>
    internal void BeforeStep(float dt)
    {
        var b = _body!;
        foreach (var c in _colliders)
            if (c.ShapeDirty || c.Transform.LossyScale != c.BuiltScale)
            {
                RebuildShapes();
                b = _body!;
                break;
            }
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Vector3.DistanceSquared(position, _writtenPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(rotation, _writtenRotation)) < 1f - 1e-6f)
        {
            b.Position = Transform.TransformPoint(_comLocal);
            b.Orientation = rotation;
            b.SetActivationState(true);
            _writtenPosition = position;
            _writtenRotation = rotation;
        }
        // Drag as the library's per-step damping: setting velocities here would keep a resting body awake.
        var damping = (DampingPerStep(Drag, dt), DampingPerStep(AngularDrag, dt));
        if (damping != _damping)
        {
            b.Damping = damping;
            _damping = damping;
        }
    }

    static float DampingPerStep(float drag, float dt) => drag > 0f ? Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f) : 0f;

    /// <summary>After a step: write the body's pose to the transform.</summary>
    internal void AfterStep()
    {
        var b = _body!;
        Quaternion rotation = b.Orientation;
        rotation = Quaternion.Normalize(rotation);
        var offset = Vector3.Transform(_comLocal * Transform.LossyScale, rotation);
        Transform.SetPositionAndRotation((Vector3)b.Position - offset, rotation);
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
    }
}
