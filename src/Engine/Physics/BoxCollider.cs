/*
 * Turns a local size into one Jitter box; a changed size goes through SetShapeFigure, which
 * requests a rebuild at once if the collider is registered.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local axes) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    const float MinimumExtent = 1e-3f;

    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShapeFigure(ref _size, Require.Finite(value, nameof(Size)));
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        // The floor applies after scaling, so mirrored or flat boxes keep positive extents: size
        // (2, 0, 1) at scale (-1, 1, 1) gives (2, 0.001, 1).
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinimumExtent));
        into.Add(new BoxShape(s.X, s.Y, s.Z));
    }
}
