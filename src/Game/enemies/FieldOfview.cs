using System.Numerics;
using Irontrack.Engine.Core;

/// <summary>
/// A patrol-route scanner: when it starts it sweeps one horizontal fan of rays and gives its
/// <see cref="Waypoints"/> to every soldier that a ray hits first. It does nothing afterwards.
/// Soldiers created before the scene starts (the mission set-up creates them) are found; later
/// ones, and those outside the fan or beyond <see cref="viewRadius"/>, keep the route they had.
/// </summary>
/// <remarks>
/// An object tagged "Enemy" that is not a soldier (a cut-scene rig, say) still stops the ray but is given
/// nothing: the scan skips it instead of failing on it.
/// </remarks>
public sealed class FieldOfview : Behaviour
{
    /// <summary>Degrees to radians, the factor the scan's direction uses.</summary>
    const float DegreesToRadians = 0.017453292f;

    /// <summary>The scan rays start this far above the scanner's position.</summary>
    const float RayHeight = 1f;

    /// <summary>The route handed to the soldiers found.</summary>
    public WaypointGroup? Waypoints;

    /// <summary>Length of each scan ray.</summary>
    public float viewRadius = 10f;

    /// <summary>Width of the fan in degrees, centred on the scanner's yaw.</summary>
    public float viewAngle = 90f;

    /// <summary>Rays per degree.</summary>
    public float mashResolution = 0.1f;

    protected override void OnStart() => DrawFieldOfview();

    /// <summary>
    /// The sweep: n = viewAngle × mashResolution rounded half to even, then n + 1 rays at steps of
    /// viewAngle / n from the fan's left edge to its right edge, both included.
    /// </summary>
    public void DrawFieldOfview()
    {
        int n = (int)MathF.Round(viewAngle * mashResolution, MidpointRounding.ToEven);
        float step = viewAngle / n;
        float yaw = Transform.EulerAngles.Y;
        for (int i = 0; i <= n; i++)
        {
            float a = yaw - viewAngle / 2f + step * i;
            viewCast(a);
        }
    }

    /// <summary>Casts one scan ray at the global yaw <paramref name="globaAngle"/>; a soldier hit first gets the route.</summary>
    public viewCastInfo viewCast(float globaAngle)
    {
        var d = DirFromAngle(globaAngle, true);
        var origin = Transform.Position + Vector3.UnitY * RayHeight;
        if (Scene.Physics.Raycast(origin, d, out var hit, viewRadius))
        {
            if (hit.SceneObject.CompareTag(Tags.Enemy) && hit.SceneObject.GetComponent<AIEnemy>() is { } soldier)
                soldier.waypoint_Group = Waypoints;
            return new viewCastInfo(true, hit.Point, hit.Distance, globaAngle);
        }
        return new viewCastInfo(false, Transform.Position + d * viewRadius, viewRadius, globaAngle);
    }

    /// <summary>
    /// The horizontal unit direction (sin a, 0, cos a) for the yaw a in degrees; the scanner's own
    /// yaw is added first unless <paramref name="angleIsGlobe"/> is set.
    /// </summary>
    public Vector3 DirFromAngle(float angleInDegree, bool angleIsGlobe)
    {
        if (!angleIsGlobe) angleInDegree += Transform.EulerAngles.Y;
        float r = angleInDegree * DegreesToRadians;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}
