using Irontrack.Engine.Rendering;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and kept until disposed. Lookups are
/// by <see cref="MeshData.Id"/> through a dense table (ids are small, increasing integers), so a
/// draw costs an array read, not a hash.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private const int NoSlot = 0;

    private int[] _slotById = new int[256];
    private readonly List<Mesh> _meshes = [default]; // slot 0 means "not uploaded"
    private readonly List<MeshData> _sources = [null!];
    private readonly List<Mesh?> _clusters = [null];

    public int Count => _meshes.Count - 1;

    /// <summary>Slot numbers run 1..<see cref="Count"/>; <see cref="SlotCapacity"/> bounds them.</summary>
    public int SlotCapacity => _meshes.Count;

    /// <summary>The slot of <paramref name="mesh"/>, uploading it the first time it is seen.</summary>
    public int SlotOf(MeshData mesh)
    {
        int id = mesh.Id;
        if (id < _slotById.Length)
        {
            int slot = _slotById[id];
            if (slot != NoSlot)
                return slot;
        }
        return Upload(mesh);
    }

    public Mesh MeshAt(int slot) => _meshes[slot];

    public MeshData SourceAt(int slot) => _sources[slot];

    /// <summary>How many copies of the mesh in <paramref name="slot"/> its cluster mesh holds.</summary>
    public int ClusterCopies(int slot) => Math.Max(1, Math.Min(LitShaderSource.ClusterSize, MeshData.MaxVertices / _sources[slot].VertexCount));

    /// <summary>
    /// The mesh in <paramref name="slot"/> repeated <see cref="ClusterCopies"/> times in one
    /// vertex buffer, each copy's vertices numbered in their first texture coordinate, so one
    /// draw call places many objects (uploaded on first use).
    /// </summary>
    public Mesh ClusterAt(int slot)
    {
        if (_clusters[slot] is { } cluster)
            return cluster;
        var data = _sources[slot];
        int copies = ClusterCopies(slot);
        int vertices = data.VertexCount, indices = data.Indices.Length;
        var mesh = new Mesh(vertices * copies, data.TriangleCount * copies);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = data.Positions;
        var normals = data.Normals;
        var triangles = new ushort[indices];
        RaylibSpace.ToRaylibTriangles(data.Indices, triangles);
        float* v = mesh.Vertices, n = mesh.Normals, uv = mesh.TexCoords;
        ushort* index = mesh.Indices;
        for (int c = 0; c < copies; c++)
        {
            int first = c * vertices;
            for (int i = 0; i < vertices; i++)
            {
                int k = first + i;
                v[3 * k] = positions[i].X;
                v[3 * k + 1] = positions[i].Y;
                v[3 * k + 2] = positions[i].Z;
                n[3 * k] = normals[i].X;
                n[3 * k + 1] = normals[i].Y;
                n[3 * k + 2] = normals[i].Z;
                uv[2 * k] = c;
                uv[2 * k + 1] = 0f;
            }
            for (int i = 0; i < indices; i++)
                index[c * indices + i] = (ushort)(first + triangles[i]);
        }
        Raylib.UploadMesh(ref mesh, false);
        _clusters[slot] = mesh;
        return mesh;
    }

    private int Upload(MeshData data)
    {
        if (data.Id >= _slotById.Length)
            Array.Resize(ref _slotById, Math.Max(_slotById.Length * 2, data.Id + 1));

        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = data.Positions;
        var normals = data.Normals;
        float* v = mesh.Vertices, n = mesh.Normals, uv = mesh.TexCoords;
        for (int i = 0; i < positions.Length; i++)
        {
            // Vertices stay in world conventions; the mirror is part of every model matrix.
            v[3 * i] = positions[i].X;
            v[3 * i + 1] = positions[i].Y;
            v[3 * i + 2] = positions[i].Z;
            n[3 * i] = normals[i].X;
            n[3 * i + 1] = normals[i].Y;
            n[3 * i + 2] = normals[i].Z;
            uv[2 * i] = 0f;
            uv[2 * i + 1] = 0f;
        }
        RaylibSpace.ToRaylibTriangles(data.Indices, new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);

        _meshes.Add(mesh);
        _sources.Add(data);
        _clusters.Add(null);
        int slot = _meshes.Count - 1;
        _slotById[data.Id] = slot;
        return slot;
    }

    public void Dispose()
    {
        for (int slot = 1; slot < _meshes.Count; slot++)
        {
            Raylib.UnloadMesh(_meshes[slot]);
            if (_clusters[slot] is { } cluster)
                Raylib.UnloadMesh(cluster);
        }
        _meshes.RemoveRange(1, _meshes.Count - 1);
        _sources.RemoveRange(1, _sources.Count - 1);
        _clusters.RemoveRange(1, _clusters.Count - 1);
        Array.Clear(_slotById);
    }
}
