using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>Helpers that build models (enemies, vehicles, set dressing) from primitive meshes and empty joints.</summary>
public static class ModelParts
{
    /// <summary>A visible child: one primitive mesh at a local position, scale and optional turn (degrees).</summary>
    public static SceneObject Mesh(Scene scene, Transform parent, string name, MeshShape shape, Vector3 localPosition,
        Vector3 localScale, Color color, Vector3 localEuler = default, bool emissive = false)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        if (localEuler != default) part.Transform.LocalRotation = MathEx.Euler(localEuler);
        var renderer = part.AddComponent<MeshRenderer>().With(shape, color);
        renderer.Emissive = emissive;
        if (!emissive) renderer.Surface = SurfaceLooks.For(color);
        return part;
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
