using System.Numerics;
using Jitter2.Collision.Shapes;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Physics;

/// <summary>Axis of a capsule collider in its object's local space.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// A capsule of total <see cref="Height"/> (end to end) and <see cref="Radius"/> along <see cref="Direction"/>.
/// The height scales with the world scale along the axis, the radius with the largest of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleDirection _direction = CapsuleDirection.Y;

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

    public CapsuleDirection Direction
    {
        get => _direction;
        set => SetShapeFigure(ref _direction, value);
    }

    // Jitter capsules lie along their local Y axis.
    internal override Quaternion ShapeRotation => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        (float axis, float side) = _direction switch
        {
            CapsuleDirection.X => (a.X, MathF.Max(a.Y, a.Z)),
            CapsuleDirection.Z => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        float r = MathF.Max(1e-3f, MathF.Abs(_radius) * side);
        float h = MathF.Abs(_height) * axis;
        into.Add(new CapsuleShape(r, MathF.Max(0f, h - 2f * r)));
    }
}
