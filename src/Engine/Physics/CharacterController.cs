using System.Numerics;
using Jitter2.Collision.Shapes;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> with collide and slide: it stops at walls and
/// slides along them, walks up slopes up to <see cref="SlopeLimit"/>, climbs steps up to
/// <see cref="StepOffset"/>, and rides what it stands on when that moves. It is a collider too:
/// rays hit it, triggers see it, and other controllers are blocked by it. It is never moved by the
/// simulation, and it pushes dynamic rigid bodies it walks into. Colliders under the controller's
/// own object (its parts, riders seated on a vehicle) never block its moves.
/// <para>
/// The capsule ignores the object's rotation (it always stands along world Y). <see cref="Height"/>
/// is end to end, scaled by the world scale's Y; <see cref="Radius"/> by the larger of X and Z.
/// </para>
/// </summary>
public sealed partial class CharacterController : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    float _slopeLimit = 45f;

    public float Radius
    {
        get => _radius;
        set => SetShapeFigure(ref _radius, Require.Finite(value, nameof(Radius)));
    }

    /// <summary>End-to-end height; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => _height;
        set => SetShapeFigure(ref _height, Require.Finite(value, nameof(Height)));
    }

    /// <summary>The tallest step, in units, that a move climbs without being stopped.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest walkable slope, in degrees; steeper surfaces act as walls.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Moves shorter than this are skipped (the controller stays where it is).</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>True: walking into a dynamic rigid body pushes it along at the walking speed.</summary>
    public bool PushesRigidbodies { get; set; } = true;

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The displacement of the last move (without what a moving platform carried) divided by its frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The collider the controller stood on after its last move, if any.</summary>
    public Collider? Ground => _ground;

    internal float ScaledRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Max(1e-3f, MathF.Abs(_radius) * MathF.Max(s.X, s.Z));
        }
    }

    /// <summary>Half the length of the capsule's straight part, at world scale.</summary>
    internal float ScaledHalfLength
    {
        get
        {
            float r = ScaledRadius;
            float h = MathF.Abs(_height) * MathF.Abs(Transform.LossyScale.Y);
            return MathF.Max(0f, h * 0.5f - r);
        }
    }

    internal float MinGroundNormalY => MathF.Cos(_slopeLimit * (MathF.PI / 180f)) - 1e-4f;

    internal override bool AlwaysStandalone => true;

    internal override void TargetPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.TransformPoint(Center);
        rotation = Quaternion.Identity;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale) =>
        into.Add(new CapsuleShape(ScaledRadius, 2f * ScaledHalfLength));

    private protected override void OnColliderEnabled() => _mayOverlap = true;

    private protected override void OnColliderDisabled()
    {
        _ground = null;
        CollisionFlags = CollisionFlags.None;
        Velocity = Vector3.Zero;
    }
}
