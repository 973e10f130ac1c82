using System.Numerics;
using Irontrack.Engine.Rendering;

/// <summary>
/// Meshes of the gun models that no primitive gives: an open tube (an optic's body) whose middle shows what lies beyond
/// it, and a box with bevelled edges. Built once and shared by every model.
/// </summary>
public static class GunMeshes
{
    const int Segments = 20;

    /// <summary>
    /// An open tube along Y, outer diameter 1 and length 1, with rims a twentieth of the diameter deep. It has no inner
    /// wall: looking down its length from one end, only the two rims show, a wide near one and a narrower far one.
    /// </summary>
    public static MeshData OpenTube { get; } = Tube("open tube", 0.45f);

    /// <summary>
    /// A box of side 1 with its edges and corners cut off at a tenth of a side: flat-shaded like a box, but its edges
    /// catch the light as machined metal and moulded furniture do.
    /// </summary>
    public static MeshData BevelBox { get; } = Bevelled("bevel box", 0.1f);

    static MeshData Bevelled(string name, float cut)
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        float i = h - cut;
        // A point with the given axis values, one per axis; the signs pick the octant.
        static Vector3 P(int axis, float along, float u, float v) => axis switch
        {
            0 => new Vector3(along, u, v),
            1 => new Vector3(v, along, u),
            _ => new Vector3(u, v, along),
        };
        for (int axis = 0; axis < 3; axis++)
            foreach (float s in new[] { -1f, 1f })
            {
                // The face, inset by the cut on every side.
                var n = P(axis, s, 0f, 0f);
                b.AddFlatQuad(P(axis, s * h, -i, -i), P(axis, s * h, i, -i), P(axis, s * h, i, i), P(axis, s * h, -i, i), n);
                // The cut along the edge this face shares with the next axis's face of each sign.
                int next = (axis + 1) % 3;
                foreach (float t in new[] { -1f, 1f })
                {
                    var edgeNormal = P(axis, s, 0f, 0f) + P(next, t, 0f, 0f);
                    var a = P(axis, s * h, 0f, 0f) + P(next, t * i, 0f, 0f);
                    var c = P(axis, s * i, 0f, 0f) + P(next, t * h, 0f, 0f);
                    int third = (axis + 2) % 3;
                    var lo = P(third, -i, 0f, 0f);
                    var hi = P(third, i, 0f, 0f);
                    b.AddFlatQuad(a + lo, a + hi, c + hi, c + lo, edgeNormal);
                }
            }
        // The eight corner triangles.
        foreach (float x in new[] { -1f, 1f })
            foreach (float y in new[] { -1f, 1f })
                foreach (float z in new[] { -1f, 1f })
                {
                    var n = new Vector3(x, y, z);
                    int p0 = b.AddVertex(new Vector3(x * h, y * i, z * i), n);
                    int p1 = b.AddVertex(new Vector3(x * i, y * h, z * i), n);
                    int p2 = b.AddVertex(new Vector3(x * i, y * i, z * h), n);
                    b.AddTriangle(p0, p1, p2);
                }
        return b.Build(name);
    }

    /// <summary>A tube of outer radius 0.5 with rims down to radius <paramref name="inner"/>, length 1 along Y, open at both ends.</summary>
    static MeshData Tube(string name, float inner)
    {
        var b = new MeshBuilder();
        const float outer = 0.5f, h = 0.5f;
        for (int s = 0; s < Segments; s++)
        {
            float a0 = s * MathF.Tau / Segments, a1 = (s + 1) * MathF.Tau / Segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // The outer wall, facing out (so, culled, it is not seen from inside), and a rim at each end facing both ways.
            b.AddQuad(b.AddVertex(d0 * outer - Vector3.UnitY * h, d0), b.AddVertex(d1 * outer - Vector3.UnitY * h, d1),
                b.AddVertex(d1 * outer + Vector3.UnitY * h, d1), b.AddVertex(d0 * outer + Vector3.UnitY * h, d0));
            foreach (float y in new[] { -h, h })
                foreach (float facing in new[] { -1f, 1f })
                {
                    var n = Vector3.UnitY * facing;
                    b.AddFlatQuad(d0 * inner + Vector3.UnitY * y, d1 * inner + Vector3.UnitY * y, d1 * outer + Vector3.UnitY * y, d0 * outer + Vector3.UnitY * y, n);
                }
        }
        return b.Build(name);
    }
}
