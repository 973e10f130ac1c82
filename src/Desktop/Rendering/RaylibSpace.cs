using System.Numerics;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Desktop.Rendering;

/// <summary>
/// The one place where world space (left-handed: +X right, +Y up, +Z forward; System.Numerics
/// row-vector matrices) becomes raylib space (right-handed; column-vector matrices, stored
/// transposed). The conversion mirrors Z. A mirror turns every triangle over, so mesh
/// indices are reversed here on upload as well; nothing else in the renderer knows about
/// handedness.
/// </summary>
public static class RaylibSpace
{
    /// <summary>A world point or direction in raylib space.</summary>
    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A world (row-vector) matrix as a raylib matrix: <c>Transpose(world · Mirror)</c>, where
    /// Mirror = diag(1, 1, −1, 1). Local vertices stay in world conventions; the mirror is
    /// applied after the object's own transform.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => new(
        world.M11, world.M21, world.M31, world.M41,
        world.M12, world.M22, world.M32, world.M42,
        -world.M13, -world.M23, -world.M33, -world.M43,
        world.M14, world.M24, world.M34, world.M44);

    /// <summary>
    /// Writes <paramref name="indices"/> as 16-bit raylib indices with every triangle turned
    /// over: a world front face (clockwise from the front in a left-handed frame) is
    /// clockwise after the mirror too, and OpenGL culls clockwise faces; reversing the corner
    /// order makes it counter-clockwise, so the default back-face culling stays right.
    /// </summary>
    public static void ToRaylibTriangles(ReadOnlySpan<int> indices, Span<ushort> destination)
    {
        Require.That(destination.Length >= indices.Length, "Destination is shorter than the index list.", nameof(destination));
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            destination[t] = checked((ushort)indices[t]);
            destination[t + 1] = checked((ushort)indices[t + 2]);
            destination[t + 2] = checked((ushort)indices[t + 1]);
        }
    }
}
