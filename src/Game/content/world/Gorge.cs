using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Randomness;
using Irontrack.Engine.Rendering;

/// <summary>
/// A gorge across a site, running along x between two lips at z = near and z = far: the ground slab stops at the
/// lips, and faceted rock walls fall in steps to a narrow floor <see cref="Depth"/> below, solid in the same shape,
/// so what falls in falls to the bottom. It runs the ground's whole width, and the relief keeps it open through the
/// hills (a cutting along it), with nothing of the country's dressing standing in it.
/// </summary>
public static class Gorge
{
    /// <summary>How deep the floor lies below the lips (metres).</summary>
    public const float Depth = 14f;

    /// <summary>Length of a stretch of wall with its own meshes and collider (metres), and the spacing of its facets along it.</summary>
    const float Stretch = 96f, Step = 4f;

    /// <summary>The walls' profile from a lip: how far in (metres) at each depth (a fraction of <see cref="Depth"/>).</summary>
    static readonly (float In, float Down)[] Profile = [(0f, 0f), (0.6f, 0.16f), (1.3f, 0.42f), (2.1f, 0.7f), (3f, 1f)];

    /// <summary>Cuts the gorge into <paramref name="ground"/> (the site's slab) between <paramref name="near"/> and <paramref name="far"/>.</summary>
    public static void Cut(Site site, SceneObject ground, float near, float far, int seed)
    {
        var slab = ground.GetComponent<BoxCollider>()!;
        var look = ground.Transform.Find("Look")!;
        var centre = ground.Transform.Position;
        float halfWidth = slab.Size.X / 2f, south = centre.Z - slab.Size.Z / 2f, north = centre.Z + slab.Size.Z / 2f;
        // The slab keeps its side short of the gorge; its twin takes the far side.
        var whole = slab.Size;
        Reshape(ground, slab, look, centre.X, whole, south, near);
        var beyond = site.Solid("Ground", Vector3.Zero, Vector3.One, ground.GetComponentInChildren<MeshRenderer>()!.Color, ground.Tag, onMap: false);
        Reshape(beyond, beyond.GetComponent<BoxCollider>()!, beyond.Transform.Find("Look")!, centre.X, whole, far, north);

        var random = new SeededRandom(seed * 4099 + 3);
        float middle = (near + far) / 2f;
        var holder = site.Marker("Gorge", new Vector3(0f, 0f, middle));
        float from = centre.X - halfWidth, to = centre.X + halfWidth;
        // One row of profile points per station along the gorge, jagged at random except at the lips.
        var rows = new List<(Vector3[] Near, Vector3[] Far)>();
        for (float x = from; x <= to + 0.01f; x += Step)
        {
            Vector3[] Row(float lip, float inward) => [.. Profile.Select((p, i) => i == 0
                ? new Vector3(x, 0f, lip)
                : new Vector3(x + random.Range(-0.8f, 0.8f), -Depth * p.Down + random.Range(-0.5f, 0.5f), lip + inward * (p.In + random.Range(-0.3f, 0.35f))))];
            rows.Add((Row(near, 1f), Row(far, -1f)));
        }
        int perStretch = (int)(Stretch / Step);
        for (int start = 0; start + 1 < rows.Count; start += perStretch)
        {
            var upper = new List<Vector3>();
            var lower = new List<Vector3>();
            var floor = new List<Vector3>();
            for (int r = start; r < Math.Min(start + perStretch, rows.Count - 1); r++)
            {
                var (n0, f0) = rows[r];
                var (n1, f1) = rows[r + 1];
                for (int k = 0; k + 1 < Profile.Length; k++)
                {
                    var into = k < 2 ? upper : lower;
                    Facing(into, n0[k], n1[k], n1[k + 1], new Vector3(0f, 0.2f, 1f));
                    Facing(into, n0[k], n1[k + 1], n0[k + 1], new Vector3(0f, 0.2f, 1f));
                    Facing(into, f0[k], f1[k], f1[k + 1], new Vector3(0f, 0.2f, -1f));
                    Facing(into, f0[k], f1[k + 1], f0[k + 1], new Vector3(0f, 0.2f, -1f));
                }
                Facing(floor, n0[^1], n1[^1], f1[^1], Vector3.UnitY);
                Facing(floor, n0[^1], f1[^1], f0[^1], Vector3.UnitY);
            }
            var piece = site.Scene.CreateObject("GorgeWall", holder.Transform);
            piece.Tag = Tags.Concrete;
            var all = upper.Concat(lower).Concat(floor).Select(p => p - holder.Transform.Position).ToArray();
            piece.AddComponent<MeshCollider>().SetMesh(all, Enumerable.Range(0, all.Length).ToArray());
            Drawn(site, piece.Transform, "Rock", upper, Palette.DarkRock, holder.Transform.Position);
            Drawn(site, piece.Transform, "DeepRock", lower, Palette.DarkRock.Scaled(0.68f), holder.Transform.Position);
            Drawn(site, piece.Transform, "Floor", floor, Palette.DarkRock.Scaled(0.42f), holder.Transform.Position);
        }
        // The relief opens a way for it through the hills, and the dressing keeps out of it.
        site.Cutting(new Vector3(from, 0f, middle), new Vector3(to, 0f, middle), (far - near) / 2f + 2f);
    }

    /// <summary>Makes <paramref name="slab"/> as wide and thick as <paramref name="whole"/>, from <paramref name="south"/> to <paramref name="north"/>.</summary>
    static void Reshape(SceneObject slab, BoxCollider box, Transform look, float x, Vector3 whole, float south, float north)
    {
        var size = whole with { Z = north - south };
        slab.Transform.Position = new Vector3(x, -size.Y / 2f, (south + north) / 2f);
        box.Size = size;
        look.LocalScale = size;
    }

    /// <summary>Adds the triangle turned to face along <paramref name="towards"/>.</summary>
    static void Facing(List<Vector3> into, Vector3 a, Vector3 b, Vector3 c, Vector3 towards)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), towards) < 0f) (b, c) = (c, b);
        into.AddRange([a, b, c]);
    }

    static void Drawn(Site site, Transform parent, string name, List<Vector3> triangles, Color colour, Vector3 origin)
    {
        if (triangles.Count == 0) return;
        var local = triangles.Select(p => p - origin).ToArray();
        var look = site.Scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        look.CustomMesh = MeshData.FromTrianglesFlat(name, local, Enumerable.Range(0, local.Length).ToArray());
        look.Color = colour;
        look.Surface = SurfaceLooks.For(colour);
    }
}
