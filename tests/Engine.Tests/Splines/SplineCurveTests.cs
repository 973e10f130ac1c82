/*
 * Checks the Catmull-Rom curve as a path addressed by distance travelled: its length, the
 * positions and tangents along it, and what happens to distances beyond its ends. Open curves
 * clamp such distances, while closed ones wrap them.
 */
using System.Numerics;
using Irontrack.Engine.Splines;

namespace Irontrack.Engine.Tests.Splines;

public class SplineCurveTests
{
    /// <summary>
    /// Points in the XZ plane, starting on +Z and evenly spaced. The first is not repeated at the
    /// end, because a closed curve joins up by itself.
    /// </summary>
    static Vector3[] Circle(float radius, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Vector3(radius * MathF.Sin(i * MathF.Tau / count), 0f, radius * MathF.Cos(i * MathF.Tau / count)))];

    [Fact]
    public void Closed_curve_through_points_on_a_circle_has_the_circumference_as_its_length()
    {
        var curve = new CatmullRomCurve(Circle(10f, 12), closed: true);

        Assert.Equal(MathF.Tau * 10f, curve.Length, 0.01f * MathF.Tau * 10f);
        // Every point of the curve lies close to the circle.
        for (float d = 0; d < curve.Length; d += 0.37f)
            Assert.Equal(10f, new Vector2(curve.PositionAt(d).X, curve.PositionAt(d).Z).Length(), 0.05f);
    }

    [Fact]
    public void Open_curve_starts_and_ends_at_its_end_points_and_passes_through_every_point()
    {
        Vector3[] points = [new(0, 0, 0), new(5, 0, 5), new(5, 2, 15), new(-3, 0, 20)];
        var curve = new CatmullRomCurve(points, closed: false);

        // A distance before the start clamps to the first point, just as one past the length
        // clamps to the last.
        Assert.Equal(points[0], curve.PositionAt(-4f));
        Assert.True(Vector3.Distance(points[^1], curve.PositionAt(curve.Length + 4f)) < 1e-4f);
        // A round trip: the distance nearest to each point must lead back to that point.
        foreach (var p in points)
            Assert.True(Vector3.Distance(p, curve.PositionAt(curve.NearestDistance(p))) < 0.05f, $"curve misses {p}");
    }

    [Fact]
    public void Straight_points_give_a_straight_line_measured_exactly()
    {
        // The point at z = 4 is given twice. This zero-length piece must add nothing to the length
        // and must not upset positions or tangents.
        var curve = new CatmullRomCurve([new(0, 0, 0), new(0, 0, 4), new(0, 0, 4), new(0, 0, 10)], closed: false);

        Assert.Equal(10f, curve.Length, 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 7), curve.PositionAt(7f)) < 1e-3f);
        Assert.Equal(Vector3.UnitZ, curve.TangentAt(3f));
    }

    [Fact]
    public void Closed_curve_wraps_distances_beyond_either_end()
    {
        var curve = new CatmullRomCurve(Circle(5f, 8), closed: true);

        Assert.True(Vector3.Distance(curve.PositionAt(1f), curve.PositionAt(1f + curve.Length)) < 1e-3f);
        Assert.True(Vector3.Distance(curve.PositionAt(curve.Length - 1f), curve.PositionAt(-1f)) < 1e-3f);
    }
}
