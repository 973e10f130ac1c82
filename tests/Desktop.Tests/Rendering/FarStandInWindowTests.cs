using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>When a model with a far stand-in is drawn as its few coarse parts, and that the two sets never show together.</summary>
[Collection(RenderWindowCollection.Name)]
public class FarStandInWindowTests(RenderWindowFixture window)
{
    public static TheoryData<string, float, float, bool> Choices => new()
    {
        // level, distance (m), field of view (degrees), stand-in drawn: a 1.8 m model in a view 720 pixels tall
        { "low", 30f, 65f, false },
        { "low", 50f, 65f, true },
        { "low", 150f, 65f, true },
        { "low", 50f, 15f, false },   // through a scope he looks large again
        { "medium", 50f, 65f, false },
        { "high", 600f, 65f, false },
    };

    static RenderQuality Level(string name) => name switch
    {
        "low" => RenderQuality.Low,
        "medium" => RenderQuality.Medium,
        _ => RenderQuality.High,
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_model_is_drawn_as_its_stand_in_where_it_looks_shorter_than_the_levels_limit(string level, float distance, float fieldOfView, bool standIn) =>
        Assert.Equal(standIn, Renderer3D.DrawsStandIn(1.8f, distance, Renderer3D.PixelsPerMetreAtUnitDepth(fieldOfView, 720), Level(level).StandInPixels));

    [DisplayFact]
    public void Near_models_show_their_detailed_parts_far_ones_their_stand_in_and_a_still_model_is_never_merged()
    {
        FarStandIn near = null!, far = null!;
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Test", scene =>
        {
            scene.CreateObject("Eye").AddComponent<Camera>().FarClip = 1000f;
            near = Model(scene, new Vector3(0, 0, 10));
            far = Model(scene, new Vector3(0, 0, 120));
        });
        host.LoadScene("Test");
        using var _ = host;

        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        try
        {
            var seen = new List<int>();
            foreach (var (quality, farEnabled) in new[] { (RenderQuality.Low, true), (RenderQuality.Medium, true), (RenderQuality.Low, false) })
            {
                renderer.Quality = quality;
                far.Enabled = farEnabled;
                // Past the frame at which still scenery merges: the models never move, yet each view picks its set.
                window.DrawFrames(host, StaticChunks.MergeFrame + 5);
                seen.Add(renderer.MeshesDrawn);
            }
            // Each model: three detailed parts, one stand-in. LOW: the near one in detail, the far one as its stand-in.
            Assert.Equal(3 + 1, seen[0]);
            // MEDIUM draws every model in detail; so does LOW for a model whose stand-in is switched off.
            Assert.Equal(3 + 3, seen[1]);
            Assert.Equal(3 + 3, seen[2]);
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }

    static FarStandIn Model(Scene scene, Vector3 at)
    {
        var root = scene.CreateObject("Model");
        root.Transform.Position = at;
        var model = root.AddComponent<FarStandIn>();
        model.Height = 1.8f;
        MeshRenderer Part(string name, float y, float height)
        {
            var part = scene.CreateObject(name, root.Transform);
            part.Transform.LocalPosition = new Vector3(0, y, 0);
            part.Transform.LocalScale = new Vector3(0.4f, height, 0.3f);
            return part.AddComponent<MeshRenderer>().With(MeshShape.Box, Color.White);
        }
        model.AddDetailed(Part("Legs", 0.45f, 0.9f));
        model.AddDetailed(Part("Body", 1.2f, 0.6f));
        model.AddDetailed(Part("Head", 1.65f, 0.3f));
        model.AddStandIn(Part("Whole", 0.9f, 1.8f));
        return model;
    }
}
