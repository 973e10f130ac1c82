using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Settings;
using Xunit.Abstractions;
using Color = Irontrack.Engine.Rendering.Color;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>
/// The finish of a frame: with the edge-smoothing pass a slanted edge between a bright box and a dark sky is blended
/// (steps of in-between shades instead of a staircase of the two colours) and flat colour is left as it was; the
/// vignette darkens the corners and not the middle; the grade reaches the sky and the surfaces with or without the
/// pass (its gain tints the light tones, no saturation turns colour grey).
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

    public static TheoryData<string> Levels => ["Low", "Medium"];

    [DisplayTheory]
    [MemberData(nameof(Levels))]
    public void The_grade_reaches_the_sky_and_the_surfaces_with_or_without_the_pass(string level)
    {
        var quality = level == "Low" ? RenderQuality.Low : RenderQuality.Medium;
        using var warm = Scene(withBox: true, e =>
        {
            e.SkyTop = e.SkyBottom = Color.FromBytes(200, 200, 200);
            e.GradeHighlights = new Color(1f, 0.8f, 0.6f);
        });
        var picture = DrawAt(warm, quality, $"gain-{level}");
        foreach (var (x, y, what) in new[] { (picture.Width / 2, picture.Height / 2, "the box"), (picture.Width / 2, 8, "the sky") })
        {
            var c = picture[x, y];
            output.WriteLine($"{what}: {c.R} {c.G} {c.B}");
            Assert.True(c.R > c.G + 20 && c.G > c.B + 20, $"the gain did not warm {what} ({c.R} {c.G} {c.B})");
        }

        // Without saturation a coloured sky turns grey at its own brightness.
        using var grey = Scene(withBox: false, e => { e.SkyTop = e.SkyBottom = Color.FromBytes(60, 140, 220); e.Saturation = 0f; });
        var g = DrawAt(grey, quality, $"grey-{level}")[picture.Width / 2, picture.Height / 2];
        output.WriteLine($"grey sky: {g.R} {g.G} {g.B}");
        Assert.True(Math.Abs(g.R - g.G) <= 3 && Math.Abs(g.G - g.B) <= 3, $"the sky kept its colour ({g.R} {g.G} {g.B})");
        Assert.InRange((int)g.G, 118, 132); // 0.299 * 60 + 0.587 * 140 + 0.114 * 220
    }

    private Picture DrawAt(HeadlessHost host, RenderQuality quality, string name)
    {
        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        try
        {
            renderer.Quality = quality;
            string file = Path.Combine(Path.GetTempPath(), $"irontrack-render-grade-{name}-{Environment.ProcessId}.png");
            output.WriteLine(file);
            return window.DrawFrames(host, 1, file);
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }
    /// <summary>Each graphics level with each edge-smoothing setting, and whether the edge comes out blended.</summary>
    public static TheoryData<GraphicsQuality, EdgeSmoothing, bool> EdgeSettings => new()
    {
        { GraphicsQuality.Low, EdgeSmoothing.Auto, false },
        { GraphicsQuality.Low, EdgeSmoothing.On, true },
        { GraphicsQuality.Medium, EdgeSmoothing.Auto, true },
        { GraphicsQuality.Medium, EdgeSmoothing.Off, false },
        { GraphicsQuality.High, EdgeSmoothing.Auto, true },
        { GraphicsQuality.High, EdgeSmoothing.Off, false },
    };

    /// <summary>
    /// The player's edge smoothing reaches the picture through the graphics control: chosen in the settings (after the
    /// level, as from the panel), the slanted edge is blended or a staircase as the setting and the level say.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(EdgeSettings))]
    public void The_edge_smoothing_setting_blends_the_edge_at_any_level_or_none(GraphicsQuality level, EdgeSmoothing edges, bool blended)
    {
        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        using var temp = new TempFolder();
        using var log = new Irontrack.Engine.Diagnostics.Log { EchoToConsole = false };
        var settings = SettingsStore.Load(temp.File(GameSettings.FileName), GameSettings.All, _ => { });
        settings.Set(GameSettings.Quality, level);
        try
        {
            using var control = new Irontrack.Desktop.Hosting.GraphicsQualityControl(settings, renderer, log, runLevel: null);
            settings.Set(GameSettings.EdgeSmoothing, edges);
            using var host = Scene(withBox: true);
            string file = Path.Combine(Path.GetTempPath(), $"irontrack-render-edge-setting-{level}-{edges}-{Environment.ProcessId}.png");
            output.WriteLine(file);
            int between = InBetween(window.DrawFrames(host, 1, file));
            using var hard = Scene(withBox: true);
            renderer.Quality = RenderQuality.Low;
            int staircase = InBetween(window.DrawFrames(hard, 1));
            output.WriteLine($"in-between pixels: {between} at {level} with edge smoothing {edges}, {staircase} for the staircase");
            if (blended) Assert.True(between > staircase + 100, $"{level}, {edges}: the edge was not blended ({between} in-between pixels, a staircase has {staircase})");
            else Assert.InRange(between, 0, staircase + 20);
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }
}
