/*
 * Checks the built-in primitive meshes for winding, normals, size and falling triangle counts.
 * WithLowerDetails turns a mesh's chain of LowDetail links into a sequence, so the shape tests
 * cover the cheaper versions as well as the full one. Failure messages name the mesh and the
 * triangle, because one test case walks through many of both.
 */
using System.Numerics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Engine.Tests.Presentation;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The plane is left out: it is open and passes through the origin, so "away from the origin"
    /// says nothing about its facing. It has a test of its own below.
    /// </summary>
    public static TheoryData<MeshShape> ClosedShapes => [MeshShape.Box, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Capsule, MeshShape.Cone];

    /// <summary>
    /// Yields the given mesh first, then each cheaper one, until a mesh has no LowDetail.
    /// </summary>
    static IEnumerable<MeshData> WithLowerDetails(MeshData mesh)
    {
        for (var m = mesh; m is not null; m = m.LowDetail)
            yield return m;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_triangle_of_a_closed_shape_faces_outwards_and_agrees_with_its_normals(MeshShape shape)
    {
        // The shapes are convex and centred on the origin, so a triangle faces out when
        // cross(b - a, c - a) points away from the origin (the engine's front-face rule).
        foreach (var mesh in WithLowerDetails(PrimitiveMeshes.For(shape)))
        {
            var p = mesh.Positions;
            var n = mesh.Normals;
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
                var facing = Vector3.Cross(b - a, c - a);
                // Checked before the facing, since a triangle without area has a zero cross
                // product and would otherwise be reported as facing inwards.
                Assert.True(facing.Length() > 1e-6f, $"{mesh.Name}: triangle {t / 3} has no area");
                var centroid = (a + b + c) / 3f;
                Assert.True(Vector3.Dot(facing, centroid) > 0f, $"{mesh.Name}: triangle {t / 3} faces inwards");
                // The three normals are summed without normalising, as only the sign of the dot
                // product counts.
                Assert.True(Vector3.Dot(facing, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) > 0f, $"{mesh.Name}: triangle {t / 3} disagrees with its normals");
            }
        }
    }

    [Theory]
    [InlineData(MeshShape.Box, 0.5f, 0.5f)]
    [InlineData(MeshShape.Sphere, 0.5f, 0.5f)]
    [InlineData(MeshShape.Cylinder, 0.5f, 0.5f)]
    [InlineData(MeshShape.Capsule, 0.5f, 1f)]
    [InlineData(MeshShape.Cone, 0.5f, 0.5f)]
    [InlineData(MeshShape.Plane, 0.5f, 0f)]
    public void Shapes_have_their_documented_size_at_every_detail_level(MeshShape shape, float halfWidth, float halfHeight)
    {
        foreach (var mesh in WithLowerDetails(PrimitiveMeshes.For(shape)))
        {
            Assert.Equal(halfWidth, mesh.BoundsMax.X, 3);
            Assert.Equal(-halfWidth, mesh.BoundsMin.X, 3);
            Assert.Equal(halfHeight, mesh.BoundsMax.Y, 3);
            Assert.Equal(-halfHeight, mesh.BoundsMin.Y, 3);
            // Round shapes with few segments do not reach the cube's Z faces exactly (no vertex at 90 degrees).
            Assert.InRange(mesh.BoundsMax.Z, halfWidth * 0.85f, halfWidth + 1e-4f);
            Assert.InRange(-mesh.BoundsMin.Z, halfWidth * 0.85f, halfWidth + 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Each_lower_detail_level_has_fewer_triangles(MeshShape shape)
    {
        var levels = WithLowerDetails(PrimitiveMeshes.For(shape)).ToList();
        // Starts at the second level to compare each with the one before it. A shape with a single
        // level passes with nothing to compare.
        for (int i = 1; i < levels.Count; i++)
            Assert.True(levels[i].TriangleCount < levels[i - 1].TriangleCount, $"{levels[i].Name} is no cheaper than {levels[i - 1].Name}");
    }

    [Fact]
    public void The_plane_faces_up()
    {
        var plane = PrimitiveMeshes.Plane;
        var p = plane.Positions;
        var idx = plane.Indices;
        // The cross product follows the winding order, so a positive Y means that the front face
        // looks up.
        for (int t = 0; t < idx.Length; t += 3)
            Assert.True(Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]).Y > 0f);
    }

    [Fact]
    public void Custom_shape_has_no_built_in_mesh() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.For(MeshShape.Custom));
}
