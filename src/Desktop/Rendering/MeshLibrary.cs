using Irontrack.Engine.Rendering;
using Raylib_cs;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use. Lookups are by <see cref="MeshData.Id"/>
/// through a dense table (ids are small, increasing integers), so a draw costs an array read,
/// not a hash. The library holds meshes weakly: once the game has let go of a
/// <see cref="MeshData"/> and it has been collected, <see cref="ReleaseCollected"/> frees its
/// GPU copy and slot (meshes built per scene load do not pile up).
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private const int NoSlot = 0;

    private int[] _slotById = new int[256];
    private readonly List<Slot> _slots = [default]; // slot 0 means "not uploaded"
    private readonly Stack<int> _freeSlots = new();
    private readonly List<int> _inUseSlots = [];

    /// <summary>Meshes with a GPU copy now.</summary>
    public int Count => _slots.Count - 1 - _freeSlots.Count;

    /// <summary>The slot of <paramref name="mesh"/>, uploading it the first time it is seen. The mesh stays alive until <see cref="EndUse"/>.</summary>
    public int SlotOf(MeshData mesh)
    {
        int id = mesh.Id;
        int slot = id < _slotById.Length ? _slotById[id] : NoSlot;
        if (slot == NoSlot)
            slot = Upload(mesh);
        ref var s = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_slots)[slot];
        if (s.InUse is null)
        {
            s.InUse = mesh;
            _inUseSlots.Add(slot);
        }
        return slot;
    }

    /// <summary>Ends the strong hold <see cref="SlotOf"/> took on this frame's meshes (after they are drawn).</summary>
    public void EndUse()
    {
        var slots = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_slots);
        foreach (int slot in _inUseSlots)
            slots[slot].InUse = null;
        _inUseSlots.Clear();
    }

    public Mesh MeshAt(int slot) => _slots[slot].Mesh;

    /// <summary>How many copies of the mesh in <paramref name="slot"/> its cluster mesh holds.</summary>
    public int ClusterCopies(int slot) => CopiesFor(_slots[slot].VertexCount);

    /// <summary>
    /// Meshes of more corners than this are clustered one copy to a draw: their own corners outweigh a draw's fixed
    /// cost, and copies of a large mesh (a stretch of merged scenery or relief, drawn once a frame) would only hold
    /// memory (up to 64 k corners each, CPU and GPU). A one-copy cluster is the uploaded mesh itself.
    /// </summary>
    public const int LargeMeshVertices = 2048;

    /// <summary>How many copies of a mesh of <paramref name="vertexCount"/> corners one cluster holds.</summary>
    internal static int CopiesFor(int vertexCount) => vertexCount > LargeMeshVertices
        ? 1
        : Math.Max(1, Math.Min(LitShaderSource.ClusterSize, MeshData.MaxVertices / Math.Max(1, vertexCount)));

    /// <summary>
    /// The mesh in <paramref name="slot"/> repeated <see cref="ClusterCopies"/> times in one
    /// vertex buffer, each copy's vertices numbered in their first texture coordinate, so one
    /// draw call places many objects (uploaded on first use, while the mesh is in use).
    /// </summary>
    public Mesh ClusterAt(int slot)
    {
        ref var s = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_slots)[slot];
        if (s.Cluster is { } cluster)
            return cluster;
        int copies = ClusterCopies(slot);
        // One copy is the mesh itself: its corners are numbered 0 already.
        if (copies == 1)
            return s.Mesh;
        var data = s.InUse ?? throw new InvalidOperationException("A cluster is built only for a mesh drawn this frame.");
        int vertices = data.VertexCount, indices = data.Indices.Length;
        var mesh = Allocate(vertices * copies, data.TriangleCount * copies);
        var triangles = new ushort[indices];
        RaylibSpace.ToRaylibTriangles(data.Indices, triangles);
        for (int c = 0; c < copies; c++)
        {
            CopyVertices(data, mesh, c * vertices, c);
            for (int i = 0; i < indices; i++)
                mesh.Indices[c * indices + i] = (ushort)(c * vertices + triangles[i]);
        }
        UploadAndRelease(ref mesh);
        s.Cluster = mesh;
        return mesh;
    }

    /// <summary>Frees the GPU copies of meshes the game no longer holds; returns how many.</summary>
    public int ReleaseCollected()
    {
        int released = 0;
        for (int slot = 1; slot < _slots.Count; slot++)
        {
            var s = _slots[slot];
            if (s.Source is null || s.InUse is not null || s.Source.TryGetTarget(out _))
                continue;
            Unload(s);
            _slotById[s.Id] = NoSlot;
            _slots[slot] = default;
            _freeSlots.Push(slot);
            released++;
        }
        return released;
    }

    private int Upload(MeshData data)
    {
        if (data.Id >= _slotById.Length)
            Array.Resize(ref _slotById, Math.Max(_slotById.Length * 2, data.Id + 1));

        var mesh = Allocate(data.VertexCount, data.TriangleCount);
        // Vertices stay in world conventions; the mirror is part of every model matrix.
        CopyVertices(data, mesh, 0, 0);
        RaylibSpace.ToRaylibTriangles(data.Indices, new Span<ushort>(mesh.Indices, data.Indices.Length));
        UploadAndRelease(ref mesh);

        var entry = new Slot { Mesh = mesh, Source = new WeakReference<MeshData>(data), Id = data.Id, VertexCount = data.VertexCount };
        int slot;
        if (_freeSlots.TryPop(out slot))
            _slots[slot] = entry;
        else
        {
            _slots.Add(entry);
            slot = _slots.Count - 1;
        }
        _slotById[data.Id] = slot;
        return slot;
    }

    /// <summary>
    /// Uploads <paramref name="mesh"/> and frees raylib's copy of its corners, which nothing reads again (the game keeps
    /// its own <see cref="MeshData"/>, the driver the uploaded one). The index list stays: raylib draws a mesh indexed
    /// only while it has one, and it is the smallest part.
    /// </summary>
    private static void UploadAndRelease(ref Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
    }

    private static Mesh Allocate(int vertexCount, int triangleCount)
    {
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        return mesh;
    }

    /// <summary>Writes the mesh's vertices from vertex <paramref name="first"/> on, with <paramref name="copy"/> as their first texture coordinate.</summary>
    private static void CopyVertices(MeshData data, Mesh mesh, int first, int copy)
    {
        var positions = data.Positions;
        var normals = data.Normals;
        float* v = mesh.Vertices, n = mesh.Normals, uv = mesh.TexCoords;
        for (int i = 0; i < positions.Length; i++)
        {
            int k = first + i;
            v[3 * k] = positions[i].X;
            v[3 * k + 1] = positions[i].Y;
            v[3 * k + 2] = positions[i].Z;
            n[3 * k] = normals[i].X;
            n[3 * k + 1] = normals[i].Y;
            n[3 * k + 2] = normals[i].Z;
            uv[2 * k] = copy;
            uv[2 * k + 1] = 0f;
        }
    }

    private static void Unload(in Slot s)
    {
        Raylib.UnloadMesh(s.Mesh);
        if (s.Cluster is { } cluster)
            Raylib.UnloadMesh(cluster); // never the mesh itself: a one-copy cluster is not kept
    }

    public void Dispose()
    {
        for (int slot = 1; slot < _slots.Count; slot++)
        {
            if (_slots[slot].Source is not null)
                Unload(_slots[slot]);
        }
        _slots.RemoveRange(1, _slots.Count - 1);
        _freeSlots.Clear();
        _inUseSlots.Clear();
        Array.Clear(_slotById);
    }

    private struct Slot
    {
        public Mesh Mesh;
        public Mesh? Cluster;
        public WeakReference<MeshData>? Source;
        public MeshData? InUse;
        public int Id;
        public int VertexCount;
    }
}
