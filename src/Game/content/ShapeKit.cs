using System.Numerics;
using Irontrack.Engine.Rendering;

/// <summary>
/// Adds low-poly solids to a <see cref="MeshBuilder"/>, each placed in the mesh's own space: boxes that may taper from
/// bottom to top and turn, round bodies (ellipsoids, domes, cylinders) with smooth sides, and flat rings. A model part of
/// one colour is one mesh built from several of these, so it costs one draw however many pieces it has.
/// </summary>
public static class ShapeKit
{
    /// <summary>A box of <paramref name="size"/> about <paramref name="centre"/>, turned by <paramref name="turn"/> degrees (pitch, yaw, roll).</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Vector3 turn = default) =>
        Tapered(b, centre, size, new Vector2(size.X, size.Z), turn);

    /// <summary>
    /// A block <paramref name="size"/> at its foot (width, height, depth) whose top face is <paramref name="top"/> (width,
    /// depth) about the same middle: a trunk wider at the shoulders, a limb narrower at the wrist.
    /// </summary>
    public static void Tapered(MeshBuilder b, Vector3 centre, Vector3 size, Vector2 top, Vector3 turn = default)
    {
        var q = turn == default ? Quaternion.Identity : Irontrack.Engine.Mathematics.MathEx.Euler(turn);
        float h = size.Y / 2f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool up = (i & 4) != 0;
            float w = (up ? top.X : size.X) / 2f, d = (up ? top.Y : size.Z) / 2f;
            var local = new Vector3((i & 1) == 0 ? -w : w, up ? h : -h, (i & 2) == 0 ? -d : d);
            c[i] = centre + Vector3.Transform(local, q);
        }
        Face(b, centre, c[0], c[1], c[3], c[2]); // bottom
        Face(b, centre, c[4], c[6], c[7], c[5]); // top
        Face(b, centre, c[0], c[4], c[5], c[1]); // back (−Z)
        Face(b, centre, c[2], c[3], c[7], c[6]); // front (+Z)
        Face(b, centre, c[0], c[2], c[6], c[4]); // left (−X)
        Face(b, centre, c[1], c[5], c[7], c[3]); // right (+X)
    }

    // A flat quad (corners in order round its edge) of a convex solid, facing away from the solid's middle.
    static void Face(MeshBuilder b, Vector3 solid, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var n = Vector3.Cross(p1 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(p2 - p1, p0 - p1);
        if (Vector3.Dot(n, (p0 + p1 + p2 + p3) / 4f - solid) < 0f) n = -n;
        b.AddFlatQuad(p0, p1, p2, p3, n);
    }

    /// <summary>
    /// An ellipsoid with radii <paramref name="radii"/>, smooth, of <paramref name="sides"/> segments round and
    /// <paramref name="rings"/> from pole to pole; <paramref name="lowest"/> (0 to 1 of the height, from the bottom pole)
    /// cuts it off flat below: 0.5 gives a dome.
    /// </summary>
    public static void Ellipsoid(MeshBuilder b, Vector3 centre, Vector3 radii, int sides, int rings, float lowest = 0f)
    {
        float start = MathF.PI * (1f - lowest); // polar angle from the top pole where the cut lies
        var rows = new int[rings + 1, sides + 1];
        for (int r = 0; r <= rings; r++)
        {
            float polar = start * r / rings;
            float y = MathF.Cos(polar), ring = MathF.Sin(polar);
            for (int s = 0; s <= sides; s++)
            {
                float a = MathF.Tau * s / sides;
                var unit = new Vector3(ring * MathF.Sin(a), y, ring * MathF.Cos(a));
                var p = centre + unit * radii;
                rows[r, s] = b.AddVertex(p, unit / radii);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sides; s++)
                b.AddQuad(rows[r, s], rows[r, s + 1], rows[r + 1, s + 1], rows[r + 1, s]);
        if (lowest <= 0f) return;
        // The flat underside of a cut.
        float cutY = MathF.Cos(start) * radii.Y, cutRing = MathF.Sin(start);
        int middle = b.AddVertex(centre + new Vector3(0f, cutY, 0f), -Vector3.UnitY);
        int previous = -1;
        for (int s = 0; s <= sides; s++)
        {
            float a = MathF.Tau * s / sides;
            int v = b.AddVertex(centre + new Vector3(cutRing * MathF.Sin(a) * radii.X, cutY, cutRing * MathF.Cos(a) * radii.Z), -Vector3.UnitY);
            if (previous >= 0) b.AddTriangle(middle, previous, v);
            previous = v;
        }
    }

    /// <summary>A cylinder of radius <paramref name="radius"/> and length <paramref name="length"/> along <paramref name="axis"/>, smooth round its side and capped flat.</summary>
    public static void Cylinder(MeshBuilder b, Vector3 centre, float radius, float length, Vector3 axis, int sides) =>
        Cylinder(b, centre, new Vector2(radius, radius), length, axis, sides);

    /// <summary>A cylinder of elliptic section (<paramref name="radii"/> across and along the axis's first square).</summary>
    public static void Cylinder(MeshBuilder b, Vector3 centre, Vector2 radii, float length, Vector3 axis, int sides)
    {
        axis = Vector3.Normalize(axis);
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        var half = axis * (length / 2f);
        int[] lo = new int[sides + 1], hi = new int[sides + 1];
        for (int s = 0; s <= sides; s++)
        {
            float a = MathF.Tau * s / sides;
            var round = side * (MathF.Cos(a) * radii.X) + other * (MathF.Sin(a) * radii.Y);
            var normal = side * (MathF.Cos(a) / radii.X) + other * (MathF.Sin(a) / radii.Y);
            lo[s] = b.AddVertex(centre - half + round, normal);
            hi[s] = b.AddVertex(centre + half + round, normal);
        }
        for (int s = 0; s < sides; s++) b.AddQuad(lo[s], lo[s + 1], hi[s + 1], hi[s]);
        foreach (float end in new[] { -1f, 1f })
        {
            int middle = b.AddVertex(centre + half * end, axis * end);
            int previous = -1;
            for (int s = 0; s <= sides; s++)
            {
                float a = MathF.Tau * s / sides;
                int v = b.AddVertex(centre + half * end + side * (MathF.Cos(a) * radii.X) + other * (MathF.Sin(a) * radii.Y), axis * end);
                if (previous >= 0) b.AddTriangle(middle, previous, v);
                previous = v;
            }
        }
    }

    /// <summary>
    /// A flat ring (a helmet's brim) in the XZ plane at <paramref name="centre"/>: from <paramref name="inner"/> to
    /// <paramref name="outer"/> radii (X, Z), <paramref name="thickness"/> thick, its outer edge <paramref name="droop"/> lower.
    /// </summary>
    public static void Ring(MeshBuilder b, Vector3 centre, Vector2 inner, Vector2 outer, float thickness, float droop, int sides)
    {
        var t = new Vector3(0f, thickness / 2f, 0f);
        for (int s = 0; s < sides; s++)
        {
            float a0 = MathF.Tau * s / sides, a1 = MathF.Tau * (s + 1) / sides;
            Vector3 In(float a) => centre + new Vector3(MathF.Sin(a) * inner.X, 0f, MathF.Cos(a) * inner.Y);
            Vector3 Out(float a) => centre + new Vector3(MathF.Sin(a) * outer.X, -droop, MathF.Cos(a) * outer.Y);
            var up = Vector3.UnitY + new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * (droop / MathF.Max(1e-3f, outer.X - inner.X));
            b.AddFlatQuad(In(a0) + t, In(a1) + t, Out(a1) + t, Out(a0) + t, up);
            b.AddFlatQuad(In(a0) - t, Out(a0) - t, Out(a1) - t, In(a1) - t, -up);
            var rim = new Vector3(MathF.Sin((a0 + a1) / 2f), 0f, MathF.Cos((a0 + a1) / 2f));
            b.AddFlatQuad(Out(a0) - t, Out(a0) + t, Out(a1) + t, Out(a1) - t, rim);
        }
    }
}
