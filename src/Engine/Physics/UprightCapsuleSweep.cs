using System.Numerics;

namespace Irontrack.Engine.Physics;

/// <summary>
/// The exact level sweep of an upright capsule against another upright capsule (a walker against
/// the capsules of other walkers), in closed form: the vertical gap between the two stays fixed
/// while moving level, so the contact is where the horizontal distance of the axes reaches
/// √(R² − gap²). Far cheaper than the general convex sweep, which a crowd runs many times a move.
/// </summary>
internal static class UprightCapsuleSweep
{
    public enum Outcome
    {
        /// <summary>No contact within the motion.</summary>
        Miss,
        /// <summary>First contact at a fraction above zero.</summary>
        Hit,
        /// <summary>Already touching or overlapping at the start: left to the general sweep.</summary>
        Touching,
    }

    /// <summary>Starts closer than this are treated as touching.</summary>
    public const float ContactGap = 1e-3f;

    /// <summary>
    /// Sweeps capsule A (centre, half length of the straight part, radius) by the level
    /// <paramref name="motion"/> (its Y is ignored) against the still capsule B. On a hit,
    /// <paramref name="normal"/> points from A towards B at contact and <paramref name="point"/> is the
    /// contact on B.
    /// </summary>
    public static Outcome Sweep(Vector3 centreA, float halfA, float radiusA, Vector3 motion,
        Vector3 centreB, float halfB, float radiusB, out float fraction, out Vector3 normal, out Vector3 point)
    {
        fraction = 1f;
        normal = default;
        point = default;
        float lowA = centreA.Y - halfA, highA = centreA.Y + halfA;
        float lowB = centreB.Y - halfB, highB = centreB.Y + halfB;
        // The vertical gap between the straight parts, signed towards B (0 where they overlap in height).
        float gap = lowB > highA ? lowB - highA : lowA > highB ? highB - lowA : 0f;
        float reach = radiusA + radiusB;
        float across = reach * reach - gap * gap; // squared horizontal distance of the axes at contact
        if (across <= 0f) return Outcome.Miss;

        var d = new Vector2(centreA.X - centreB.X, centreA.Z - centreB.Z);
        float start = d.Length() - MathF.Sqrt(across); // horizontal clearance; the real gap is never larger
        if (start <= ContactGap) return Outcome.Touching;
        var m = new Vector2(motion.X, motion.Z);
        float mm = Vector2.Dot(m, m);
        float dm = Vector2.Dot(d, m);
        if (mm < 1e-14f || dm >= 0f) return Outcome.Miss;
        float disc = dm * dm - mm * (Vector2.Dot(d, d) - across);
        if (disc < 0f) return Outcome.Miss;
        float t = (-dm - MathF.Sqrt(disc)) / mm;
        if (t > 1f) return Outcome.Miss;

        fraction = MathF.Max(0f, t);
        var rel = d + m * fraction; // A's axis relative to B's, horizontally, at contact
        normal = Vector3.Normalize(new Vector3(-rel.X, gap, -rel.Y));
        float y = gap > 0f ? lowB : gap < 0f ? highB : 0.5f * (MathF.Max(lowA, lowB) + MathF.Min(highA, highB));
        point = new Vector3(centreB.X, y, centreB.Z) - normal * radiusB;
        return Outcome.Hit;
    }
}
