using System.Numerics;
using Jitter2.Collision.Shapes;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest world scale axis.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShapeFigure(ref _radius, Require.Finite(value, nameof(Radius)));
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        float r = MathF.Max(1e-3f, MathF.Abs(_radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        into.Add(new SphereShape(r));
    }
}
