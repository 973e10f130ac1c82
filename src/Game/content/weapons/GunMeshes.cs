using System.Numerics;
using Irontrack.Engine.Rendering;

/// <summary>
/// Meshes of the gun models that no primitive gives: an open tube (an optic's body) whose middle shows what lies beyond
/// it. Built once and shared by every model.
/// </summary>
public static class GunMeshes
{
    const int Segments = 20;

    /// <summary>
    /// An open tube along Y, outer diameter 1 and length 1, with rims a twentieth of the diameter deep. It has no inner
    /// wall: looking down its length from one end, only the two rims show, a wide near one and a narrower far one.
    /// </summary>
    public static MeshData OpenTube { get; } = Tube("open tube", 0.45f);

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
