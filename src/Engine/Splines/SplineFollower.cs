using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Splines;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> at <see cref="Speed"/> units of arc length per
/// second of game time; the sign of the speed is the direction (positive runs from the first
/// control point to the last). It sets the object's world position (and rotation, see
/// <see cref="Facing"/>) every step, so whatever is parented to the object rides along; colliders
/// moved this way are kinematic to the physics layer. On an open path it stops at either end and
/// goes on when the speed turns it around; on a closed path it loops. Switching the behaviour off
/// (<see cref="Component.Enabled"/>) stops the object where it is; time scale 0 stands it still.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    float _distance;
    bool _placed;
    bool _wasAtEnd;
    float _speed, _startDistance;
    bool _reportedMissingPath;

    /// <summary>The path to follow; when null at start, the first path found on this object or its parents.</summary>
    public SplinePath? Path { get; set; }

    /// <summary>Units of arc length per game second; the sign gives the direction.</summary>
    public float Speed { get => _speed; set => _speed = Require.Finite(value, nameof(Speed)); }

    /// <summary>Distance along the path at which the follower starts (taken when it first starts).</summary>
    public float StartDistance { get => _startDistance; set => _startDistance = Require.Finite(value, nameof(StartDistance)); }

    public SplineFacing Facing { get; set; } = SplineFacing.Tangent;

    public SplineStepMode StepMode { get; set; } = SplineStepMode.Frame;

    /// <summary>Current distance along the path; setting it moves the object there at once (before start it sets the start distance).</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            Require.Finite(value, nameof(Distance));
            if (!Started) { StartDistance = value; _distance = value; return; }
            _distance = Path is null ? value : Path.Curve.Normalize(value);
            _wasAtEnd = IsAtEnd;
            if (Path is not null && _placed) Place();
        }
    }

    /// <summary>True on an open path while the follower is held at the end its speed points to.</summary>
    public bool IsAtEnd
    {
        get
        {
            if (Path is null || Path.Curve.Closed) return false;
            float length = Path.Length;
            return (Speed > 0f && _distance >= length) || (Speed < 0f && _distance <= 0f);
        }
    }

    /// <summary>Raised once each time the follower arrives at an end of an open path (with the end's distance: 0 or the length).</summary>
    public event Action<SplineFollower, float>? EndReached;

    /// <summary>Raised each time the follower passes the start point of a closed path.</summary>
    public event Action<SplineFollower>? Looped;

    protected internal override void OnStart()
    {
        Path ??= SceneObject.GetComponentInParent<SplinePath>();
        if (!HasPath()) return;
        _distance = Path!.Curve.Normalize(StartDistance);
        _wasAtEnd = IsAtEnd;
        Place();
    }

    protected internal override void OnUpdate()
    {
        if (StepMode == SplineStepMode.Frame) Advance(Time.DeltaTime);
    }

    protected internal override void OnPhysicsStep()
    {
        if (StepMode == SplineStepMode.PhysicsStep) Advance(Time.DeltaTime);
    }

    /// <summary>Moves the follower by <paramref name="seconds"/> of travel at the current speed.</summary>
    void Advance(float seconds)
    {
        if (seconds <= 0f || !HasPath()) return;
        var curve = Path!.Curve;
        float length = curve.Length;
        float next = _distance + Speed * seconds;
        if (curve.Closed)
        {
            bool wrapped = next >= length || next < 0f;
            _distance = curve.Normalize(next);
            Place();
            if (wrapped) Looped?.Invoke(this);
            return;
        }

        _distance = Math.Clamp(next, 0f, length);
        Place();
        bool atEnd = IsAtEnd;
        if (atEnd && !_wasAtEnd) EndReached?.Invoke(this, _distance);
        _wasAtEnd = atEnd;
    }

    void Place()
    {
        _placed = true;
        var path = Path!;
        var position = path.PositionAt(_distance);
        if (Facing == SplineFacing.None)
        {
            Transform.Position = position;
            return;
        }
        var forward = path.TangentAt(_distance);
        if (Facing == SplineFacing.TangentLevel)
        {
            forward.Y = 0f;
            if (forward.LengthSquared() < 1e-8f) { Transform.Position = position; return; }
        }
        Transform.SetPositionAndRotation(position, MathEx.LookRotation(forward, Vector3.UnitY));
    }

    bool HasPath()
    {
        if (Path is not null && !Path.IsRemoved) return true;
        if (!_reportedMissingPath)
        {
            _reportedMissingPath = true;
            Log.Error($"spline follower on '{SceneObject.Name}' has no path to follow; it stays where it is.");
        }
        return false;
    }
}
