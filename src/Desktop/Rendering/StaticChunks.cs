using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;
using EngineColor = Irontrack.Engine.Rendering.Color;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// Merges a scene's scenery that never moves into a few meshes per square of ground, so thousands of rocks, posts and
/// walls cost a handful of draws instead of one each. Nothing is marked static by hand: a short while after a scene
/// starts, the opaque mesh renderers seen then whose transforms have not changed since the scene's first frames are
/// baked, per square of <see cref="CellSize"/> metres, layer, colour, emissive flag and surface kind, into meshes in world space.
/// Every frame each merged renderer is checked (moved, switched off, removed, recoloured, given another mesh or
/// layer); one that changed breaks its chunk up, and the chunk's renderers are drawn one by one from then on, so a
/// merged object that starts moving is never left behind.
/// </summary>
internal sealed class StaticChunks
{
    /// <summary>Side of a square of ground whose scenery shares meshes, metres: small enough to cull by distance and view.</summary>
    public const float CellSize = 48f;

    /// <summary>Frames after a scene's start when transforms are first noted (the scene has placed its objects).</summary>
    public const int NoteFrame = 3;

    /// <summary>Frames after a scene's start when the renderers unchanged since <see cref="NoteFrame"/> are merged.</summary>
    public const int MergeFrame = 30;

    /// <summary>Renderers with more vertices than this stay loose (they are big enough to be worth a draw of their own).</summary>
    public const int MaxMemberVertices = 4096;

    internal readonly record struct Member(MeshRenderer Renderer, MeshData Mesh, int Version, EngineColor Color, bool Emissive, int Layer, SurfaceKind Surface = SurfaceKind.Plain);

    private sealed class Chunk
    {
        public required MeshData Mesh;
        public required Matrix4x4 World;
        public required EngineColor Color;
        public required bool Emissive;
        public required int Layer;
        public required SurfaceKind Surface;
        public required Member[] Members;
        public bool Broken;
    }

    /// <summary>Frames after a chunk breaks up when its unchanged renderers are merged again.</summary>
    public const int RemergeFrames = 60;

    private readonly Dictionary<MeshRenderer, int> _noted = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _merged = new(ReferenceEqualityComparer.Instance);
    private readonly List<Chunk> _chunks = [];
    private int _frame, _remergeAt = -1;

    /// <summary>Live chunk meshes.</summary>
    public int ChunkCount { get; private set; }

    /// <summary>Renderers drawn as part of a chunk.</summary>
    public int MergedCount => _merged.Count;

    /// <summary>A new scene: forget the old one's chunks and start watching again.</summary>
    public void Reset()
    {
        _noted.Clear();
        _merged.Clear();
        _chunks.Clear();
        ChunkCount = 0;
        _frame = 0;
        _remergeAt = -1;
    }

    /// <summary>True when <paramref name="renderer"/> is drawn as part of a chunk (skip it when drawing one by one).</summary>
    public bool IsMerged(MeshRenderer renderer) => _merged.Count > 0 && _merged.Contains(renderer);

    /// <summary>Once a frame before drawing: notes, merges, and breaks up chunks whose renderers changed.</summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers)
    {
        _frame++;
        if (_frame == NoteFrame)
            Note(renderers);
        else if (_frame == MergeFrame || _frame == _remergeAt)
            Merge();
        if (_frame > MergeFrame)
            BreakChanged();
    }

    /// <summary>Queues the live chunks a camera with <paramref name="mask"/> sees.</summary>
    public void Draw(Renderer3D renderer, uint mask)
    {
        for (int i = 0; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            if (!chunk.Broken && (mask & (1u << chunk.Layer)) != 0)
                renderer.DrawMesh(chunk.Mesh, chunk.World, chunk.Color, chunk.Emissive, chunk.Surface);
        }
    }

    /// <summary>Queues the live chunks a camera with <paramref name="mask"/> sees as casters of the frame's depth passes (not glowing ones).</summary>
    public void DrawShadowCasters(Renderer3D renderer, uint mask)
    {
        for (int i = 0; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            if (!chunk.Broken && !chunk.Emissive && (mask & (1u << chunk.Layer)) != 0)
                renderer.DrawShadowCaster(chunk.Mesh, chunk.World);
        }
    }

