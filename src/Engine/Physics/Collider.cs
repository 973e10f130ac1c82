using System.Numerics;
using Irontrack.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Physics;

/// <summary>
/// Base of every collider. A live collider (enabled, on an active object) is part of its scene's
/// physics world: it blocks rays, character controllers and bodies, or, as a trigger, reports
/// overlaps instead of blocking. Disabling it takes it out of every query and trigger at once.
/// <para>
/// Motion: a collider under a dynamic <see cref="Rigidbody"/> (on its object or a parent) moves
/// with that body. Any other collider follows its transform: it is static while the transform
/// stays put, becomes kinematic (driven by velocity, so what stands on it is carried) while the
/// transform moves, and settles back to static after <see cref="PhysicsWorld.SettleSteps"/> still steps.
/// </para>
/// Sizes are scaled by the object's world scale (<see cref="Transform.LossyScale"/>).
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    Vector3 _center;
    float _friction = 0.6f;
    float _bounciness;

    // ----- link to the simulation (owned by PhysicsWorld and Rigidbody) -----
    internal int Id;
    internal bool Registered;
    internal readonly List<RigidBodyShape> Shapes = [];
    internal RigidBody? OwnBody;          // standalone body, when not part of a dynamic rigid body
    internal Rigidbody? DynamicOwner;     // the dynamic rigid body this collider's shapes belong to
    internal int StandaloneIndex = -1;
    internal int StillSteps;
    internal Vector3 BuiltScale;
    internal bool ShapeDirty;

    /// <summary>True: the collider is a trigger volume that reports entries and never blocks.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Registered) Scene.Physics.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShapeFigure(ref _center, Require.Finite(value, nameof(Center)));
    }

    /// <summary>Surface friction, 0 (ice) and up; a rigid body uses the mean of its colliders'.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            if (OwnBody is not null) OwnBody.Friction = _friction;
        }
    }

    /// <summary>Bounciness, 0 (none) to 1; a rigid body uses the mean of its colliders'.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            if (OwnBody is not null) OwnBody.Restitution = _bounciness;
        }
    }

    /// <summary>The rigid body this collider belongs to (on its object or the nearest parent), or null.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the collider (empty before it is live).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (Shapes.Count == 0) return (Transform.Position, Transform.Position);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var s in Shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
            return (min, max);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => Scene.Physics.ClosestPoint(this, position);

    protected internal sealed override void OnEnable()
    {
        Scene.Physics.Register(this);
        OnColliderEnabled();
    }

    protected internal sealed override void OnDisable()
    {
        Scene.Physics.Unregister(this);
        OnColliderDisabled();
    }

    /// <summary>Runs after the collider joined the physics world.</summary>
    private protected virtual void OnColliderEnabled() { }

    /// <summary>Runs after the collider left the physics world.</summary>
    private protected virtual void OnColliderDisabled() { }

    /// <summary>Asks for the shapes to be rebuilt (a size changed) before the next query or step.</summary>
    private protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (Registered) Scene.Physics.RebuildShapes(this);
    }

    /// <summary>Sets a figure of the shape (a size, an axis); a change marks the shapes for rebuilding.</summary>
    private protected void SetShapeFigure<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkShapeDirty();
    }

    /// <summary>Builds the shapes, centred on the body origin (<see cref="TargetPose"/>), at world scale.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale);

    /// <summary>The rotation of the shapes relative to the object (a capsule's axis).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>True for colliders that never join a dynamic rigid body (character controllers).</summary>
    internal virtual bool AlwaysStandalone => false;

    /// <summary>Where the body of a standalone collider belongs, from the transform.</summary>
    internal virtual void TargetPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.TransformPoint(_center);
        rotation = Transform.Rotation * ShapeRotation;
    }
}
