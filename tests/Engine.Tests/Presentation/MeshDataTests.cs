using System.Numerics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Engine.Tests.Presentation;

public class MeshDataTests
{
    static readonly Vector3[] Triangle = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)];
    static readonly Vector3[] Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];

    [Fact]
    public void A_mesh_keeps_its_own_copy_and_a_unique_id()
    {
        var positions = (Vector3[])Triangle.Clone();
        var a = new MeshData("a", positions, Normals, [0, 1, 2]);
        var b = new MeshData("b", positions, Normals, [0, 1, 2]);
        positions[0] = new Vector3(9, 9, 9);

        Assert.Equal(Vector3.Zero, a.Positions[0]);
        Assert.NotEqual(a.Id, b.Id);
        Assert.Equal((Vector3.Zero, new Vector3(1, 1, 0)), (a.BoundsMin, a.BoundsMax));
        Assert.Equal(1f, a.BoundingRadius, 5);
    }

    [Fact]
    public void A_mesh_built_away_from_its_origin_is_bounded_where_its_vertices_are()
    {
        // A length of track in its line's frame: 1 km along, 60 m long.
        var far = new MeshData("far", [new(-1, 0, 1000), new(1, 0, 1000), new(0, 0.5f, 1060)], Normals, [0, 1, 2]);

        Assert.Equal(new Vector3(0, 0.25f, 1030), far.BoundsCentre);
        Assert.InRange(far.CentredRadius, 30f, 30.1f);
        Assert.True(far.BoundingRadius > 1000f);
    }

    [Theory]
    [InlineData(2, new[] { 0, 1, 2 })]      // a normal missing
    [InlineData(3, new[] { 0, 1 })]         // not whole triangles
    [InlineData(3, new[] { 0, 1, 3 })]      // index past the end
    [InlineData(3, new[] { 0, -1, 2 })]     // negative index
    public void Malformed_meshes_are_refused(int normalCount, int[] indices) =>
        Assert.ThrowsAny<ArgumentException>(() => new MeshData("bad", Triangle, Normals.AsSpan(0, normalCount), indices));

    [Fact]
    public void Flat_meshes_take_each_triangles_facing_as_its_normal()
    {
        // Seen from -Z (the camera's side when looking along +Z), (0,0), (0,1), (1,0) run clockwise: a front face towards -Z.
        var mesh = MeshData.FromTrianglesFlat("flat", Triangle, [0, 1, 2]);
        Assert.Equal(3, mesh.VertexCount);
        foreach (var n in mesh.Normals)
            Assert.Equal(-Vector3.UnitZ, n);
    }

    [Fact]
    public void The_builder_turns_triangles_to_face_their_normals_and_drops_slivers()
    {
        var builder = new MeshBuilder();
        int a = builder.AddVertex(new(0, 0, 0), Vector3.UnitZ);
        int b = builder.AddVertex(new(0, 1, 0), Vector3.UnitZ);
        int c = builder.AddVertex(new(1, 0, 0), Vector3.UnitZ);
        int d = builder.AddVertex(new(2, 0, 0), Vector3.UnitZ);
        builder.AddTriangle(a, b, c);   // faces -Z as given: turned to face +Z
        builder.AddTriangle(a, c, d);   // on one line: no area, dropped
        var mesh = builder.Build("built");

        Assert.Equal(1, mesh.TriangleCount);
        var p = mesh.Positions;
        var i = mesh.Indices;
        Assert.True(Vector3.Cross(p[i[1]] - p[i[0]], p[i[2]] - p[i[0]]).Z > 0f);
    }
}
