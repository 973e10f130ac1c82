using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>
/// A debug view of every waypoint group's design-time overlay: see-through glowing spheres at the
/// waypoints and thin bars for the legs, green where the way is clear and red where something blocks
/// it. The overlay is asked for again twice a second, so moved obstacles show.
/// </summary>
public sealed class WaypointOverlayView : Behaviour
{
    const float Refresh = 0.5f;
    const float BarThickness = 0.06f;

    readonly List<WaypointOverlayItem> _items = [];
    readonly List<MeshRenderer> _shapes = [];
    float _wait;

    protected override void OnUpdate()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = Refresh;
        _items.Clear();
        foreach (var group in Scene.ComponentsOfType<WaypointGroup>())
            if (group.IsActiveAndEnabled) group.OnDrawGizmos(_items);
        while (_shapes.Count < _items.Count)
            _shapes.Add(Scene.CreateObject("overlay shape", Transform).AddComponent<MeshRenderer>());
        for (int i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes[i];
            bool used = i < _items.Count;
            shape.SceneObject.SetActive(used);
            if (used) Place(shape, _items[i]);
        }
    }

    static void Place(MeshRenderer shape, WaypointOverlayItem item)
    {
        var t = shape.Transform;
        shape.Emissive = true;
        shape.Color = item.Color.WithAlpha(0.55f);
        if (!item.IsLine)
        {
            shape.Shape = MeshShape.Sphere;
            t.Position = item.From + Vector3.UnitY * item.Radius;
            t.Rotation = Quaternion.Identity;
            t.LocalScale = new Vector3(item.Radius * 2f);
            return;
        }
        var along = item.To - item.From;
        shape.Shape = MeshShape.Box;
        t.Position = (item.From + item.To) / 2f + Vector3.UnitY * 0.05f;
        t.Rotation = along.LengthSquared() > 0f ? MathEx.LookRotation(along) : Quaternion.Identity;
        t.LocalScale = new Vector3(BarThickness, BarThickness, along.Length());
    }
}
