using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>Helpers that build vehicles, zones and markers from boxes and <see cref="ModelParts"/>.</summary>
public static class VehicleParts
{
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

    /// <summary>
    /// A wheel: a dark disc on a pivot that turns about its local x axis, with a bright spoke across it that shows
    /// the turn (left off where a plain disc is all a wheel may cost).
    /// </summary>
    public static SceneObject Wheel(Scene scene, Transform parent, string name, Vector3 localPosition, float diameter, float width, Color color, bool spoke = true)
    {
        var pivot = ModelParts.Pivot(scene, parent, name, localPosition);
        ModelParts.Mesh(scene, pivot.Transform, "disc", MeshShape.Cylinder, Vector3.Zero, new Vector3(diameter, width, diameter), color, new Vector3(0f, 0f, 90f));
        if (spoke)
            ModelParts.Mesh(scene, pivot.Transform, "spoke", MeshShape.Box, Vector3.Zero, new Vector3(width * 1.1f, diameter * 0.9f, diameter * 0.14f), Palette.Steel);
        return pivot;
    }
}
