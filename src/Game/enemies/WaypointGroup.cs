using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// A patrol route: the children of this object, in child order, as an ordered list of waypoints.
/// Soldiers read <see cref="wayPoints"/> by index; the route scanner hands a group to the soldiers
/// its rays find. The list is collected when the group starts.
/// </summary>
/// <remarks>
/// The design-time overlay (<see cref="OnDrawGizmos"/>) is drawn by a debug view, which asks the
/// group for its spheres and lines; the group itself draws nothing.
/// </remarks>
public sealed class WaypointGroup : Behaviour
{
    /// <summary>Radius of the marker drawn around each waypoint in the overlay.</summary>
    public const float OverlaySphereRadius = 0.3f;

    /// <summary>Enables the design-time overlay.</summary>
    public bool drawWaypoints = true;

    /// <summary>The waypoints, in the order of the object's children.</summary>
    public List<Transform> wayPoints = [];

    readonly List<Transform> _overlayPoints = [];

    /// <summary>The group object.</summary>
    public Transform myTransform => Transform;

    protected override void OnStart()
    {
        Collect(wayPoints);
    }

    void Collect(List<Transform> into)
    {
        into.Clear();
        var children = Transform.Children; // indexed: a foreach over the read-only list boxes an enumerator
        for (int i = 0; i < children.Count; i++) into.Add(children[i]);
    }

    /// <summary>
    /// The overlay, while <see cref="drawWaypoints"/> is set: a green sphere of radius 0.3 at every
    /// waypoint, and a line from each waypoint to the next, red where a line cast between them hits
    /// something and green where the way is clear. Collects the children afresh, as the overlay must
    /// show the route as it stands, not as it was when the group started.
    /// </summary>
    public void OnDrawGizmos(List<WaypointOverlayItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!drawWaypoints) return;
        var points = _overlayPoints; // reused: the overlay asks every frame
        Collect(points);
        for (int i = 0; i < points.Count; i++)
        {
            var here = points[i].Position;
            into.Add(WaypointOverlayItem.Sphere(here, OverlaySphereRadius, Color.Green));
            if (i == points.Count - 1 || points.Count <= 1) continue;
            var next = points[i + 1].Position;
            bool blocked = Scene.Physics.Linecast(here, next, out _);
            into.Add(WaypointOverlayItem.Line(here, next, blocked ? Color.Red : Color.Green));
        }
    }
}
