using System.Numerics;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Splines;

/// <summary>
/// A path through control points, made into a smooth curve. Points are in this object's local
/// space: given as a list (<see cref="SetPoints"/>) or, when none were given, taken from the
/// local positions of this object's children in child order. Positions and tangents are reported
/// in world space, so a path can be placed and turned like any object; keep its scale at 1,
/// because distances along it are measured in its local units.
/// </summary>
public sealed class SplinePath : Component
{
    Vector3[]? _givenPoints;
    CatmullRomCurve? _curve;
    bool _closed;

    /// <summary>A closed path joins its last point back to its first, and followers on it loop instead of stopping.</summary>
    public bool Closed
    {
        get => _closed;
        set { if (_closed != value) { _closed = value; _curve = null; } }
    }

    /// <summary>Uses these local points instead of the children's positions.</summary>
    public void SetPoints(IEnumerable<Vector3> localPoints)
    {
        ArgumentNullException.ThrowIfNull(localPoints);
        _givenPoints = [.. localPoints];
        _curve = null;
    }

    /// <summary>Rebuilds the curve on next use (after children that give the points were moved, added or removed).</summary>
    public void Refresh() => _curve = null;

    /// <summary>The curve in local space, built on first use.</summary>
    public CatmullRomCurve Curve => _curve ??= Build();

    CatmullRomCurve Build()
    {
        var curve = new CatmullRomCurve(CollectPoints(), _closed);
        if (curve.SegmentCount == 0)
            Runtime.Log.Warning($"spline path '{SceneObject.Name}' has fewer than two distinct points; followers on it stand still.");
        return curve;
    }

    /// <summary>Arc length of the path.</summary>
    public float Length => Curve.Length;

    /// <summary>World position at <paramref name="distance"/> along the path.</summary>
    public Vector3 PositionAt(float distance) => Transform.TransformPoint(Curve.PositionAt(distance));

    /// <summary>World direction of travel (unit length) at <paramref name="distance"/>.</summary>
    public Vector3 TangentAt(float distance)
    {
        var d = Transform.TransformDirection(Curve.TangentAt(distance));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>The distance along the path nearest to a world position (to the resolution of the arc-length table).</summary>
    public float NearestDistance(Vector3 worldPosition) => Curve.NearestDistance(Transform.InverseTransformPoint(worldPosition));

    List<Vector3> CollectPoints()
    {
        if (_givenPoints is not null) return [.. _givenPoints];
        var points = new List<Vector3>(Transform.ChildCount);
        foreach (var child in Transform.Children) points.Add(child.LocalPosition);
        return points;
    }
}
