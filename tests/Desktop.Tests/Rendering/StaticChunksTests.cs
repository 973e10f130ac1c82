/*
 * Checks how StaticChunks joins still, opaque renderers into shared meshes. The merging tests
 * build a small scene through Host and drive it with Step, so merging and letting go are timed by
 * counting updates against NoteFrame, MergeFrame and RemergeFrames. The baking tests skip that
 * timing: they wrap renderers in Member values by hand and examine the mesh that Bake or
 * BakeWithCoarser returns. Scene callbacks fill the tests' local variables, which hold null until
 * the scene has been built.
 */
using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>Which renderers the static merging takes, when it lets them go, and that baked triangles keep facing out.</summary>
public class StaticChunksTests
{
    /// <summary>
    /// The callback is registered under a fixed name and its scene loaded straight away; the caller
    /// owns the host and must dispose it.
    /// </summary>
    static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Test", build);
        host.LoadScene("Test");
        return host;
    }

    static MeshRenderer Box(Scene scene, string name, Vector3 position, Color? color = null)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        return o.AddComponent<MeshRenderer>().With(MeshShape.Box, color ?? Color.White);
    }

    /// <summary>
    /// The frame runs before Update, so a change made between two calls is in place when the chunks
    /// look at it. The renderer list is asked for anew each time. Zero frames does nothing.
    /// </summary>
    static void Step(HeadlessHost host, StaticChunks chunks, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            chunks.Update(host.Scene.ComponentsOfType<MeshRenderer>());
        }
    }

    [Fact]
    public void Unmoving_opaque_renderers_merge_and_one_that_changes_breaks_its_chunk_until_the_rest_merge_again()
    {
        MeshRenderer a = null!, b = null!, c = null!, mover = null!, glass = null!, ground = null!, other = null!;
        using var host = Host(scene =>
        {
            a = Box(scene, "A", new(1, 0, 1));
            b = Box(scene, "B", new(2, 0, 1));
            c = Box(scene, "C", new(3, 0, 1));
            mover = Box(scene, "Mover", new(4, 0, 1));
            glass = Box(scene, "Glass", new(5, 0, 1), Color.White.WithAlpha(0.5f));
            ground = Box(scene, "Ground", new(0, -1, 0));
            ground.Transform.LocalScale = new Vector3(400, 1, 400);
            other = Box(scene, "Other colour", new(6, 0, 1), new Color(1, 0, 0));
        });
        var chunks = new StaticChunks();
        Step(host, chunks, StaticChunks.NoteFrame);
        Step(host, chunks, 1);
        mover.Transform.LocalPosition += Vector3.UnitX; // moves between being noted and the merge
        // NoteFrame + 1 + (MergeFrame - NoteFrame - 1) comes to exactly MergeFrame updates, so the
        // asserts look just as the merge is due.
        Step(host, chunks, StaticChunks.MergeFrame - StaticChunks.NoteFrame - 1);

        Assert.True(chunks.IsMerged(a) && chunks.IsMerged(b) && chunks.IsMerged(c));
        Assert.False(chunks.IsMerged(mover), "moved since it was noted");
        Assert.False(chunks.IsMerged(glass), "see-through");
        Assert.False(chunks.IsMerged(ground), "larger than a square of ground");
        Assert.False(chunks.IsMerged(other), "alone in its colour: nothing to merge with");
        Assert.Equal(1, chunks.ChunkCount);

        // Moving one member gives up the whole chunk at the next update, because its old place is
        // baked into the shared mesh; a and c are drawn singly until they merge again.
        b.Transform.LocalPosition += Vector3.UnitY;
        Step(host, chunks, 1);
        Assert.False(chunks.IsMerged(a) || chunks.IsMerged(b) || chunks.IsMerged(c));
        Assert.Equal(0, chunks.ChunkCount);

        // RemergeFrames further updates are enough for a and c, which never moved; b stays out at
        // that point although it has stood still since its move.
        Step(host, chunks, StaticChunks.RemergeFrames);
        Assert.True(chunks.IsMerged(a) && chunks.IsMerged(c));
        Assert.False(chunks.IsMerged(b));
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("recoloured")]
    [InlineData("removed")]
    [InlineData("parent moved")]
    public void A_merged_renderer_that_changes_in_any_way_is_drawn_on_its_own_again(string change)
    {
        MeshRenderer a = null!, b = null!;
        SceneObject parent = null!;
        using var host = Host(scene =>
        {
            parent = scene.CreateObject("Parent");
            a = Box(scene, "A", new(1, 0, 1));
            a.Transform.SetParent(parent.Transform);
            b = Box(scene, "B", new(2, 0, 1));
        });
        var chunks = new StaticChunks();
        Step(host, chunks, StaticChunks.MergeFrame);
        Assert.True(chunks.IsMerged(a));

        // Moving the parent leaves a's local position as it was and changes only its place in the
        // world, so comparing local values would miss it. Nothing here touches b, yet it must be
        // released too, as it shares a's mesh.
        switch (change)
        {
            case "switched off": a.SceneObject.SetActive(false); break;
            case "recoloured": a.Color = new Color(0, 0, 1); break;
            case "removed": a.SceneObject.Remove(); break;
            case "parent moved": parent.Transform.LocalPosition = new Vector3(0, 5, 0); break;
        }
        Step(host, chunks, 1);
        Assert.False(chunks.IsMerged(a) || chunks.IsMerged(b), change);
    }

    [Fact]
    public void Baked_triangles_face_the_way_of_their_normals_under_rotation_stretch_and_mirroring()
    {
        MeshRenderer[] boxes = null!;
        using var host = Host(scene =>
        {
            boxes =
            [
                Box(scene, "Plain", new(0, 0, 0)),
                Box(scene, "Stretched and turned", new(5, 0, 0)),
                Box(scene, "Mirrored", new(10, 0, 0)),
            ];
            boxes[1].Transform.LocalScale = new Vector3(4, 0.5f, 1);
            boxes[1].Transform.LocalRotation = MathEx.Euler(new Vector3(20, 35, 10));
            // One negative factor mirrors the box (determinant -1 * 2 * 1 = -2), which reverses
            // the winding of its triangles; unless Bake turns the index order back, they would
            // face inwards.
            boxes[2].Transform.LocalScale = new Vector3(-1, 2, 1);
        });
        host.RunFrames(1);
        var members = boxes.Select(r => new StaticChunks.Member(r, r.Mesh!, r.Transform.WorldVersion, r.Color, false, 0)).ToArray();
        var mesh = StaticChunks.Bake(members, out var centre);

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var (p0, p1, p2) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            // The cross product gives the side the corner order faces, whatever the stored normals
            // say. A dot product above 0.99 allows about 8 degrees between the two, and a triangle
            // without area gives NaN, which fails as well.
            var face = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            Assert.True(Vector3.Dot(face, normals[indices[i]]) > 0.99f, $"triangle {i / 3}: faces {face}, normal {normals[indices[i]]}");
        }
        // Each box's corners land where its own transform puts them.
        var stretched = boxes[1].Transform.LocalToWorldMatrix;
        // Baked positions are relative to centre, so it is taken off the world corner. Scaling
        // makes this corner (2, 0.25, 0.5), which is then turned and shifted by 5 along x.
        var corner = Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), stretched) - centre;
        Assert.Contains(positions.ToArray(), p => Vector3.Distance(p, corner) < 1e-3f);
    }

    [Fact]
    public void A_chunk_of_curved_shapes_carries_its_members_coarser_versions_chosen_by_the_largest_of_them()
    {
        MeshRenderer[] parts = null!;
        using var host = Host(scene =>
        {
            parts = [Box(scene, "Crate", new(0, 0, 0)), Box(scene, "Rock", new(4, 0, 0)), Box(scene, "Pebble", new(8, 0, 0))];
            parts[1].Shape = MeshShape.Sphere;
            parts[1].Transform.LocalScale = new Vector3(3, 2, 3);
            parts[2].Shape = MeshShape.Sphere;
        });
        host.RunFrames(1);
        var members = parts.Select(r => new StaticChunks.Member(r, r.Mesh!, r.Transform.WorldVersion, r.Color, false, 0)).ToArray();
        var whole = StaticChunks.BakeWithCoarser(members, out var centre);
        var fine = StaticChunks.Bake(members, out var fineCentre);

        Assert.Equal(fineCentre, centre);
        Assert.Equal(fine.Positions.ToArray(), whole.Positions.ToArray());
        // The crate stays a box; each sphere steps down its own chain, in the same place.
        var low = whole.LowDetail!;
        var tiny = low.LowDetail!;
        Assert.Null(tiny.LowDetail);
        int box = PrimitiveMeshes.Box.VertexCount;
        Assert.Equal(box + 2 * PrimitiveMeshes.Sphere.LowDetail!.VertexCount, low.VertexCount);
        Assert.Equal(box + 2 * PrimitiveMeshes.Sphere.LowDetail!.LowDetail!.VertexCount, tiny.VertexCount);
        Assert.True(Vector3.Distance(whole.BoundsMax, tiny.BoundsMax) < 0.3f && Vector3.Distance(whole.BoundsMin, tiny.BoundsMin) < 0.3f);
        // Judged by the 3 m rock, not the pebble: the chunk turns coarse no nearer than the rock would alone.
        Assert.Equal(3f, whole.LowDetailSize, 3);

        // The same renderers are now paired with the box mesh, though two of them are spheres: the
        // mesh in the Member is what counts, and with no coarser box to step down to, the chunk
        // gets no coarser version.
        var crates = parts.Select(r => new StaticChunks.Member(r, PrimitiveMeshes.Box, r.Transform.WorldVersion, r.Color, false, 0)).ToArray();
        Assert.Null(StaticChunks.BakeWithCoarser(crates, out _).LowDetail);
    }
}
