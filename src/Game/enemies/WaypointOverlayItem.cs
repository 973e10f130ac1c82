using System.Numerics;
using Irontrack.Engine.Rendering;

/// <summary>One shape of a waypoint group's design-time overlay: a wire sphere or a line.</summary>
public readonly record struct WaypointOverlayItem(bool IsLine, Vector3 From, Vector3 To, float Radius, Color Color)
{
    public static WaypointOverlayItem Sphere(Vector3 centre, float radius, Color color) => new(false, centre, centre, radius, color);

    public static WaypointOverlayItem Line(Vector3 from, Vector3 to, Color color) => new(true, from, to, 0f, color);
}
