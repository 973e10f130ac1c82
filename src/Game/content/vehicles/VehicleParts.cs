using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>Helpers that build vehicles, zones and markers from primitive meshes and boxes.</summary>
public static class VehicleParts
{
    /// <summary>A visible child: one primitive mesh at a local position, scale and optional turn (degrees).</summary>
    public static SceneObject Mesh(Scene scene, Transform parent, string name, MeshShape shape, Vector3 localPosition,
        Vector3 localScale, Color color, Vector3 localEuler = default, bool emissive = false)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        if (localEuler != default) part.Transform.LocalRotation = MathEx.Euler(localEuler);
        part.AddComponent<MeshRenderer>().With(shape, color).Emissive = emissive;
        return part;
    }

    /// <summary>An empty child used as a joint or a marker.</summary>
    public static SceneObject Pivot(Scene scene, Transform parent, string name, Vector3 localPosition, Vector3 localEuler = default)
    {
        var pivot = scene.CreateObject(name, parent);
        pivot.Transform.LocalPosition = localPosition;
        if (localEuler != default) pivot.Transform.LocalRotation = MathEx.Euler(localEuler);
        return pivot;
    }

    /// <summary>A box collider (solid or trigger) added to <paramref name="owner"/>.</summary>
    public static BoxCollider Box(SceneObject owner, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A trigger volume on its own child object (a zone), optionally tagged.</summary>
    public static SceneObject Zone(Scene scene, Transform? parent, string name, Vector3 position, Vector3 size, string tag = SceneObject.Untagged)
    {
        var zone = scene.CreateObject(name, parent);
        zone.Tag = tag;
        if (parent is null) zone.Transform.Position = position;
        else zone.Transform.LocalPosition = position;
        Box(zone, Vector3.Zero, size, trigger: true);
        return zone;
    }

    /// <summary>A wheel: a dark disc on a pivot that turns about its local x axis.</summary>
    public static SceneObject Wheel(Scene scene, Transform parent, string name, Vector3 localPosition, float diameter, float width, Color color)
    {
        var pivot = Pivot(scene, parent, name, localPosition);
        Mesh(scene, pivot.Transform, "disc", MeshShape.Cylinder, Vector3.Zero, new Vector3(diameter, width, diameter), color, new Vector3(0f, 0f, 90f));
        Mesh(scene, pivot.Transform, "spoke", MeshShape.Box, Vector3.Zero, new Vector3(width * 1.1f, diameter * 0.9f, diameter * 0.14f), VehiclePalette.Steel);
        return pivot;
    }
}
