using System.Numerics;
using Irontrack.Engine.Rendering;
using Raylib_cs;
using EngineColor = Irontrack.Engine.Rendering.Color;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Collects mesh instances for one pass and draws them grouped by mesh, nearest first (so
/// hidden pixels fail the depth test before they are shaded), meshes in the order of their
/// nearest instance. Each instance is a raylib matrix whose unused bottom row carries its
/// colour. <see cref="MeshDrawPath"/> says how a group is drawn: one DrawMeshInstanced call,
/// or clusters of 32 per DrawMesh call. Buffers grow to the largest frame seen and are reused,
/// so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class InstanceBatch
{
    private const float EmissiveFlag = 2f;
    private const float SurfaceStep = 4f;

    private Group[] _groups = [];
    private readonly List<int> _usedSlots = [];
    private float[] _slotOrderKeys = new float[16];
    private int[] _slotOrder = new int[16];
    private Matrix4x4[] _sorted = new Matrix4x4[64];

    public int InstanceCount { get; private set; }

    /// <summary>Queues one instance of the mesh in <paramref name="slot"/>, <paramref name="depth"/> metres along the view.</summary>
    public void Add(int slot, in Matrix4x4 world, EngineColor color, bool emissive, float depth, SurfaceKind surface = SurfaceKind.Plain)
    {
        if (slot >= _groups.Length)
            Grow(slot + 1);
        ref var group = ref _groups[slot];
        if (group.Count == 0)
        {
            _usedSlots.Add(slot);
            group.NearestDepth = float.MaxValue;
        }
        if (group.Count == group.Instances.Length)
        {
            int size = Math.Max(16, group.Instances.Length * 2);
            Array.Resize(ref group.Instances, size);
            Array.Resize(ref group.Depths, size);
            Array.Resize(ref group.Order, size);
        }

        ref var m = ref group.Instances[group.Count];
        m = RaylibSpace.ToRaylib(world);
        // The bottom row of an affine raylib matrix is (0, 0, 0, 1) and unused: it carries the colour,
        // and its last value alpha + 2 for glowing + 4 x the surface kind.
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = Math.Clamp(color.A, 0f, 1f) + (emissive ? EmissiveFlag : 0f) + SurfaceStep * (int)surface;
        group.Depths[group.Count] = depth;
        group.Order[group.Count] = group.Count;
        group.NearestDepth = MathF.Min(group.NearestDepth, depth);
        group.Count++;
        InstanceCount++;
    }

    /// <summary>Draws everything queued, then empties the batch. <paramref name="nearFirst"/> false draws far to near.</summary>
    public void Flush(MeshLibrary meshes, in BatchMaterials materials, MeshDrawPath path, bool nearFirst = true)
    {
        int used = _usedSlots.Count;
        if (_slotOrder.Length < used)
        {
            _slotOrder = new int[used * 2];
            _slotOrderKeys = new float[used * 2];
        }
        for (int i = 0; i < used; i++)
        {
            _slotOrder[i] = _usedSlots[i];
            _slotOrderKeys[i] = nearFirst ? _groups[_usedSlots[i]].NearestDepth : -_groups[_usedSlots[i]].NearestDepth;
        }
        Array.Sort(_slotOrderKeys, _slotOrder, 0, used);

        for (int i = 0; i < used; i++)
        {
            int slot = _slotOrder[i];
            ref var group = ref _groups[slot];
            int count = group.Count;
            if (!nearFirst)
            {
                for (int k = 0; k < count; k++)
                    group.Depths[k] = -group.Depths[k];
            }
            Array.Sort(group.Depths, group.Order, 0, count);
            if (_sorted.Length < count)
                _sorted = new Matrix4x4[Math.Max(count, _sorted.Length * 2)];
            for (int k = 0; k < count; k++)
                _sorted[k] = group.Instances[group.Order[k]];
            if (path == MeshDrawPath.Clustered)
                DrawClustered(meshes, materials, slot, count);
            else
            {
                fixed (Matrix4x4* transforms = _sorted)
                    Raylib.DrawMeshInstanced(meshes.MeshAt(slot), materials.Instanced, transforms, count);
            }
            group.Count = 0;
        }
        _usedSlots.Clear();
        InstanceCount = 0;
    }

    private void DrawClustered(MeshLibrary meshes, in BatchMaterials materials, int slot, int count)
    {
        var cluster = meshes.ClusterAt(slot);
        int copies = meshes.ClusterCopies(slot);
        int trianglesPerCopy = cluster.TriangleCount / copies;
        var material = materials.Clustered;
        int location = materials.ClusterTransformsLocation;
        for (int first = 0; first < count; first += copies)
        {
            int n = Math.Min(copies, count - first);
            Rlgl.EnableShader(material.Shader.Id);
            fixed (Matrix4x4* transforms = &_sorted[first])
                Rlgl.SetUniformMatrices(location, transforms, n);
            // Draw only the copies in use: the index buffer holds them one after another.
            var part = cluster;
            part.TriangleCount = n * trianglesPerCopy;
            Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        }
    }

    /// <summary>Empties the batch without drawing.</summary>
    public void Clear()
    {
        foreach (int slot in _usedSlots)
            _groups[slot].Count = 0;
        _usedSlots.Clear();
        InstanceCount = 0;
    }

    private void Grow(int slots)
    {
        int old = _groups.Length;
        Array.Resize(ref _groups, Math.Max(slots, old * 2));
        for (int i = old; i < _groups.Length; i++)
            _groups[i] = new Group { Instances = [], Depths = [], Order = [] };
    }

    private struct Group
    {
        public Matrix4x4[] Instances;
        public float[] Depths;
        public int[] Order;
        public int Count;
        public float NearestDepth;
    }
}

/// <summary>What a batch draws with: the material for instanced groups, and for clustered ones the material and where its shader takes the cluster's matrices.</summary>
internal readonly record struct BatchMaterials(Material Instanced, Material Clustered, int ClusterTransformsLocation);
