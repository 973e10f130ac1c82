using System.Collections.Concurrent;
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>
/// Collects a vehicle's small drawn parts (frames, rails, louvres, buffers, loads) by colour and hands them over
/// as one merged mesh per colour, so a car's detail costs a few draws however many pieces it has. The parts carry
/// no collider: what blocks, shelters and carries riders is built separately and stays as it was.
/// </summary>
public sealed class PartKit
{
    /// <summary>The name of the object that holds a vehicle part's merged detail meshes.</summary>
    public const string GroupName = "Detail";

    /// <summary>Most corners in one merged mesh: whole triangles within a mesh's vertex limit.</summary>
    const int MostCorners = MeshData.MaxVertices / 3 * 3 - 3;

    readonly Dictionary<Color, List<Vector3>> _byColour = [];

    /// <summary>The colours whose parts are big enough to throw a shadow worth its depth-pass draw (a van's body, a load).</summary>
    readonly HashSet<Color> _casters = [];

    /// <summary>The colours drawn at every distance, though they throw no shadow (a board's letters).</summary>
    readonly HashSet<Color> _kept = [];

    /// <summary>
    /// Parts in <paramref name="colour"/> throw sun shadows and are drawn at every distance; small trim does neither,
    /// to save the shadow passes a draw and the far view its vertices.
    /// </summary>
    public void CastsShadows(Color colour) => _casters.Add(colour);

    /// <summary>Parts in <paramref name="colour"/> are drawn at every distance, without a shadow.</summary>
    public void KeepsFar(Color colour) => _kept.Add(colour);

    List<Vector3> Into(Color colour)
    {
        if (!_byColour.TryGetValue(colour, out var list)) _byColour[colour] = list = [];
        return list;
    }

    /// <summary>A box at <paramref name="centre"/>, turned by <paramref name="euler"/> degrees about its centre.</summary>
    public void Box(Color colour, Vector3 centre, Vector3 size, Vector3 euler = default)
    {
        var box = SceneryShapes.Box(Vector3.Zero, size);
        var turn = euler == default ? Quaternion.Identity : MathEx.Euler(euler);
        var into = Into(colour);
        foreach (var p in box) into.Add(Vector3.Transform(p, turn) + centre);
    }

    /// <summary>A round bar (a prism of <paramref name="sides"/> sides) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Bar(Color colour, Vector3 from, Vector3 to, float radius, int sides = 6) =>
        Into(colour).AddRange(SceneryShapes.Prism(from, to, radius, radius, sides));

    /// <summary>A closed round body (a tank, a pipe, a buffer head) from <paramref name="from"/> to <paramref name="to"/>, capped at both ends.</summary>
    public void Cylinder(Color colour, Vector3 from, Vector3 to, float radius, int sides = 10)
    {
        var middle = (from + to) * 0.5f;
        var into = Into(colour);
        into.AddRange(SceneryShapes.Prism(middle, to, radius, radius, sides));
        into.AddRange(SceneryShapes.Prism(middle, from, radius, radius, sides));
    }

    /// <summary>A rail of square section from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Rail(Color colour, Vector3 from, Vector3 to, float thickness) =>
        Into(colour).AddRange(SceneryShapes.Prism(from, to, thickness * 0.7071f, thickness * 0.7071f, 4));

    /// <summary>Already-made triangles (corners in threes), in the parent's space.</summary>
    public void Triangles(Color colour, IEnumerable<Vector3> corners) => Into(colour).AddRange(corners);

    /// <summary>How many triangles are held, all colours together.</summary>
    public int TriangleCount => _byColour.Values.Sum(l => l.Count) / 3;

    /// <summary>One merged mesh of the kit: its colour, and whether it throws shadows.</summary>
    sealed record Piece(Color Colour, MeshData Mesh, bool Casts);

    /// <summary>The meshes of each design laid so far, shared by every vehicle of that design (meshes never change).</summary>
    static readonly ConcurrentDictionary<object, Piece[]> Made = new();

