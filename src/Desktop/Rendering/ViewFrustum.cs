using System.Numerics;

namespace Irontrack.Desktop.Rendering;

/// <summary>A camera's visible volume in world space, for cheap bounding-sphere rejection.</summary>
internal struct ViewFrustum
{
    private Vector3 _position, _forward, _right, _up;
    private float _near, _far, _tanHalfX, _tanHalfY, _secHalfX, _secHalfY;

    public void Set(in RenderView view, float aspect)
    {
        _position = view.Position;
        _forward = view.Forward;
        _right = view.Right;
        _up = view.Up;
        _near = view.Near;
        _far = view.Far;
        _tanHalfY = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        _tanHalfX = _tanHalfY * aspect;
        _secHalfX = MathF.Sqrt(1f + _tanHalfX * _tanHalfX);
        _secHalfY = MathF.Sqrt(1f + _tanHalfY * _tanHalfY);
    }

    /// <summary>False only when the sphere is surely outside the view. <paramref name="depth"/> is its distance along the view.</summary>
    public readonly bool MayContain(Vector3 centre, float radius, out float depth)
    {
        var offset = centre - _position;
        depth = Vector3.Dot(offset, _forward);
        if (depth < _near - radius || depth > _far + radius)
            return false;
        // Distance past a side plane is (|lateral| - depth * tan) * cos; compare with the radius.
        float lateral = MathF.Abs(Vector3.Dot(offset, _right));
        if (lateral - depth * _tanHalfX > radius * _secHalfX)
            return false;
        float vertical = MathF.Abs(Vector3.Dot(offset, _up));
        return vertical - depth * _tanHalfY <= radius * _secHalfY;
    }
}
