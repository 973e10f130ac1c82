using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Physics;

/// <summary>
/// A triangle mesh for terrain and track pieces, in the object's local space (triangles
/// counter-clockwise seen from the front). Ray casts see a triangle from its front only
/// (a ray from below a terrain passes through it). Meant for static or transform-moved objects: under a
/// dynamic rigid body its triangles have no volume, so a box or capsule serves better there.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = [];
    int[] _indices = [];

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The corners of the box round the mesh's vertices, in the object's local space (zero without a mesh).</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds { get; private set; }

    /// <summary>Sets the mesh: three indices into <paramref name="vertices"/> per triangle.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        Require.That(indices.Length % 3 == 0, "The index count must be a multiple of 3.", nameof(indices));
        foreach (int i in indices) Require.Index(i, vertices.Length, nameof(indices));
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        Vector3 min = _vertices.Length > 0 ? _vertices[0] : Vector3.Zero, max = min;
        foreach (var v in _vertices) (min, max) = (Vector3.Min(min, v), Vector3.Max(max, v));
        LocalBounds = (min, max);
        MarkShapeDirty();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (_indices.Length == 0) return;
        var triangles = new List<JTriangle>(_indices.Length / 3);
        var center = Center;
        for (int i = 0; i < _indices.Length; i += 3)
        {
            triangles.Add(new JTriangle(
                (_vertices[_indices[i]] - center) * scale,
                (_vertices[_indices[i + 1]] - center) * scale,
                (_vertices[_indices[i + 2]] - center) * scale));
        }
        var mesh = new TriangleMesh(triangles, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
