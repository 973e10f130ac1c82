using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The track's chunk meshes and the coarse versions drawn for far lengths of it.</summary>
public sealed class TrackBuilderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_chunk_has_a_cheaper_coarse_version_lying_where_it_lies(bool curved)
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Track", scene =>
        {
            // A 600 m line, or a quarter turn of 100 m radius: the curve a coarse piece cuts is the sharpest the missions lay.
            Vector3[] points = curved
                ? [.. Enumerable.Range(0, 16).Select(i => new Vector3(100f - 100f * MathF.Cos(i * 0.1f), 0f, 100f * MathF.Sin(i * 0.1f)))]
                : [Vector3.Zero, new Vector3(0f, 0f, 600f)];
            TrackBuilder.Lay(scene, "track", new Vector3(5f, 0f, 0f), points);
        });
        host.LoadScene("Track");
        using var _ = host;
        host.RunFrames(1);

        var chunks = host.Scene.ComponentsOfType<MeshRenderer>().Where(r => r.Mesh is not null).ToArray();
        Assert.NotEmpty(chunks);
        foreach (var chunk in chunks)
        {
            var mesh = chunk.Mesh!;
            var coarse = mesh.LowDetail;
            Assert.True(coarse is not null, $"{mesh.Name} has no coarse version");
            Assert.True(mesh.LowDetailSize > 0f, $"{mesh.Name} is chosen by its whole length");
            Assert.True(coarse.VertexCount <= mesh.VertexCount * 0.65f, $"{mesh.Name}: {coarse.VertexCount} of {mesh.VertexCount} vertices");
            // Off by no more than a few centimetres anywhere: what swaps in far off is the same ground.
            Assert.True(Vector3.Distance(mesh.BoundsMin, coarse.BoundsMin) < 0.05f && Vector3.Distance(mesh.BoundsMax, coarse.BoundsMax) < 0.05f,
                $"{mesh.Name}: {mesh.BoundsMin}..{mesh.BoundsMax}, coarse {coarse.BoundsMin}..{coarse.BoundsMax}");
        }
    }
}
