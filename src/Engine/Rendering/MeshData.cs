using System.Numerics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// An immutable triangle mesh in the object's local space (world conventions: +X right,
/// +Y up, +Z forward, metres). A triangle (a, b, c) faces the way of
/// <c>cross(b - a, c - a)</c>; seen from that side its corners run clockwise, as they do
/// for any front face in this left-handed frame. The renderer uploads a mesh once and keys
/// it by <see cref="Id"/>, so build each distinct mesh once and share it.
/// </summary>
public sealed class MeshData
{
    /// <summary>Meshes use 16-bit indices, so one mesh holds at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private static int s_lastId;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly int[] _indices;

    /// <summary>Copies the arrays; later changes to the caller's arrays do not affect the mesh.</summary>
    public MeshData(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices)
    {
        ArgumentNullException.ThrowIfNull(name);
        Require.That(positions.Length > 0, "A mesh needs at least one vertex.", nameof(positions));
        Require.That(positions.Length <= MaxVertices, $"A mesh holds at most {MaxVertices} vertices; split '{name}' into several meshes.", nameof(positions));
        Require.That(normals.Length == positions.Length, "Give exactly one normal per position.", nameof(normals));
        RequireWholeTriangles(indices);
        foreach (int index in indices) Require.Index(index, positions.Length, nameof(indices));

        Name = name;
        Id = Interlocked.Increment(ref s_lastId);
        _positions = positions.ToArray();
        _normals = normals.ToArray();
        _indices = indices.ToArray();

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float radiusSquared = 0f;
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            radiusSquared = MathF.Max(radiusSquared, p.LengthSquared());
        }
        BoundsMin = min;
        BoundsMax = max;
        BoundingRadius = MathF.Sqrt(radiusSquared);
        BoundsCentre = (min + max) * 0.5f;
        float centredSquared = 0f;
        foreach (var p in _positions)
            centredSquared = MathF.Max(centredSquared, Vector3.DistanceSquared(p, BoundsCentre));
        CentredRadius = MathF.Sqrt(centredSquared);
    }

    /// <summary>Unique for the life of the process; the renderer's cache key.</summary>
    public int Id { get; }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Smallest corner of the local axis-aligned bounds.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Largest corner of the local axis-aligned bounds.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>
    /// A coarser version of this mesh with the same size and shape, drawn instead when the
    /// mesh covers only a few pixels. Null when there is none.
    /// </summary>
    public MeshData? LowDetail { get; init; }

    /// <summary>
    /// When above 0, the size (metres, before scaling) by which <see cref="LowDetail"/> is chosen, judged at the mesh's
    /// nearest point rather than its middle: for a long mesh whose detail is small and spread along it (a length of
    /// track), which looks large as a whole even where its sleepers are specks. 0: chosen by the whole mesh's size.
    /// </summary>
    public float LowDetailSize { get; init; }

    /// <summary>Radius of a sphere about the local origin that holds every vertex.</summary>
    public float BoundingRadius { get; }

    /// <summary>Middle of the local bounds: the centre of the tightest cheap sphere round a mesh built away from its origin (a length of track in its line's frame).</summary>
    public Vector3 BoundsCentre { get; }

    /// <summary>Radius of a sphere about <see cref="BoundsCentre"/> that holds every vertex (for visibility tests).</summary>
    public float CentredRadius { get; }

    /// <summary>
    /// A mesh with one flat normal per triangle (corners are not shared), the faceted look of
    /// low-poly models. Each triangle faces the way of <c>cross(b - a, c - a)</c>.
    /// </summary>
    public static MeshData FromTrianglesFlat(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        RequireWholeTriangles(indices);
        var flatPositions = new Vector3[indices.Length];
        var flatNormals = new Vector3[indices.Length];
        var flatIndices = new int[indices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            var normal = cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                flatPositions[t + k] = positions[indices[t + k]];
                flatNormals[t + k] = normal;
                flatIndices[t + k] = t + k;
            }
        }
        return new MeshData(name, flatPositions, flatNormals, flatIndices);
    }

    static void RequireWholeTriangles(ReadOnlySpan<int> indices) =>
        Require.That(indices.Length > 0 && indices.Length % 3 == 0, "Indices must list whole triangles (a multiple of 3, at least one).", nameof(indices));
}
