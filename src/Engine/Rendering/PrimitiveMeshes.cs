using System.Numerics;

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
/// cheap enough to draw thousands.
/// </summary>
public static class PrimitiveMeshes
{
    private const int RoundSegments = 16;
    private const int SphereStacks = 12;
    private const float Radius = 0.5f;

    public static MeshData Box { get; } = BuildBox();
    public static MeshData Sphere { get; } = BuildCapsule("Sphere", 0f);
    public static MeshData Cylinder { get; } = BuildCylinder();
    public static MeshData Capsule { get; } = BuildCapsule("Capsule", 0.5f);
    public static MeshData Plane { get; } = BuildPlane();
    public static MeshData Cone { get; } = BuildCone();

    /// <summary>The mesh of a built-in shape. <see cref="MeshShape.Custom"/> has none.</summary>
    public static MeshData For(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box,
        MeshShape.Sphere => Sphere,
        MeshShape.Cylinder => Cylinder,
        MeshShape.Capsule => Capsule,
        MeshShape.Plane => Plane,
        MeshShape.Cone => Cone,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Custom shapes carry their own MeshData."),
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

    /// <summary>A sphere split at the equator, its halves pushed apart by <paramref name="halfGap"/> each way.</summary>
    private static MeshData BuildCapsule(string name, float halfGap)
    {
        var b = new MeshBuilder();
        int half = SphereStacks / 2;
        // Rings from the top pole down; the equator ring appears once per hemisphere so the
        // straight section between them gets its own band of quads.
        var rings = new List<int>();
        for (int stack = 0; stack <= SphereStacks; stack++)
        {
            bool upper = stack <= half;
            float offset = upper ? halfGap : -halfGap;
            rings.Add(AddRing(b, stack, offset));
            if (stack == half && halfGap > 0f)
                rings.Add(AddRing(b, stack, -halfGap));
        }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            for (int s = 0; s < RoundSegments; s++)
            {
                int a = rings[r] + s, c = rings[r + 1] + s;
                b.AddQuad(a, a + 1, c + 1, c);
            }
        }
        return b.Build(name);

        static int AddRing(MeshBuilder builder, int stack, float offsetY)
        {
            int first = builder.VertexCount;
            float polar = MathF.PI * stack / SphereStacks;
            for (int s = 0; s <= RoundSegments; s++)
            {
                float azimuth = 2f * MathF.PI * s / RoundSegments;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                builder.AddVertex(normal * Radius + new Vector3(0, offsetY, 0), normal);
            }
            return first;
        }
    }

    private static MeshData BuildCylinder()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        for (int s = 0; s < RoundSegments; s++)
        {
            var (c0, s0) = Circle(s);
            var (c1, s1) = Circle(s + 1);
            var n0 = new Vector3(c0, 0, s0);
            var n1 = new Vector3(c1, 0, s1);
            b.AddQuad(
                b.AddVertex(new(c0 * Radius, -h, s0 * Radius), n0),
                b.AddVertex(new(c1 * Radius, -h, s1 * Radius), n1),
                b.AddVertex(new(c1 * Radius, h, s1 * Radius), n1),
                b.AddVertex(new(c0 * Radius, h, s0 * Radius), n0));
        }
        AddDisc(b, h, Vector3.UnitY);
        AddDisc(b, -h, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    private static MeshData BuildCone()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // Slant normal of a cone with radius 0.5 over height 1: (cos, 0.5, sin), normalised.
        for (int s = 0; s < RoundSegments; s++)
        {
            var (c0, s0) = Circle(s);
            var (c1, s1) = Circle(s + 1);
            var (cm, sm) = Circle(s + 0.5f);
            int a = b.AddVertex(new(c0 * Radius, -h, s0 * Radius), new(c0, Radius, s0));
            int c = b.AddVertex(new(c1 * Radius, -h, s1 * Radius), new(c1, Radius, s1));
            int apex = b.AddVertex(new(0, h, 0), new(cm, Radius, sm));
            b.AddTriangle(a, c, apex);
        }
        AddDisc(b, -h, -Vector3.UnitY);
        return b.Build("Cone");
    }

    private static void AddDisc(MeshBuilder b, float y, Vector3 normal)
    {
        int centre = b.AddVertex(new(0, y, 0), normal);
        int first = b.VertexCount;
        for (int s = 0; s <= RoundSegments; s++)
        {
            var (c, sn) = Circle(s);
            b.AddVertex(new(c * Radius, y, sn * Radius), normal);
        }
        for (int s = 0; s < RoundSegments; s++)
            b.AddTriangle(centre, first + s, first + s + 1);
    }

    private static (float Cos, float Sin) Circle(float segment)
    {
        float angle = 2f * MathF.PI * segment / RoundSegments;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }
}
