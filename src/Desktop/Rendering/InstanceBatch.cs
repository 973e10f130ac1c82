using System.Numerics;
using Raylib_cs;
using EngineColor = Irontrack.Engine.Rendering.Color;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Collects mesh instances for one pass and draws each mesh's instances with one
/// DrawMeshInstanced call. Instance buffers grow to the largest frame seen and are reused,
/// so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class InstanceBatch
{
    private const float EmissiveFlag = 2f;

    private Matrix4x4[][] _instances = [];
    private int[] _counts = [];
    private readonly List<int> _usedSlots = [];

    public int InstanceCount { get; private set; }

    /// <summary>Queues one instance of the mesh in <paramref name="slot"/>.</summary>
    public void Add(int slot, in Matrix4x4 world, EngineColor color, bool emissive)
    {
        if (slot >= _counts.Length)
            Grow(slot + 1);
        int count = _counts[slot];
        if (count == 0)
            _usedSlots.Add(slot);
        var buffer = _instances[slot];
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(16, buffer.Length * 2));
            _instances[slot] = buffer;
        }

        ref var m = ref buffer[count];
        m = RaylibSpace.ToRaylib(world);
        // The bottom row of an affine raylib matrix is (0, 0, 0, 1) and unused: it carries the colour.
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = Math.Clamp(color.A, 0f, 1f) + (emissive ? EmissiveFlag : 0f);
        _counts[slot] = count + 1;
        InstanceCount++;
    }

    /// <summary>Draws everything queued, mesh by mesh, then empties the batch.</summary>
    public void Flush(MeshLibrary meshes, Material material)
    {
        foreach (int slot in _usedSlots)
        {
            fixed (Matrix4x4* transforms = _instances[slot])
                Raylib.DrawMeshInstanced(meshes.MeshAt(slot), material, transforms, _counts[slot]);
            _counts[slot] = 0;
        }
        _usedSlots.Clear();
        InstanceCount = 0;
    }

    /// <summary>Empties the batch without drawing.</summary>
    public void Clear()
    {
        foreach (int slot in _usedSlots)
            _counts[slot] = 0;
        _usedSlots.Clear();
        InstanceCount = 0;
    }

    private void Grow(int slots)
    {
        int size = Math.Max(slots, _counts.Length * 2);
        int old = _instances.Length;
        Array.Resize(ref _instances, size);
        Array.Resize(ref _counts, size);
        for (int i = old; i < size; i++)
            _instances[i] = [];
    }
}
