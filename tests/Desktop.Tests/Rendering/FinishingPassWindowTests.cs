using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;
using Xunit.Abstractions;
using Color = Irontrack.Engine.Rendering.Color;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>
/// The finishing pass over the drawn views: a slanted edge between a bright box and a dark sky is blended (steps
/// of in-between shades instead of a staircase of the two colours), a neutral grade leaves flat colour as it was,
/// the vignette darkens the corners and not the middle, and the grade's gain tints the light tones.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public class FinishingPassWindowTests(RenderWindowFixture window, ITestOutputHelper output)
{
    private static readonly Color Sky = Color.FromBytes(20, 24, 30);

    /// <summary>A flat dark sky and, when <paramref name="withBox"/>, a white unlit box turned 20° across the middle.</summary>
    private static HeadlessHost Scene(bool withBox, Action<SceneEnvironment>? look = null)
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Edge", scene =>
        {
            var environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            environment.SkyTop = Sky;
            environment.SkyBottom = Sky;
            environment.FogDensity = 0f;
            look?.Invoke(environment);
            if (withBox)
            {
                var box = scene.CreateObject("Box");
                box.Transform.Position = new Vector3(0f, 0f, 6f);
                box.Transform.Rotation = MathEx.Euler(0f, 0f, 20f);
                box.Transform.LocalScale = new Vector3(3f, 3f, 0.2f);
                box.AddComponent<MeshRenderer>().With(MeshShape.Box, Color.White).Emissive = true;
            }
            scene.CreateObject("Eye").AddComponent<Camera>();
        });
        host.LoadScene("Edge");
        return host;
    }

    private Picture Draw(HeadlessHost host, bool finishing, string name)
    {
        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        try
        {
            renderer.Quality = RenderQuality.Low with { FinishingPass = finishing };
            string file = Path.Combine(Path.GetTempPath(), $"irontrack-render-finishing-{name}-{Environment.ProcessId}.png");
            output.WriteLine(file);
            return window.DrawFrames(host, 1, file);
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }

    private static int Brightness(Raylib_cs.Color c) => (c.R + c.G + c.B) / 3;

    /// <summary>Pixels of the middle band that are neither sky nor box: the blended edge.</summary>
    private static int InBetween(Picture picture) => picture.Count(c => Brightness(c) is > 40 and < 215,
        picture.Width / 4, picture.Height / 4, picture.Width * 3 / 4, picture.Height * 3 / 4);

    [DisplayFact]
    public void A_slanted_edge_is_blended_where_without_the_pass_it_is_a_staircase()
    {
        using var host = Scene(withBox: true);
        int hard = InBetween(Draw(host, finishing: false, "hard"));
        int smooth = InBetween(Draw(host, finishing: true, "smooth"));
        output.WriteLine($"in-between pixels: {hard} without the pass, {smooth} with it");
        Assert.True(smooth > hard + 100, $"the edge was not blended ({smooth} in-between pixels with the pass, {hard} without)");
    }

    [DisplayFact]
    public void A_neutral_grade_leaves_flat_colour_alone_and_the_vignette_darkens_only_the_corners()
    {
        using var plain = Scene(withBox: false);
        var without = Draw(plain, finishing: false, "flat-raw");
        var neutral = Draw(plain, finishing: true, "flat-neutral");
        using var vignetted = Scene(withBox: false, e => { e.SkyTop = e.SkyBottom = Color.FromBytes(200, 200, 200); e.Vignette = 0.6f; });
        var shaded = Draw(vignetted, finishing: true, "flat-vignette");

        int w = without.Width, h = without.Height;
        foreach (var (x, y) in new[] { (w / 2, h / 2), (2, 2), (w - 3, h - 3) })
            Assert.InRange(Brightness(neutral[x, y]) - Brightness(without[x, y]), -1, 1);
        int middle = Brightness(shaded[w / 2, h / 2]), corner = Brightness(shaded[2, 2]);
        output.WriteLine($"vignette: middle {middle}, corner {corner}");
        Assert.InRange(middle, 196, 204);
        Assert.True(corner < middle - 40, $"the corner was not darkened (corner {corner}, middle {middle})");
    }

    [DisplayFact]
    public void The_grades_gain_tints_the_light_tones()
    {
        using var host = Scene(withBox: false, e =>
        {
            e.SkyTop = e.SkyBottom = Color.FromBytes(200, 200, 200);
            e.GradeHighlights = new Color(1f, 0.8f, 0.6f);
        });
        var picture = Draw(host, finishing: true, "gain");
        var c = picture[picture.Width / 2, picture.Height / 2];
        output.WriteLine($"graded middle: {c.R} {c.G} {c.B}");
        Assert.True(c.R > c.G + 20 && c.G > c.B + 20, $"the gain did not warm the picture ({c.R} {c.G} {c.B})");
    }
}
