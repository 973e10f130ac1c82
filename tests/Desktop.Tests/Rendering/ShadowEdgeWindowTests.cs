using System.Numerics;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;
using Xunit.Abstractions;
using Color = Irontrack.Engine.Rendering.Color;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>
/// The sun shadow's edge is filtered: the more lookups a level makes in the shadow map, the wider the band of
/// in-between shades from shadow to sunlit ground (a penumbra, not a staircase of texels). Seen from straight
/// above, with the finishing pass off so only the shadow's own filtering counts.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public class ShadowEdgeWindowTests(RenderWindowFixture window, ITestOutputHelper output)
{
    private static HeadlessHost PillarFromAbove()
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Pillar", scene =>
        {
            var environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            environment.SunDirection = Vector3.Normalize(new Vector3(-1f, -1.2f, 0.3f));
            environment.FogDensity = 0f;
            var ground = scene.CreateObject("Ground");
            ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
            ground.AddComponent<MeshRenderer>().With(MeshShape.Plane, Color.FromBytes(200, 190, 170));
            var pillar = scene.CreateObject("Pillar");
            pillar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            pillar.Transform.LocalScale = new Vector3(1f, 4f, 1f);
            pillar.AddComponent<MeshRenderer>().With(MeshShape.Box, Color.FromBytes(120, 110, 100));
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(-2f, 6f, 0f);
            eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            eye.AddComponent<Camera>();
        });
        host.LoadScene("Pillar");
        return host;
    }

    [DisplayFact]
    public void More_shadow_lookups_draw_a_wider_penumbra()
    {
        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        using var host = PillarFromAbove();
        try
        {
            var counts = new List<int>();
            foreach (int taps in new[] { 1, 4, 8 })
            {
                renderer.Quality = RenderQuality.Medium with { ShadowFilterTaps = taps, SurfaceDetail = false, FinishingPass = false };
                string file = Path.Combine(Path.GetTempPath(), $"irontrack-render-penumbra-{taps}-{Environment.ProcessId}.png");
                var picture = window.DrawFrames(host, 2, file);
                output.WriteLine(file);
                // Ground pixels left of the pillar: sunlit, in shadow, or in between.
                var lit = picture[picture.Width / 8, picture.Height / 8];
                int litBrightness = lit.R + lit.G + lit.B;
                int between = picture.Count(c => c.R + c.G + c.B is var b && b < litBrightness - 12 && b > litBrightness * 0.6f + 12,
                    0, 0, picture.Width / 2 - 30, picture.Height);
                output.WriteLine($"{taps} lookups: {between} in-between pixels (sunlit {litBrightness})");
                counts.Add(between);
            }
            Assert.True(counts[1] > counts[0] && counts[2] > counts[1], $"the penumbra did not widen with the lookups ({string.Join(", ", counts)})");
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }
}
