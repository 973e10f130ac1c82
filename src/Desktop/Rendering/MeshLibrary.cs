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
        int slot = _meshes.Count - 1;
        _slotById[data.Id] = slot;
        return slot;
    }

    public void Dispose()
    {
        for (int slot = 1; slot < _meshes.Count; slot++)
            Raylib.UnloadMesh(_meshes[slot]);
        _meshes.RemoveRange(1, _meshes.Count - 1);
        _sources.RemoveRange(1, _sources.Count - 1);
        Array.Clear(_slotById);
    }
}
