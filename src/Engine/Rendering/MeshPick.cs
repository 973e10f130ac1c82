using System.Numerics;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// Ray tests against what is drawn rather than against colliders: the primitive shapes of the live, lit mesh renderers
/// under an object (boxes, spheres, capsules and capped cylinders, each in its own transform, so scaled ones stretch),
/// and the triangles of custom meshes. Flashes (emissive surfaces), far stand-ins and the parts <c>skip</c> names are left out. For checking that what a model shows and what
/// its colliders catch agree; not used in play.
/// </summary>
public static class MeshPick
{
    /// <summary>The nearest distance along the ray (from <paramref name="origin"/> along the unit <paramref name="direction"/>) at which it meets a drawn part under <paramref name="root"/>.</summary>
    public static bool Raycast(SceneObject root, Vector3 origin, Vector3 direction, out float distance, out MeshRenderer? part,
        Func<MeshRenderer, bool>? skip = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        distance = float.MaxValue;
        part = null;
        var renderers = new List<MeshRenderer>();
        root.CollectInChildren(renderers);
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || r.Emissive || r.IsStandIn || skip?.Invoke(r) == true) continue;
            if (!Matrix4x4.Invert(r.Transform.LocalToWorldMatrix, out var toLocal)) continue;
            var o = Vector3.Transform(origin, toLocal);
            var d = Vector3.TransformNormal(direction, toLocal);
            float? t = r.Shape switch
            {
                MeshShape.Box => Box(o, d),
                MeshShape.Sphere => Sphere(o, d, 0f),
                MeshShape.Capsule => Capsule(o, d),
                MeshShape.Cylinder => Cylinder(o, d),
                MeshShape.Custom when r.CustomMesh is { } mesh => Triangles(mesh, o, d),
                _ => null,
            };
            // The local parameter is the world one: the ray's direction was transformed, not normalised.
            if (t is { } hit && hit < distance)
            {
                distance = hit;
                part = r;
            }
        }
        return part is not null;
    }

    // The nearest of a mesh's triangles the ray meets, from either side.
    static float? Triangles(MeshData mesh, Vector3 o, Vector3 d)
    {
        var p = mesh.Positions;
        var index = mesh.Indices;
        float best = float.MaxValue;
        for (int i = 0; i < index.Length; i += 3)
        {
            Vector3 a = p[index[i]], e1 = p[index[i + 1]] - a, e2 = p[index[i + 2]] - a;
            var h = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-12f) continue;
            float inv = 1f / det;
            var s = o - a;
            float u = Vector3.Dot(s, h) * inv;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(d, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(e2, q) * inv;
            if (t >= 0f && t < best) best = t;
        }
        return best < float.MaxValue ? best : null;
    }

    // The unit box [-0.5, 0.5]³ (slab test).
    static float? Box(Vector3 o, Vector3 d)
    {
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z, da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -0.5f || oa > 0.5f) return null;
                continue;
            }
            float t1 = (-0.5f - oa) / da, t2 = (0.5f - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return null;
        }
        return near;
    }

    // The capsule of diameter 1 and height 2 along Y: the cylinder of its middle and the spheres at y = ±0.5.
    static float? Capsule(Vector3 o, Vector3 d)
    {
        float? best = null;
        foreach (var t in (ReadOnlySpan<float?>)[Sphere(o, d, 0.5f), Sphere(o, d, -0.5f), Cylinder(o, d)])
            if (t is { } hit && (best is null || hit < best)) best = hit;
        return best;
    }

    // The sphere of diameter 1 centred at y = <paramref name="y"/> (an ellipsoid once scaled).
    static float? Sphere(Vector3 o, Vector3 d, float y)
    {
        o.Y -= y;
        float a = Vector3.Dot(d, d), b = 2f * Vector3.Dot(o, d), c = Vector3.Dot(o, o) - 0.25f;
        float disc = b * b - 4f * a * c;
        if (disc < 0f) return null;
        float root = MathF.Sqrt(disc);
        float t = (-b - root) / (2f * a);
        if (t < 0f) t = (-b + root) / (2f * a);
        return t >= 0f ? t : null;
    }

    // The cylinder of diameter 1 and height 1 along Y, capped.
    static float? Cylinder(Vector3 o, Vector3 d)
    {
        float best = float.MaxValue;
        float a = d.X * d.X + d.Z * d.Z, b = 2f * (o.X * d.X + o.Z * d.Z), c = o.X * o.X + o.Z * o.Z - 0.25f;
        if (a > 1e-12f)
        {
            float disc = b * b - 4f * a * c;
            if (disc >= 0f)
            {
                float root = MathF.Sqrt(disc);
                foreach (float t in (ReadOnlySpan<float>)[(-b - root) / (2f * a), (-b + root) / (2f * a)])
                    if (t >= 0f && MathF.Abs(o.Y + t * d.Y) <= 0.5f && t < best) best = t;
            }
        }
        if (MathF.Abs(d.Y) > 1e-9f)
        {
            foreach (float capY in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                float t = (capY - o.Y) / d.Y;
                float x = o.X + t * d.X, z = o.Z + t * d.Z;
                if (t >= 0f && x * x + z * z <= 0.25f && t < best) best = t;
            }
        }
        if (c <= 0f && MathF.Abs(o.Y) <= 0.5f) return 0f; // starts inside
        return best < float.MaxValue ? best : null;
    }
}
