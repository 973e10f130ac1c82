using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Desktop.Tests.Rendering;

public class RaylibSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(30f, 20f, -45f)]
    public void A_converted_matrix_places_points_where_the_mirrored_world_matrix_does(float yaw, float pitch, float roll)
    {
        var world = Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(4f, -1f, 7f);
        var raylib = RaylibSpace.ToRaylib(world);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -0.7f, 0.2f) })
        {
            // raylib matrices act on column vectors: p' = M · p; System.Numerics' transpose does the same for row vectors.
            var viaRaylib = Vector3.Transform(local, Matrix4x4.Transpose(raylib));
            var expected = RaylibSpace.ToRaylib(Vector3.Transform(local, world));
            Assert.True(Vector3.Distance(expected, viaRaylib) < 1e-4f, $"{local}: {viaRaylib} instead of {expected}");
        }
        Assert.Equal(new Vector3(4f, -1f, -7f), new Vector3(raylib.M14, raylib.M24, raylib.M34));
    }

    [Fact]
    public void Converted_triangles_are_counter_clockwise_from_their_front_as_OpenGL_expects()
    {
        // After the mirror a front face must satisfy OpenGL's rule: cross(b - a, c - a) points out of the
        // front, which for the box is away from its centre (the mirrored outward direction).
        var box = PrimitiveMeshes.Box;
        var indices = new ushort[box.Indices.Length];
        RaylibSpace.ToRaylibTriangles(box.Indices, indices);
        var p = box.Positions;
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = RaylibSpace.ToRaylib(p[indices[t]]);
            var b = RaylibSpace.ToRaylib(p[indices[t + 1]]);
            var c = RaylibSpace.ToRaylib(p[indices[t + 2]]);
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid) > 0f, $"triangle {t / 3} would be culled");
        }
    }

    [Fact]
    public void Points_and_directions_mirror_z_only() =>
        Assert.Equal(new Vector3(1, 2, -3), RaylibSpace.ToRaylib(new Vector3(1, 2, 3)));
}
