using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

namespace Irontrack.Game.Tests.Vehicles;

/// <summary>The track's chunk meshes: straight pieces as long as the line allows, and the coarse versions drawn for far lengths.</summary>
public sealed class TrackBuilderTests
{
    /// <summary>A quarter turn of 100 m radius (the sharpest curve the missions lay), or a 600 m straight line.</summary>
    static Vector3[] Points(bool curved) => curved
        ? [.. Enumerable.Range(0, 16).Select(i => new Vector3(100f - 100f * MathF.Cos(i * 0.1f), 0f, 100f * MathF.Sin(i * 0.1f)))]
        : [Vector3.Zero, new Vector3(0f, 0f, 600f)];

    static MeshRenderer[] Chunks(HeadlessHost host, bool curved)
    {
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Track", scene => TrackBuilder.Lay(scene, "track", new Vector3(5f, 0f, 0f), Points(curved)));
        host.LoadScene("Track");
        host.RunFrames(1);
        return host.Scene.ComponentsOfType<MeshRenderer>().Where(r => r.Mesh is not null).ToArray();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_chunk_is_cheap_already_or_has_a_cheaper_coarse_version_lying_where_it_lies(bool curved)
    {
        using var host = new HeadlessHost(seed: 1);
        var chunks = Chunks(host, curved);
        Assert.NotEmpty(chunks);
        foreach (var chunk in chunks)
        {
            var mesh = chunk.Mesh!;
            if (mesh.LowDetail is not { } coarse)
            {
                // Only one piece per rail and bed is left without a coarse version: two rails of three faces.
                Assert.True(mesh.VertexCount <= 24, $"{mesh.Name}: {mesh.VertexCount} vertices and nothing coarser");
                continue;
            }
            Assert.True(mesh.LowDetailSize > 0f, $"{mesh.Name} is chosen by its whole length");
            Assert.True(coarse.VertexCount <= mesh.VertexCount * 0.65f, $"{mesh.Name}: {coarse.VertexCount} of {mesh.VertexCount} vertices");
            // Off by no more than a few centimetres anywhere: what swaps in far off is the same ground.
            Assert.True(Vector3.Distance(mesh.BoundsMin, coarse.BoundsMin) < 0.05f && Vector3.Distance(mesh.BoundsMax, coarse.BoundsMax) < 0.05f,
                $"{mesh.Name}: {mesh.BoundsMin}..{mesh.BoundsMax}, coarse {coarse.BoundsMin}..{coarse.BoundsMax}");
        }
        if (!curved)
            Assert.All(chunks.Where(c => c.Mesh!.Name.StartsWith("rails", StringComparison.Ordinal)), c => Assert.Equal(24, c.Mesh!.VertexCount));
    }

    [Theory]
    [InlineData(2f, 0.005f)]
    [InlineData(6f, 0.04f)]
    public void Pieces_of_a_curve_are_at_least_their_shortest_and_stay_on_it(float shortest, float tolerance)
    {
        var curve = new CatmullRomCurve(Points(curved: true), closed: false);
        var breaks = TrackBuilder.Pieces(curve, 0f, curve.Length, shortest, tolerance);
        Assert.Equal(0f, breaks[0]);
        Assert.Equal(curve.Length, breaks[^1]);
        int grown = 0;
        for (int i = 1; i < breaks.Count; i++)
        {
            float from = breaks[i - 1], to = breaks[i];
            Assert.True(to - from >= shortest - 1e-3f || i == breaks.Count - 1, $"piece {from}..{to} is shorter than {shortest} m");
            // A piece longer than its shortest grew only while it stayed on the curve: its middle is off by the tolerance at most.
            if (to - from > shortest + 1e-3f)
            {
                var chordMiddle = (curve.PositionAt(from) + curve.PositionAt(to)) * 0.5f;
                float sag = Vector3.Distance(chordMiddle, curve.PositionAt((from + to) * 0.5f));
                Assert.True(sag <= tolerance * 1.1f, $"piece {from}..{to} sags {sag} m off the curve");
                grown++;
            }
        }
        // The gentler stretches of the curve let pieces grow.
        Assert.True(grown > 0);
    }
}