    /// <summary>
    /// The merged meshes of the design <paramref name="design"/> (a value that names everything its shape depends on):
    /// laid by <paramref name="lay"/> the first time, and shared after. Attaches them as <see cref="Attach"/> does.
    /// </summary>
    public static SceneObject? Attach(Scene scene, Transform parent, string name, object design, Action<PartKit> lay)
    {
        var pieces = Made.GetOrAdd(design, _ =>
        {
            var kit = new PartKit();
            lay(kit);
            return kit.Pieces(name);
        });
        return Attach(scene, parent, name, pieces);
    }

    /// <summary>
    /// Makes the merged meshes: one drawn child of a <see cref="GroupName"/> object under <paramref name="parent"/>
    /// for each colour, in the parent's space. Returns the group, or null when nothing was added.
    /// </summary>
    public SceneObject? Attach(Scene scene, Transform parent, string name) => Attach(scene, parent, name, Pieces(name));

    Piece[] Pieces(string name)
    {
        var pieces = new List<Piece>();
        foreach (var (colour, corners) in _byColour)
            // A mesh holds a bounded number of corners: a colour with more is split.
            for (int start = 0; start < corners.Count; start += MostCorners)
            {
                int count = Math.Min(MostCorners, corners.Count - start);
                bool casts = _casters.Contains(colour), kept = casts || _kept.Contains(colour);
                // Trim is too small to see from afar: past about 35 m its far version is nothing. Shells stay.
                var mesh = Faceted($"{name} {colour}", corners, start, count, kept ? null : Nothing, kept ? 0f : FarTrim);
                pieces.Add(new Piece(colour, mesh, casts));
            }
        return [.. pieces];
    }

    /// <summary>
    /// The size of trim by which its far version is chosen: where a piece this big at the mesh's nearest point looks
    /// smaller than the renderer's low-detail limit (40 pixels: about 35 m at 720 lines), the trim is not drawn.
    /// </summary>
    public const float FarTrim = 2f;

    /// <summary>What trim is drawn as far off: one triangle of no area.</summary>
    static readonly MeshData Nothing = new("nothing", [Vector3.Zero, Vector3.Zero, Vector3.Zero], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);

    /// <summary>
    /// A faceted mesh of the corners (in threes) from <paramref name="start"/>: one normal per face, and the corners a
    /// face's triangles share (a box's quad, a prism's side) stored once, so a box costs 24 vertices rather than 36.
    /// </summary>
    static MeshData Faceted(string name, List<Vector3> corners, int start, int count, MeshData? far, float farSize)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new int[count];
        var seen = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < count; t += 3)
        {
            Vector3 a = corners[start + t], b = corners[start + t + 1], c = corners[start + t + 2];
            var cross = Vector3.Cross(b - a, c - a);
            var normal = cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : Vector3.UnitY;
            // Normals rounded a little, so two triangles of one face agree on theirs.
            var key = new Vector3(MathF.Round(normal.X, 4), MathF.Round(normal.Y, 4), MathF.Round(normal.Z, 4));
            for (int k = 0; k < 3; k++)
            {
                var p = corners[start + t + k];
                if (!seen.TryGetValue((p, key), out int index))
                {
                    index = positions.Count;
                    seen[(p, key)] = index;
                    positions.Add(p);
                    normals.Add(normal);
                }
                indices[t + k] = index;
            }
        }
        return new MeshData(name, [.. positions], [.. normals], indices) { LowDetail = far, LowDetailSize = farSize };
    }

    static SceneObject? Attach(Scene scene, Transform parent, string name, Piece[] pieces)
    {
        if (pieces.Length == 0) return null;
        var group = scene.CreateObject(GroupName, parent);
        for (int i = 0; i < pieces.Length; i++)
        {
            var look = scene.CreateObject($"{name}{i}", group.Transform).AddComponent<MeshRenderer>();
            look.CustomMesh = pieces[i].Mesh;
            look.Color = pieces[i].Colour;
            look.Surface = SurfaceLooks.For(pieces[i].Colour);
            look.CastsShadows = pieces[i].Casts;
        }
        return group;
    }
}
