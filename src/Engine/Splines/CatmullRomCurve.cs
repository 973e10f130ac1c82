using System.Numerics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Splines;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom, which never overshoots into
/// loops or cusps on unevenly spaced points), parametrised by arc length through a table of
/// sampled lengths. Open curves run from the first point to the last; closed ones join the last
/// point back to the first.
/// </summary>
public sealed class CatmullRomCurve
{
    /// <summary>Samples per segment in the arc-length table: enough to keep measured lengths within 0.01 % on the bends of a track.</summary>
    public const int SamplesPerSegment = 48;

    readonly Vector3[] _points;
    readonly float[] _lengths; // cumulative arc length at each sample, _lengths[0] == 0

    public CatmullRomCurve(IReadOnlyList<Vector3> points, bool closed)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points = RemoveRepeats(points, closed);
        Closed = closed && _points.Length > 2;
        SegmentCount = _points.Length < 2 ? 0 : Closed ? _points.Length : _points.Length - 1;
        _lengths = new float[SegmentCount * SamplesPerSegment + 1];
        Vector3 previous = _points.Length > 0 ? _points[0] : Vector3.Zero;
        for (int i = 1; i < _lengths.Length; i++)
        {
            Vector3 p = Evaluate((float)i / SamplesPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        Length = _lengths[^1];
    }

    public IReadOnlyList<Vector3> Points => _points;

    public bool Closed { get; }

    public int SegmentCount { get; }

    /// <summary>Arc length of the whole curve, in the points' units.</summary>
    public float Length { get; }

    /// <summary>The point at <paramref name="distance"/> along the curve (clamped to the ends, or wrapped when closed).</summary>
    public Vector3 PositionAt(float distance) => Evaluate(ParameterAt(distance));

    /// <summary>The unit direction of travel at <paramref name="distance"/> (forward along the curve).</summary>
    public Vector3 TangentAt(float distance)
    {
        if (SegmentCount == 0) return Vector3.UnitZ;
        float u = ParameterAt(distance);
        // A central difference over a small parameter step; at the ends it is one-sided.
        const float h = 1e-3f;
        float a = Closed ? u - h : MathF.Max(0f, u - h);
        float b = Closed ? u + h : MathF.Min(SegmentCount, u + h);
        var d = Evaluate(b) - Evaluate(a);
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>The distance along the curve of the sampled point nearest to <paramref name="point"/>.</summary>
    public float NearestDistance(Vector3 point)
    {
        if (SegmentCount == 0) return 0f;
        int best = 0;
        float bestSq = float.MaxValue;
        for (int i = 0; i < _lengths.Length; i++)
        {
            float sq = Vector3.DistanceSquared(point, Evaluate((float)i / SamplesPerSegment));
            if (sq < bestSq) { bestSq = sq; best = i; }
        }
        return _lengths[best];
    }

    /// <summary>Wraps (closed) or clamps (open) a distance into 0..<see cref="Length"/>.</summary>
    public float Normalize(float distance)
    {
        Require.Finite(distance);
        if (Length <= 0f) return 0f;
        if (!Closed) return Math.Clamp(distance, 0f, Length);
        float d = distance % Length;
        return d < 0f ? d + Length : d;
    }

    /// <summary>Curve parameter (segment index plus fraction) at an arc length, by binary search in the table.</summary>
    float ParameterAt(float distance)
    {
        if (SegmentCount == 0 || Length <= 0f) return 0f;
        float d = Normalize(distance);
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= d) lo = mid; else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float f = span > 0f ? (d - _lengths[lo]) / span : 0f;
        return (lo + f) / SamplesPerSegment;
    }

    /// <summary>The curve at parameter u in 0..SegmentCount.</summary>
    Vector3 Evaluate(float u)
    {
        int n = _points.Length;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return _points[0];
        if (Closed) { u %= SegmentCount; if (u < 0f) u += SegmentCount; }
        else u = Math.Clamp(u, 0f, SegmentCount);
        int segment = Math.Min((int)u, SegmentCount - 1);
        float t = u - segment;

        Vector3 p1 = _points[segment];
        Vector3 p2 = _points[(segment + 1) % n];
        Vector3 p0, p3;
        if (Closed)
        {
            p0 = _points[(segment - 1 + n) % n];
            p3 = _points[(segment + 2) % n];
        }
        else
        {
            // Mirrored end points make the curve leave and reach its ends heading straight at the neighbour.
            p0 = segment > 0 ? _points[segment - 1] : 2 * p1 - p2;
            p3 = segment + 2 < n ? _points[segment + 2] : 2 * p2 - p1;
        }
        return Centripetal(p0, p1, p2, p3, t);
    }

    /// <summary>Barry-Goldman evaluation of a centripetal (alpha 0.5) Catmull-Rom segment from p1 to p2.</summary>
    static Vector3 Centripetal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float s = t1 + (t2 - t1) * t;

        Vector3 a1 = Mix(p0, p1, t0, t1, s);
        Vector3 a2 = Mix(p1, p2, t1, t2, s);
        Vector3 a3 = Mix(p2, p3, t2, t3, s);
        Vector3 b1 = Mix(a1, a2, t0, t2, s);
        Vector3 b2 = Mix(a2, a3, t1, t3, s);
        return Mix(b1, b2, t1, t2, s);
    }

    static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float s) =>
        tb - ta <= 0f ? a : (a * (tb - s) + b * (s - ta)) / (tb - ta);

    /// <summary>Consecutive duplicates (and a closing point equal to the first) add nothing but zero-length segments.</summary>
    static Vector3[] RemoveRepeats(IReadOnlyList<Vector3> points, bool closed)
    {
        var kept = new List<Vector3>(points.Count);
        foreach (var p in points)
        {
            Require.That(Require.IsFinite(p), "Spline control points must be finite.", nameof(points));
            if (kept.Count == 0 || Vector3.DistanceSquared(kept[^1], p) > 1e-10f) kept.Add(p);
        }
        if (closed && kept.Count > 2 && Vector3.DistanceSquared(kept[0], kept[^1]) <= 1e-10f) kept.RemoveAt(kept.Count - 1);
        return [.. kept];
    }
}
