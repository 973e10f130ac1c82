using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Rendering;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>Which version of a mesh each quality level draws at a distance: whole shapes by their size, long ones by their parts' size where they come nearest.</summary>
public class DetailChoiceTests
{
    /// <summary>Pixels per metre one metre ahead in a 720-line view at the default 65° field of view.</summary>
    static readonly float ViewScale = Renderer3D.PixelsPerMetreAtUnitDepth(65f, 720);

    static RenderQuality Level(string name) => name == "low" ? RenderQuality.Low : name == "medium" ? RenderQuality.Medium : RenderQuality.High;

    static MeshData Choose(MeshData mesh, float scale, float depth, string level) =>
        Renderer3D.ChooseDetail(mesh, mesh.CentredRadius * scale, depth, ViewScale * Level(level).DetailDistanceScale);

    [Theory]
    // A soldier's 0.25 m head: in full near, coarser as he goes off, sooner at LOW.
    [InlineData("low", 0.25f, 1.5f, "Sphere")]
    [InlineData("low", 0.25f, 3f, "Sphere (low)")]
    [InlineData("low", 0.25f, 6f, "Sphere (tiny)")]
    [InlineData("medium", 0.25f, 3f, "Sphere")]
    [InlineData("high", 0.25f, 6f, "Sphere (low)")]
    // A 3 m tank: in full at 30 m on every level.
    [InlineData("low", 3f, 30f, "Sphere (low)")]
    [InlineData("medium", 3f, 30f, "Sphere")]
    public void A_whole_shape_is_drawn_coarser_where_it_looks_small(string level, float size, float depth, string chosen) =>
        Assert.Equal(chosen, Choose(PrimitiveMeshes.Sphere, size, depth, level).Name);

    /// <summary>A 60 m length of track along Z, built in the frame of a line whose origin lies 1 km back.</summary>
    static readonly MeshData Track = Strip("track", new MeshBuilder(), Strip("track (coarse)", new MeshBuilder(), null), 7f);

    static MeshData Strip(string name, MeshBuilder b, MeshData? coarse, float choiceSize = 0f)
    {
        b.AddFlatQuad(new(-1, 0, 1000), new(-1, 0, 1060), new(1, 0, 1060), new(1, 0, 1000), Vector3.UnitY);
        return b.Build(name, coarse, choiceSize);
    }

    [Theory]
    // nearest end (m) of a length lying along the view; its middle is 30 m farther
    [InlineData("low", 0f, "track")]        // the one under the eye
    [InlineData("low", 30f, "track")]
    [InlineData("low", 70f, "track (coarse)")]
    [InlineData("medium", 70f, "track")]
    [InlineData("medium", 120f, "track (coarse)")]
    [InlineData("high", 120f, "track")]
    public void A_long_mesh_is_drawn_coarse_only_where_its_nearest_part_is_far(string level, float nearest, string chosen) =>
        Assert.Equal(chosen, Choose(Track, 1f, nearest + Track.CentredRadius, level).Name);
}
