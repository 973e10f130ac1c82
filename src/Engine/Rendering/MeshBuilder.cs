using System.Numerics;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a <see cref="MeshData"/>. Triangles added through
/// <see cref="AddTriangle"/> are turned, if need be, to face the way their corner normals
/// point, so code that builds a shape only has to get the normals right.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index. The normal is normalised here.</summary>
    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle facing the average of its corners' normals. Triangles of no area are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (facing.LengthSquared() < 1e-12f)
            return;
        var normals = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(facing, normals) < 0f)
            (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a flat quad with one normal for all four corners.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        AddQuad(AddVertex(a, normal), AddVertex(b, normal), AddVertex(c, normal), AddVertex(d, normal));
    }

    /// <summary>
    /// The mesh built so far, with an optional coarser stand-in for far views (and, for a long mesh whose detail is
    /// spread along it, the size by which it is chosen: see <see cref="MeshData.LowDetailSize"/>).
    /// </summary>
    public MeshData Build(string name, MeshData? lowDetail = null, float lowDetailSize = 0f) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray()) { LowDetail = lowDetail, LowDetailSize = lowDetailSize };
}
