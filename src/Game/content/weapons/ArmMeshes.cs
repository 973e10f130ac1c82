using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// The first-person arms' meshes, low-poly and flat-shaded like the guns: a sleeved forearm that swells below the elbow
/// and tapers to the wrist, and the cuff where the sleeve folds back over itself. Both lie along +Z (elbow end at −0.5,
/// wrist end at +0.5) at unit length and unit width, scaled by the parts that use them; built once and shared.
/// </summary>
public static class ArmMeshes
{
    const int Sides = 8;

    /// <summary>
    /// A sleeved forearm: an oval section a little wider than deep, fullest a quarter of the way down from the elbow,
    /// narrowing to about seven tenths of that at the wrist. Open at both ends: the elbow end runs out of the view and the
    /// cuff closes the wrist end.
    /// </summary>
    public static MeshData Forearm { get; } = Loft("forearm",
        [(-0.5f, 0.47f, 0.44f), (-0.22f, 0.5f, 0.46f), (0.1f, 0.43f, 0.39f), (0.5f, 0.35f, 0.32f)], capWrist: false);

    /// <summary>
    /// The cuff: the sleeve's end folded back, a band that bulges at the fold and at its rolled edge with a crease between,
    /// closed at the wrist end where the hand comes out of it.
    /// </summary>
    public static MeshData Cuff { get; } = Loft("cuff",
        [(-0.5f, 0.4f, 0.38f), (-0.15f, 0.5f, 0.47f), (0.12f, 0.44f, 0.41f), (0.38f, 0.5f, 0.47f), (0.5f, 0.42f, 0.4f)], capWrist: true);

    /// <summary>
    /// A sleeved forearm under <paramref name="parent"/>, centred on it along its +Z (the wrist end): the cloth, <paramref name="width"/>
    /// across at its fullest, and the cuff in a darker fold of the same cloth over the wrist end.
    /// </summary>
    public static void Sleeve(Scene scene, Transform parent, float length, float width, Color cloth, int layer)
    {
        Part(scene, parent, "cloth", Forearm, Vector3.Zero, new Vector3(width, width, length), cloth, layer);
        Part(scene, parent, "cuff", Cuff, new Vector3(0f, 0f, length / 2f - CuffLength / 2f), new Vector3(width * 0.95f, width * 0.95f, CuffLength), cloth.Scaled(0.72f), layer);
    }

    /// <summary>How far the cuff runs back from the wrist, in the parts' units.</summary>
    const float CuffLength = 0.06f;

    static void Part(Scene scene, Transform parent, string name, MeshData mesh, Vector3 at, Vector3 size, Color color, int layer)
    {
        var part = ModelParts.Mesh(scene, parent, name, MeshShape.Custom, at, size, color, layer: layer);
        part.GetComponent<MeshRenderer>()!.CustomMesh = mesh;
    }

    /// <summary>Rings of <see cref="Sides"/> corners at the given (z, half-width, half-depth), joined by flat faces.</summary>
    static MeshData Loft(string name, (float Z, float Rx, float Ry)[] rings, bool capWrist)
    {
        var b = new MeshBuilder();
        Vector3 Corner(int ring, int side)
        {
            var (z, rx, ry) = rings[ring];
            // Half a step's turn, so a flat face, not an edge, lies on top and underneath.
            float a = (side + 0.5f) * MathF.Tau / Sides;
            return new Vector3(MathF.Cos(a) * rx, MathF.Sin(a) * ry, z);
        }
        for (int r = 0; r < rings.Length - 1; r++)
            for (int s = 0; s < Sides; s++)
            {
                var p0 = Corner(r, s);
                var p1 = Corner(r, (s + 1) % Sides);
                var p2 = Corner(r + 1, (s + 1) % Sides);
                var p3 = Corner(r + 1, s);
                var normal = Vector3.Cross(p1 - p0, p3 - p0);
                var outward = (p0 + p1 + p2 + p3) with { Z = 0f };
                if (Vector3.Dot(normal, outward) < 0f) normal = -normal;
                b.AddFlatQuad(p0, p1, p2, p3, normal);
            }
        if (capWrist)
        {
            int last = rings.Length - 1;
            int centre = b.AddVertex(new Vector3(0f, 0f, rings[last].Z), Vector3.UnitZ);
            for (int s = 0; s < Sides; s++)
                b.AddTriangle(centre, b.AddVertex(Corner(last, s), Vector3.UnitZ), b.AddVertex(Corner(last, (s + 1) % Sides), Vector3.UnitZ));
        }
        return b.Build(name);
    }
}
