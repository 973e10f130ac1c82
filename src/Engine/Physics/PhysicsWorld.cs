using System.Numerics;
using Irontrack.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Physics;

/// <summary>
/// The physics of one scene, over a Jitter2 world. The engine steps it at the fixed step, single
/// threaded and with the deterministic solver, so a run with the same seed and input repeats exactly.
/// Each step: colliders that follow their transforms are synced (moved ones become kinematic and
/// are driven by velocity), the simulation advances, dynamic rigid bodies write their pose back
/// to their transforms, and trigger overlaps are collected; <see cref="DispatchTriggerEvents"/>
/// then delivers them. Queries (ray casts, line casts, sphere overlaps) see the world as it is
/// now, including character controllers moved since the last step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Still steps after which a moving (kinematic) collider settles back to static.</summary>
    public const int SettleSteps = 50;

    /// <summary>A transform that jumps further than this in one step is teleported, not driven.</summary>
    public const float TeleportDistance = 2f;

    internal readonly World World;
    readonly Dictionary<IDynamicTreeProxy, Collider> _byProxy = new(ReferenceEqualityComparer.Instance);
    readonly List<Collider> _standalone = [];
    readonly List<Rigidbody> _dynamicBodies = [];
    int _nextColliderId = 1;
    bool _disposed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        World = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new SolverPairFilter(this),
        };
        _rayPre = RayPreFilter;
        _rayPostClosest = RayPostClosest;
        _rayPostAll = RayPostAll;
        _sweepPre = SweepPreFilter;
        _sweepPost = SweepPostFilter;
    }

    public Scene Scene { get; }

    /// <summary>Acceleration of every dynamic body that uses gravity.</summary>
    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = Require.Finite(value, nameof(Gravity));
    }

    /// <summary>Number of live colliders (for diagnostics).</summary>
    public int ColliderCount { get; private set; }

    internal bool TryGetCollider(IDynamicTreeProxy proxy, out Collider collider) => _byProxy.TryGetValue(proxy, out collider!);

    // ----- registration -----

    internal void Register(Collider c)
    {
        if (_disposed || c.Registered) return;
        if (c.Id == 0) c.Id = _nextColliderId++;
        c.Registered = true;
        ColliderCount++;
        var owner = c.AlwaysStandalone ? null : FindDynamicOwner(c);
        if (owner is not null) owner.Attach(c);
        else AddStandalone(c);
        if (c.IsTrigger) AddTrigger(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        ColliderCount--;
        if (_disposed)
        {
            c.OwnBody = null;
            c.DynamicOwner = null;
            c.Shapes.Clear();
            return;
        }
        if (c.DynamicOwner is { } owner) owner.Detach(c);
        else RemoveStandalone(c);
        RemoveTrigger(c);
    }

    /// <summary>Moves a live collider to the body it belongs to now (a rigid body appeared, went or changed kind).</summary>
    internal void Reattach(Collider c)
    {
        if (!c.Registered) return;
        var owner = c.AlwaysStandalone ? null : FindDynamicOwner(c);
        if (owner == c.DynamicOwner) return;
        if (c.DynamicOwner is { } old) old.Detach(c);
        else RemoveStandalone(c);
        if (owner is not null) owner.Attach(c);
        else AddStandalone(c);
    }

    static Rigidbody? FindDynamicOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is null) continue;
            return rb.IsSimulated ? rb : null; // the nearest rigid body decides; a kinematic one leaves the collider transform-driven
        }
        return null;
    }

    void AddStandalone(Collider c)
    {
        c.TargetPose(out var position, out var rotation);
        var body = World.CreateRigidBody();
        body.Position = position;
        body.Orientation = rotation;
        body.AffectedByGravity = false;
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        body.Tag = c;
        c.OwnBody = body;
        BuildInto(c, body, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        c.StillSteps = 0;
        c.StandaloneIndex = _standalone.Count;
        _standalone.Add(c);
    }

    void RemoveStandalone(Collider c)
    {
        if (c.OwnBody is null) return;
        UnmapShapes(c);
        World.Remove(c.OwnBody);
        c.OwnBody = null;
        // Swap-remove keeps the cost flat; the order stays a function of the scene's history, so runs repeat.
        int i = c.StandaloneIndex, last = _standalone.Count - 1;
        if (i != last)
        {
            _standalone[i] = _standalone[last];
            _standalone[i].StandaloneIndex = i;
        }
        _standalone.RemoveAt(last);
        c.StandaloneIndex = -1;
    }

    /// <summary>Builds a collider's shapes and adds them to <paramref name="body"/> (a standalone body: no offsets).</summary>
    void BuildInto(Collider c, RigidBody body, MassInertiaUpdateMode mode)
    {
        c.Shapes.Clear();
        var scale = c.Transform.LossyScale;
        c.BuildShapes(c.Shapes, scale);
        c.BuiltScale = scale;
        c.ShapeDirty = false;
        if (c.Shapes.Count == 0) return;
        body.AddShapes(c.Shapes, mode);
        foreach (var s in c.Shapes) _byProxy[s] = c;
    }

    internal void MapShape(RigidBodyShape shape, Collider c) => _byProxy[shape] = c;

    internal void UnmapShapes(Collider c)
    {
        foreach (var s in c.Shapes) _byProxy.Remove(s);
    }

    /// <summary>Rebuilds a live collider's shapes after a size, centre or scale change.</summary>
    internal void RebuildShapes(Collider c)
    {
        if (!c.Registered) return;
        if (c.DynamicOwner is { } owner)
        {
            owner.RebuildShapes();
            return;
        }
        var body = c.OwnBody!;
        UnmapShapes(c);
        if (c.Shapes.Count > 0) body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        c.TargetPose(out var position, out var rotation);
        TeleportStandalone(c, position, rotation);
        BuildInto(c, body, MassInertiaUpdateMode.Preserve);
    }

    internal void AddDynamic(Rigidbody rb)
    {
        if (!_dynamicBodies.Contains(rb)) _dynamicBodies.Add(rb);
    }

    internal void RemoveDynamic(Rigidbody rb) => _dynamicBodies.Remove(rb);

    // ----- stepping -----

    /// <summary>Advances the simulation by one fixed step.</summary>
    internal void Step(float deltaTime)
    {
        if (_disposed || deltaTime <= 0f) return;
        SyncStandalone(deltaTime);
        for (int i = 0; i < _dynamicBodies.Count; i++) _dynamicBodies[i].BeforeStep(deltaTime);
        World.Step(deltaTime, multiThread: false);
        for (int i = 0; i < _dynamicBodies.Count; i++) _dynamicBodies[i].AfterStep();
        UpdateTriggers();
    }

    void SyncStandalone(float dt)
    {
        for (int i = 0; i < _standalone.Count; i++)
        {
            var c = _standalone[i];
            if (c.ShapeDirty || c.Transform.LossyScale != c.BuiltScale) RebuildShapes(c);
            var body = c.OwnBody!;
            c.TargetPose(out var target, out var targetRotation);
            Vector3 current = body.Position;
            Quaternion currentRotation = body.Orientation;
            var delta = target - current;
            bool turned = MathF.Abs(Quaternion.Dot(targetRotation, currentRotation)) < 1f - 1e-6f;
            if (delta.LengthSquared() < 1e-10f && !turned)
            {
                if (body.MotionType != MotionType.Kinematic) continue;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                if (++c.StillSteps >= SettleSteps) body.MotionType = MotionType.Static;
                continue;
            }
            c.StillSteps = 0;
            if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
            {
                TeleportStandalone(c, target, targetRotation);
                continue;
            }
            if (body.MotionType != MotionType.Kinematic)
            {
                body.MotionType = MotionType.Kinematic;
                body.SetActivationState(true);
            }
            body.Velocity = delta / dt;
            body.AngularVelocity = AngularVelocity(currentRotation, targetRotation, dt);
        }
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    internal static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var q = to * Quaternion.Inverse(from);
        if (q.W < 0) q = -q;
        float sinHalf = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        if (sinHalf < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, q.W);
        return new Vector3(q.X, q.Y, q.Z) / sinHalf * (angle / dt);
    }

    /// <summary>Places a standalone body at once (no velocity): queries see it immediately.</summary>
    internal void TeleportStandalone(Collider c, Vector3 position, Quaternion rotation)
    {
        var body = c.OwnBody!;
        if (body.MotionType == MotionType.Kinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        // The body's pose setters re-insert every shape in the broad phase, each time: set the
        // orientation only when it changed (a controller never turns), write the position directly,
        // wake what touches the body as the setter would, and let RefreshProxies update the tree only
        // where a shape left its enlarged box.
        if ((Quaternion)body.Orientation != rotation) body.Orientation = rotation;
        body.Data.Position = position;
        body.SetActivationState(true);
        RefreshProxies(body);
    }

    /// <summary>Brings the broad phase up to date with a body that was moved outside a step.</summary>
    internal void RefreshProxies(RigidBody body)
    {
        var tree = World.DynamicTree;
        foreach (var s in body.Shapes)
        {
            s.UpdateWorldBoundingBox(0f);
            // Re-inserting costs more than the move itself; the tree stays correct while its enlarged box still holds the shape.
            int node = ((IDynamicTreeProxy)s).NodePtr;
            if (node >= 0 && tree.Nodes[node].ExpandedBox.Contains(s.WorldBoundingBox)) continue;
            tree.Update(s);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Dispose();
        _byProxy.Clear();
        _standalone.Clear();
        _dynamicBodies.Clear();
        _triggers.Clear();
        _activePairs.Clear();
        _events.Clear();
    }
}
