using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Settings;
using Xunit.Abstractions;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>
/// The sky painted as a dome coloured at its corners (LOW) looks like the sky worked out at every pixel, however the
/// camera is turned: the same colours everywhere in the view, within a few levels.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public class SkyWindowTests(RenderWindowFixture window, ITestOutputHelper output)
{
    [DisplayTheory]
    [InlineData(0f, 0f, 0f)]      // level: the horizon across the middle
    [InlineData(-35f, 20f, 0f)]   // looking up
    [InlineData(25f, 140f, 0f)]   // looking down: a strip of sky at the top
    [InlineData(-10f, 60f, 25f)]  // rolled: the horizon slants
    [InlineData(-85f, 0f, 0f)]    // nearly straight up
    public void The_sky_dome_matches_the_sky_worked_out_per_pixel(float pitch, float yaw, float roll)
    {
        var renderer = window.Renderer!;
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Sky", scene =>
        {
            var environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            environment.SkyTop = Color.FromBytes(60, 110, 200);
            environment.SkyBottom = Color.FromBytes(235, 215, 170);
            var eye = scene.CreateObject("Eye");
            eye.Transform.Rotation = MathEx.Euler(pitch, yaw, roll);
            eye.AddComponent<Camera>();
        });
        host.LoadScene("Sky");
        using var _ = host;
        var chosen = renderer.Quality;
        try
        {
            renderer.Quality = RenderQuality.Low with { SkyPerPixel = true };
            var exact = window.DrawFrames(host, 1);
            renderer.Quality = RenderQuality.Low;
            string file = Path.Combine(Path.GetTempPath(), $"irontrack-render-sky-dome-{pitch}-{yaw}-{roll}-{Environment.ProcessId}.png");
            var dome = window.DrawFrames(host, 1, file);
            output.WriteLine(file);

            int worst = 0, darkest = 765;
            for (int y = 0; y < exact.Height; y++)
                for (int x = 0; x < exact.Width; x++)
                {
                    var a = exact[x, y];
                    var b = dome[x, y];
                    worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
                    darkest = Math.Min(darkest, b.R + b.G + b.B);
                }
            output.WriteLine($"worst difference {worst} levels");
            Assert.True(darkest > 300, $"the dome left part of the view unpainted (darkest {darkest})");
            Assert.True(worst <= 8, $"the dome's sky differs from the per-pixel sky by up to {worst} levels");
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }
    /// <summary>
    /// The sky fills only what the view's surfaces leave open: an opaque box in front of it stays whole, and a
    /// see-through pane over it shows the sky through its own colour (painted too late, the sky would cover the pane;
    /// painted over the box, it would hide it).
    /// </summary>
    [DisplayTheory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public void The_sky_shows_behind_surfaces_and_through_see_through_ones(GraphicsQuality level)
    {
        var renderer = window.Renderer!;
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Sky behind", scene =>
        {
            var environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            environment.SkyTop = Color.FromBytes(60, 110, 200);
            environment.SkyBottom = Color.FromBytes(60, 110, 200);
            environment.FogDensity = 0f;
            environment.Vignette = 0f;
            // Looking up, so only sky lies behind the box and the pane.
            var eye = scene.CreateObject("Eye");
            eye.Transform.Rotation = MathEx.Euler(-30f, 0f, 0f);
            eye.AddComponent<Camera>();
            var box = scene.CreateObject("Box");
            box.Transform.Position = new Vector3(-1.5f, 2.3f, 4f);
            box.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
            box.AddComponent<MeshRenderer>().With(MeshShape.Box, Color.FromBytes(240, 240, 240)).Emissive = true;
            var pane = scene.CreateObject("Pane");
            pane.Transform.Position = new Vector3(1.5f, 2.3f, 4f);
            pane.Transform.LocalScale = new Vector3(1.2f, 1.2f, 0.05f);
            pane.AddComponent<MeshRenderer>().With(MeshShape.Box, new Color(1f, 0f, 0f, 0.5f)).Emissive = true;
        });
        host.LoadScene("Sky behind");
        using var _ = host;
        var chosen = renderer.Quality;
        try
        {
            renderer.Quality = RenderQuality.For(level);
            string file = Path.Combine(Path.GetTempPath(), $"irontrack-render-sky-behind-{level}-{Environment.ProcessId}.png");
            var picture = window.DrawFrames(host, 2, file);
            output.WriteLine(file);
            int w = picture.Width, h = picture.Height;
            int boxWhite = picture.Count(c => c.R > 200 && c.G > 200 && c.B > 200, 0, 0, w / 2, h);
            // The pane: red from the pane and blue from the sky behind it, in the right half.
            int blended = picture.Count(c => c.R > 100 && c.B > 50 && c.G < 100, w / 2, 0, w, h);
            int bareRed = picture.Count(c => c.R > 90 && c.B < 30 && c.G < 30, w / 2, 0, w, h);
            output.WriteLine($"box {boxWhite} px, pane over the sky {blended} px, pane over nothing {bareRed} px");
            Assert.True(boxWhite > w * h / 100, $"the box is hidden ({boxWhite} white pixels)");
            Assert.True(blended > w * h / 100, $"the see-through pane does not show the sky through it ({blended} pixels)");
            Assert.True(bareRed < blended / 10, $"the pane is blended over no sky ({bareRed} bare red pixels)");
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }
}
