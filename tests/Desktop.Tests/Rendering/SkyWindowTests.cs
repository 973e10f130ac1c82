using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;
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
}
