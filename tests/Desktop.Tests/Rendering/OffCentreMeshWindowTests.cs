using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>
/// Meshes built far from their own origin (a length of track in its whole line's frame) are culled by where their
/// vertices are: behind the eye, beside the view and past the draw distance they cost nothing.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public class OffCentreMeshWindowTests(RenderWindowFixture window)
{
    /// <summary>A 60 m strip of ground from <paramref name="fromZ"/> on, <paramref name="x"/> to the side, in a frame whose origin is far away.</summary>
    static MeshData Strip(float x, float fromZ)
    {
        var b = new MeshBuilder();
        b.AddFlatQuad(new(x - 1, -1, fromZ), new(x - 1, -1, fromZ + 60), new(x + 1, -1, fromZ + 60), new(x + 1, -1, fromZ), Vector3.UnitY);
        return b.Build($"strip {x} {fromZ}");
    }

    [DisplayTheory]
    [InlineData(0f, 20f, true)]       // ahead, in view
    [InlineData(0f, -200f, false)]    // behind the eye
    [InlineData(400f, 100f, false)]   // far off to the side, out of the view
    [InlineData(0f, 600f, false)]     // past LOW's draw distance
    public void A_strip_is_drawn_only_where_its_vertices_can_be_seen(float x, float fromZ, bool drawn)
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Test", scene =>
        {
            scene.CreateObject("Eye").AddComponent<Camera>().FarClip = 1000f;
            // The line's object sits at the world's origin, the eye 300 m along it: the strip's vertices are hundreds
            // of metres from the mesh's own origin, as a long line's lengths are.
            var line = scene.CreateObject("Line");
            line.Transform.Position = new Vector3(0, 0, -300);
            line.AddComponent<MeshRenderer>().CustomMesh = Strip(x, fromZ + 300);
        });
        host.LoadScene("Test");
        using var _ = host;

        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        try
        {
            renderer.Quality = RenderQuality.Low;
            window.DrawFrames(host, 1);
            Assert.Equal(drawn ? 1 : 0, renderer.MeshesDrawn);
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }
}