    /// <summary>
    /// Small opaque meshes; anything larger than a square of ground (the ground itself) stays a draw of its own, and a
    /// part of a model with a far stand-in is drawn or left out by the view, so it never merges.
    /// </summary>
    private static bool Mergeable(MeshRenderer renderer) =>
        renderer.IsActiveAndEnabled && renderer.StandInModel is null && renderer.Mesh is { VertexCount: <= MaxMemberVertices } mesh && renderer.Color.A >= 1f
        && mesh.BoundingRadius * Renderer3D.LargestScale(renderer.Transform.LocalToWorldMatrix) <= CellSize * 0.5f;

    private void Note(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (Mergeable(renderer)) // reading the matrix leaves it clean, so any later change shows in the version
                _noted[renderer] = renderer.Transform.WorldVersion;
        }
    }

    /// <summary>Merges the noted renderers that have not changed since they were noted.</summary>
    private void Merge()
    {
        var groups = new Dictionary<(int X, int Z, int Layer, EngineColor Color, bool Emissive, SurfaceKind Surface), List<Member>>();
        foreach (var (renderer, version) in _noted)
        {
            if (!Mergeable(renderer) || renderer.Transform.WorldVersion != version)
                continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            var key = ((int)MathF.Floor(world.M41 / CellSize), (int)MathF.Floor(world.M43 / CellSize),
                renderer.SceneObject.Layer, renderer.Color, renderer.Emissive, renderer.Surface);
            if (!groups.TryGetValue(key, out var members))
                groups[key] = members = [];
            members.Add(new Member(renderer, renderer.Mesh!, renderer.Transform.WorldVersion, renderer.Color, renderer.Emissive, key.Item3, key.Surface));
        }
        _noted.Clear();
        _chunks.RemoveAll(c => c.Broken);

        foreach (var (key, members) in groups)
        {
            // A lone object gains nothing from merging.
            if (members.Count < 2)
                continue;
            int start = 0;
            while (start < members.Count)
            {
                int vertices = 0, end = start;
                while (end < members.Count && vertices + members[end].Mesh.VertexCount <= MeshData.MaxVertices)
                    vertices += members[end++].Mesh.VertexCount;
                AddChunk(members.GetRange(start, end - start).ToArray(), key.Color, key.Emissive, key.Layer, key.Surface);
                start = end;
            }
        }
    }

    private void AddChunk(Member[] members, EngineColor color, bool emissive, int layer, SurfaceKind surface)
    {
        var mesh = BakeWithCoarser(members, out var centre);
        _chunks.Add(new Chunk
        {
            Mesh = mesh, World = Matrix4x4.CreateTranslation(centre), Color = color, Emissive = emissive, Layer = layer, Surface = surface, Members = members,
        });
        foreach (var member in members)
            _merged.Add(member.Renderer);
        ChunkCount++;
    }

    /// <summary>
    /// The members baked as <see cref="Bake"/> does, and where some have coarser versions (curved shapes), the same
    /// chunk baked from each step down their chains as its own coarser versions: a far chunk is drawn as its members
    /// would be drawn loose. They are chosen by the largest such member's size at the chunk's nearest point, so none
    /// turns coarse nearer than it would alone.
    /// </summary>
    internal static MeshData BakeWithCoarser(IReadOnlyList<Member> members, out Vector3 centre)
    {
        int steps = 0;
        float largest = 0f;
        foreach (var member in members)
        {
            int chain = 0;
            for (var low = member.Mesh.LowDetail; low is not null; low = low.LowDetail)
                chain++;
            if (chain == 0)
                continue;
            steps = Math.Max(steps, chain);
            largest = MathF.Max(largest, 2f * Renderer3D.WorldSphere(member.Mesh, member.Renderer.Transform.LocalToWorldMatrix).Radius);
        }
        MeshData? coarser = null;
        for (int step = steps; step >= 1; step--)
            coarser = Bake(members, out _, step, coarser);
        return Bake(members, out centre, 0, coarser, coarser is null ? 0f : largest);
    }

    /// <summary>The mesh <paramref name="steps"/> down <paramref name="mesh"/>'s chain of coarser versions (its coarsest if the chain is shorter).</summary>
    private static MeshData StepsDown(MeshData mesh, int steps)
    {
        for (int i = 0; i < steps && mesh.LowDetail is { } low; i++)
            mesh = low;
        return mesh;
    }

    /// <summary>
    /// The members' meshes (<paramref name="steps"/> down their chains of coarser versions) in world space around
    /// their centre: positions moved, normals turned by the inverse transpose (right under any scale), and mirrored
    /// members' corners reversed so every triangle keeps facing out.
    /// </summary>
    internal static MeshData Bake(IReadOnlyList<Member> members, out Vector3 centre, int steps = 0, MeshData? lowDetail = null, float lowDetailSize = 0f)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int vertexCount = 0, indexCount = 0;
        foreach (var member in members)
        {
            var world = member.Renderer.Transform.LocalToWorldMatrix;
            min = Vector3.Min(min, Vector3.Transform(member.Mesh.BoundsMin, world));
            min = Vector3.Min(min, Vector3.Transform(member.Mesh.BoundsMax, world));
            max = Vector3.Max(max, Vector3.Transform(member.Mesh.BoundsMin, world));
            max = Vector3.Max(max, Vector3.Transform(member.Mesh.BoundsMax, world));
            vertexCount += StepsDown(member.Mesh, steps).VertexCount;
            indexCount += StepsDown(member.Mesh, steps).Indices.Length;
        }
        centre = (min + max) * 0.5f;

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var indices = new int[indexCount];
        int v = 0, n = 0;
        foreach (var member in members)
        {
            var world = member.Renderer.Transform.LocalToWorldMatrix;
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            bool mirrored = Renderer3D.IsMirroring(world);
            var mesh = StepsDown(member.Mesh, steps);
            var sourcePositions = mesh.Positions;
            var sourceNormals = mesh.Normals;
            for (int i = 0; i < sourcePositions.Length; i++)
            {
                positions[v + i] = Vector3.Transform(sourcePositions[i], world) - centre;
                var normal = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
                float length = normal.Length();
                normals[v + i] = length > 1e-12f ? normal / length : Vector3.UnitY;
            }
            var sourceIndices = mesh.Indices;
            for (int i = 0; i < sourceIndices.Length; i += 3)
            {
                indices[n + i] = v + sourceIndices[i];
                indices[n + i + 1] = v + sourceIndices[mirrored ? i + 2 : i + 1];
                indices[n + i + 2] = v + sourceIndices[mirrored ? i + 1 : i + 2];
            }
            v += sourcePositions.Length;
            n += sourceIndices.Length;
        }
        return new MeshData(steps == 0 ? "static chunk" : $"static chunk ({steps} coarser)", positions, normals, indices)
        {
            LowDetail = lowDetail,
            LowDetailSize = lowDetailSize,
        };
    }

    private void BreakChanged()
    {
        for (int c = 0; c < _chunks.Count; c++)
        {
            var chunk = _chunks[c];
            if (chunk.Broken)
                continue;
            foreach (var member in chunk.Members)
            {
                if (Unchanged(member))
                    continue;
                // The unchanged ones merge again in a while (with others of their square that are still loose).
                chunk.Broken = true;
                foreach (var m in chunk.Members)
                {
                    _merged.Remove(m.Renderer);
                    if (Unchanged(m)) _noted[m.Renderer] = m.Version;
                }
                _remergeAt = _frame + RemergeFrames;
                ChunkCount--;
                break;
            }
        }
    }

    private static bool Unchanged(in Member member)
    {
        var renderer = member.Renderer;
        return renderer.IsActiveAndEnabled
            && renderer.Transform.WorldVersion == member.Version
            && ReferenceEquals(renderer.Mesh, member.Mesh)
            && renderer.Color == member.Color
            && renderer.Emissive == member.Emissive
            && renderer.Surface == member.Surface
            && renderer.SceneObject.Layer == member.Layer;
    }
}
