using System.Numerics;

/// <summary>
/// A two-part limb reaching for a point: the turns of the upper part at its root and of the lower part at the middle
/// joint that put the limb's end on the point (or as near as the limb's length allows), the middle joint bent toward a
/// hint. The limb hangs along −Y of both parts at rest, and the middle joint bends about the lower part's X axis.
/// </summary>
public static class ArmReach
{
    /// <summary>
    /// The upper part's turn (in the space <paramref name="root"/> and <paramref name="target"/> are given in) and the lower
    /// part's turn in the upper part's space, for parts <paramref name="upper"/> and <paramref name="lower"/> long, the
    /// middle joint toward <paramref name="bendHint"/>.
    /// </summary>
    public static (Quaternion Upper, Quaternion Lower) Solve(Vector3 root, Vector3 target, float upper, float lower, Vector3 bendHint)
    {
        var toTarget = target - root;
        float distance = toTarget.Length();
        var along = distance > 1e-5f ? toTarget / distance : -Vector3.UnitY;
        distance = Math.Clamp(distance, MathF.Abs(upper - lower) + 1e-3f, upper + lower - 1e-3f);
        // The middle joint lies on the circle where the two parts meet, on the hint's side of the line to the target.
        float a = (upper * upper - lower * lower + distance * distance) / (2f * distance);
        float h = MathF.Sqrt(MathF.Max(0f, upper * upper - a * a));
        var side = bendHint - along * Vector3.Dot(bendHint, along);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Perpendicular(along);
        var middle = root + along * a + side * h;
        var first = Vector3.Normalize(middle - root);
        var second = Vector3.Normalize(root + along * distance - middle);
        var bend = second - first * Vector3.Dot(first, second);
        bend = bend.LengthSquared() > 1e-8f ? Vector3.Normalize(bend) : side;
        // The upper part's frame: −Y down the part, +Z the way the lower part bends.
        var y = -first;
        var z = Vector3.Normalize(bend - y * Vector3.Dot(bend, y));
        var x = Vector3.Cross(y, z);
        var frame = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(first, second), -1f, 1f));
        return (Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(frame)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
    }

    static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.X) < 0.9f ? Vector3.Cross(v, Vector3.UnitX) : Vector3.Cross(v, Vector3.UnitY));
}
