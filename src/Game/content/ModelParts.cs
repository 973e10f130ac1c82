using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>Helpers that build models (enemies, vehicles, set dressing) from primitive meshes and empty joints.</summary>
public static class ModelParts
{
    /// <summary>
    /// A visible child: one primitive mesh at a local position, scale and optional turn (degrees). A
    /// <paramref name="layer"/> puts the part on a camera layer of its own (the first-person weapon's).
    /// </summary>
    public static SceneObject Mesh(Scene scene, Transform? parent, string name, MeshShape shape, Vector3 localPosition,
        Vector3 localScale, Color color, Vector3 localEuler = default, bool emissive = false, int? layer = null)
    {
        var part = scene.CreateObject(name, parent);
        if (layer is { } l) part.Layer = l;
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        if (localEuler != default) part.Transform.LocalRotation = MathEx.Euler(localEuler);
        var renderer = part.AddComponent<MeshRenderer>().With(shape, color);
        renderer.Emissive = emissive;
        if (!emissive) renderer.Surface = SurfaceLooks.For(color);
        return part;
    }

    /// <summary>
    /// A free-standing block of the scene (ground, walls, props): one primitive mesh at a world position, with a
    /// box collider of its own size unless <paramref name="collide"/> is false.
    /// </summary>
    public static SceneObject Solid(Scene scene, string name, MeshShape shape, Vector3 centre, Vector3 size, Color color,
        Vector3 euler = default, bool collide = true, string tag = SceneObject.Untagged)
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        if (euler != default) o.Transform.Rotation = MathEx.Euler(euler);
        if (collide) o.AddComponent<BoxCollider>();
        o.AddComponent<MeshRenderer>().With(shape, color).Surface = SurfaceLooks.For(color);
        return o;
    }

    /// <summary>An empty child used as a joint or a marker: its children turn with it.</summary>
    public static SceneObject Pivot(Scene scene, Transform parent, string name, Vector3 localPosition, Vector3 localEuler = default)
    {
        var pivot = scene.CreateObject(name, parent);
        pivot.Transform.LocalPosition = localPosition;
        if (localEuler != default) pivot.Transform.LocalRotation = MathEx.Euler(localEuler);
        return pivot;
    }
}
