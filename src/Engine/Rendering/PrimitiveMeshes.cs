using System.Numerics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// The shared built-in meshes. Each fits a unit cube centred on the origin (1 m across),
/// except the capsule, which is 1 m across and 2 m tall:
/// <list type="bullet">
/// <item>Box: 1 × 1 × 1.</item>
/// <item>Sphere: diameter 1.</item>
/// <item>Cylinder: diameter 1, height 1 along Y, capped.</item>
/// <item>Capsule: diameter 1, height 2 along Y (hemisphere centres at y = ±0.5).</item>
/// <item>Plane: 1 × 1 in the XZ plane at y = 0, facing +Y (one-sided).</item>
/// <item>Cone: base of diameter 1 at y = −0.5, apex at y = +0.5.</item>
/// </list>
/// Curved surfaces use smooth normals and few segments: enough for a round silhouette,
/// cheap enough to draw thousands. Each curved shape also has coarser
/// <see cref="MeshData.LowDetail"/> versions (two levels) for when it is small on screen.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 12;
    private const int Stacks = 8;
    private const int LowSegments = 10;
    private const int LowStacks = 6;
    private const int TinySegments = 6;
    private const int TinyStacks = 4;
    private const float Radius = 0.5f;

    public static MeshData Box { get; } = BuildBox();

    public static MeshData Sphere { get; } = BuildCapsule("Sphere", 0f, Segments, Stacks,
        BuildCapsule("Sphere (low)", 0f, LowSegments, LowStacks,
            BuildCapsule("Sphere (tiny)", 0f, TinySegments, TinyStacks, null)));

    public static MeshData Cylinder { get; } = BuildCylinder("Cylinder", Segments,
        BuildCylinder("Cylinder (low)", LowSegments,
            BuildCylinder("Cylinder (tiny)", TinySegments, null)));

    public static MeshData Capsule { get; } = BuildCapsule("Capsule", 0.5f, Segments, Stacks,
        BuildCapsule("Capsule (low)", 0.5f, LowSegments, LowStacks,
            BuildCapsule("Capsule (tiny)", 0.5f, TinySegments, TinyStacks, null)));

    public static MeshData Plane { get; } = BuildPlane();
    public static MeshData Cone { get; } = BuildCone("Cone", Segments,
        BuildCone("Cone (low)", LowSegments,
            BuildCone("Cone (tiny)", TinySegments, null)));

    /// <summary>The mesh of a built-in shape. <see cref="MeshShape.Custom"/> has none.</summary>
    public static MeshData For(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box,
        MeshShape.Sphere => Sphere,
        MeshShape.Cylinder => Cylinder,
        MeshShape.Capsule => Capsule,
        MeshShape.Plane => Plane,
        MeshShape.Cone => Cone,
        _ => Require.Unmatched<MeshData, MeshShape>(shape, "Custom shapes carry their own MeshData."),
    };

    private static MeshData BuildBox()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // One flat quad per face; corners listed around the face's edge.
        b.AddFlatQuad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h), Vector3.UnitX);
        b.AddFlatQuad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        b.AddFlatQuad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), Vector3.UnitY);
        b.AddFlatQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        b.AddFlatQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        b.AddFlatQuad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h), -Vector3.UnitZ);
        return b.Build("Box");
    }

    private static MeshData BuildPlane()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.AddFlatQuad(new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h), Vector3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>
    /// A sphere split at the equator, its halves pushed apart by <paramref name="halfGap"/> each
    /// way. Rings share their vertices all round (no texture seam to split), poles are single
    /// vertices: fewer vertices to transform per instance.
    /// </summary>
    private static MeshData BuildCapsule(string name, float halfGap, int segments, int stacks, MeshData? lowDetail)
    {
        var b = new MeshBuilder();
        int half = stacks / 2;
        int top = b.AddVertex(new(0, Radius + halfGap, 0), Vector3.UnitY);
        var rings = new List<int>();
        for (int stack = 1; stack < stacks; stack++)
        {
            float offset = stack <= half ? halfGap : -halfGap;
            rings.Add(AddRing(stack, offset));
            // The equator appears once per hemisphere, so the straight part gets its own band.
            if (stack == half && halfGap > 0f)
                rings.Add(AddRing(stack, -halfGap));
        }
        int bottom = b.AddVertex(new(0, -Radius - halfGap, 0), -Vector3.UnitY);

        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % segments;
            b.AddTriangle(top, rings[0] + s, rings[0] + next);
            b.AddTriangle(bottom, rings[^1] + s, rings[^1] + next);
            for (int r = 0; r + 1 < rings.Count; r++)
                b.AddQuad(rings[r] + s, rings[r] + next, rings[r + 1] + next, rings[r + 1] + s);
        }
        return b.Build(name, lowDetail);

        int AddRing(int stack, float offsetY)
        {
            int first = b.VertexCount;
            float polar = MathF.PI * stack / stacks;
            for (int s = 0; s < segments; s++)
            {
                var (cos, sin) = Circle(s, segments);
                var normal = new Vector3(MathF.Sin(polar) * cos, MathF.Cos(polar), MathF.Sin(polar) * sin);
                b.AddVertex(normal * Radius + new Vector3(0, offsetY, 0), normal);
            }
            return first;
        }
    }

    private static MeshData BuildCylinder(string name, int segments, MeshData? lowDetail)
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        int lower = b.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            var (c, sn) = Circle(s, segments);
            b.AddVertex(new(c * Radius, -h, sn * Radius), new(c, 0, sn));
            b.AddVertex(new(c * Radius, h, sn * Radius), new(c, 0, sn));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = lower + 2 * s, n = lower + 2 * ((s + 1) % segments);
            b.AddQuad(a, n, n + 1, a + 1);
        }
        AddDisc(b, h, Vector3.UnitY, segments);
        AddDisc(b, -h, -Vector3.UnitY, segments);
        return b.Build(name, lowDetail);
    }

    private static MeshData BuildCone(string name, int segments, MeshData? lowDetail)
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // Slant normal of a cone with radius 0.5 over height 1: (cos, 0.5, sin), normalised. The
        // apex gets one vertex per side so each side keeps its own normal there.
        int ring = b.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            var (c, sn) = Circle(s, segments);
            b.AddVertex(new(c * Radius, -h, sn * Radius), new(c, Radius, sn));
        }
        for (int s = 0; s < segments; s++)
        {
            var (cm, sm) = Circle(s + 0.5f, segments);
            int apex = b.AddVertex(new(0, h, 0), new(cm, Radius, sm));
            b.AddTriangle(ring + s, ring + (s + 1) % segments, apex);
        }
        AddDisc(b, -h, -Vector3.UnitY, segments);
        return b.Build(name, lowDetail);
    }

    private static void AddDisc(MeshBuilder b, float y, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new(0, y, 0), normal);
        int first = b.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            var (c, sn) = Circle(s, segments);
            b.AddVertex(new(c * Radius, y, sn * Radius), normal);
        }
        for (int s = 0; s < segments; s++)
            b.AddTriangle(centre, first + s, first + (s + 1) % segments);
    }

    private static (float Cos, float Sin) Circle(float segment, int segments)
    {
        float angle = 2f * MathF.PI * segment / segments;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }
}
