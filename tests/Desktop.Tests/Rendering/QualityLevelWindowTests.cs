using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;
using Xunit.Abstractions;
using Raylib_cs;
using Color = Irontrack.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>
/// Each quality level draws a whole frame, and the levels with a sun shadow map put a caster's shadow on the
/// ground on the side away from the sun, right at its foot, with the sunlit ground left clean (no speckles
/// of self-shadowing); with ambient occlusion the ground at its sunward foot is dimmed. The camera looks
/// straight down: +X to the right of the picture, +Z up it.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public class QualityLevelWindowTests(RenderWindowFixture window, ITestOutputHelper output)
{
    private const float CameraHeight = 10f;

    private static RenderQuality QualityNamed(string level) => level switch
    {
        "Low" => RenderQuality.Low,
        "Medium" => RenderQuality.Medium,
        _ => RenderQuality.High,
    };

    private static HeadlessHost PillarInTheSun()
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Pillar", scene =>
        {
            var environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            environment.SunDirection = Vector3.Normalize(new Vector3(-1f, -1f, 0f)); // from +X, down at 45 degrees
            environment.FogDensity = 0f;

            var ground = scene.CreateObject("Ground");
            ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
            ground.AddComponent<MeshRenderer>().With(MeshShape.Plane, Color.FromBytes(200, 190, 170));
            var pillar = scene.CreateObject("Pillar");
            pillar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            pillar.Transform.LocalScale = new Vector3(1f, 4f, 1f);
            pillar.AddComponent<MeshRenderer>().With(MeshShape.Box, Color.FromBytes(120, 110, 100));

            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0f, CameraHeight, 0f);
            eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            eye.AddComponent<Camera>();
        });
        host.LoadScene("Pillar");
        return host;
    }

    /// <summary>The pixel column and row where the ground point (x, 0, z) appears.</summary>
    private static (int X, int Y) PixelOf(Picture picture, float x, float z)
    {
        float pixelsPerMetre = picture.Height * 0.5f / (CameraHeight * MathF.Tan(30f * MathF.PI / 180f));
        return ((int)MathF.Round(picture.Width * 0.5f + x * pixelsPerMetre), (int)MathF.Round(picture.Height * 0.5f - z * pixelsPerMetre));
    }

    private static int Brightness(RaylibColor c) => c.R + c.G + c.B;

    /// <summary>The darkest and brightest pixel of the ground between x0 and x1 metres, z within the pillar's width.</summary>
    private static (int Darkest, int Brightest) GroundRange(Picture picture, float x0, float x1)
    {
        var (left, top) = PixelOf(picture, x0, 0.3f);
        var (right, bottom) = PixelOf(picture, x1, -0.3f);
        int darkest = int.MaxValue, brightest = 0;
        for (int y = top; y <= bottom; y++)
        {
            for (int x = left; x <= right; x++)
            {
                int b = Brightness(picture[x, y]);
                darkest = Math.Min(darkest, b);
                brightest = Math.Max(brightest, b);
            }
        }
        return (darkest, brightest);
    }

    [DisplayFact]
    public void Every_level_draws_a_whole_frame_with_its_shadows_and_occlusion_where_they_belong()
    {
        var renderer = window.Renderer!;
        var chosenPath = renderer.Renderer.DrawPath;
        var chosenQuality = renderer.Quality;
        using var host = PillarInTheSun();
        try
        {
            foreach (var path in new[] { MeshDrawPath.Instanced, MeshDrawPath.Clustered })
            {
                foreach (var level in new[] { "Low", "Medium", "High" })
                {
                    var quality = QualityNamed(level);
                    renderer.Renderer.DrawPath = path;
                    renderer.Quality = quality;
                    string file = Path.Combine(Path.GetTempPath(), $"irontrack-render-quality-{level}-{path}-{Environment.ProcessId}.png");
                    var picture = window.DrawFrames(host, 20, file);
                    output.WriteLine($"{level}, {path}: {file}");
                    string what = $"{level}, {path}";

                    // Sunward of the pillar, past the reach of ambient occlusion, the ground is lit and even: no
                    // self-shadowing speckles.
                    var (litDarkest, litBrightest) = GroundRange(picture, 2f, 4.5f);
                    Assert.True(litBrightest - litDarkest <= 6, $"{what}: the sunlit ground is uneven ({litDarkest}..{litBrightest})");
                    Assert.True(litDarkest > 300, $"{what}: the frame is not drawn: the sunlit ground is dark ({litDarkest})");
                    int pillarTop = Brightness(picture[picture.Width / 2, picture.Height / 2]);
                    Assert.True(pillarTop < litDarkest * 0.8f, $"{what}: the pillar is missing ({pillarTop} in the middle, ground {litDarkest})");
                    // Ambient occlusion darkens the ground at the pillar's sunward foot, where only the sky is hidden.
                    var (footDarkest, _) = GroundRange(picture, 0.9f, 1.2f);
                    if (quality.AmbientOcclusion)
                        Assert.True(footDarkest < litDarkest - 10, $"{what}: no occlusion at the pillar's foot ({footDarkest} vs {litDarkest})");
                    else
                        Assert.True(footDarkest >= litDarkest - 6, $"{what}: the foot is dark without ambient occlusion ({footDarkest} vs {litDarkest})");
                    // Away from the sun, from beside the pillar (its top, nearer the camera, looks wider than its foot) out to nearly its height.
                    var (shadeDarkest, shadeBrightest) = GroundRange(picture, -3.4f, -1.1f);
                    if (quality.ShadowMapSize > 0)
                    {
                        Assert.True(shadeBrightest < litDarkest * 0.8f,
                            $"{what}: no shadow beside the pillar on the side away from the sun (shade up to {shadeBrightest}, lit from {litDarkest})");
                        // The far end of the shadow: the pillar is 4 m tall and the sun at 45 degrees.
                        var (beyondDarkest, _) = GroundRange(picture, -6f, -5f);
                        Assert.True(beyondDarkest >= litDarkest - 6, $"{what}: the shadow reaches beyond the pillar's height ({beyondDarkest} vs {litDarkest})");
                    }
                    else
                    {
                        Assert.True(shadeDarkest >= litDarkest - 6, $"{what}: a shadow appeared without a shadow map ({shadeDarkest} vs {litDarkest})");
                    }
                }
            }
        }
        finally
        {
            renderer.Renderer.DrawPath = chosenPath;
            renderer.Quality = chosenQuality;
        }
    }

    [DisplayFact]
    public void A_shadow_mapped_view_drawn_into_an_off_screen_picture_stays_in_that_picture()
    {
        var renderer = window.Renderer!;
        var chosenQuality = renderer.Quality;
        using var host = PillarInTheSun();
        var target = Raylib.LoadRenderTexture(320, 180);
        try
        {
            renderer.Quality = RenderQuality.Medium;
            host.RunFrames(1);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RaylibColor.Black);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RaylibColor.Black);
            renderer.Render(host.Scene, 320, 180);
            Raylib.EndTextureMode();
            Raylib.EndDrawing();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image); // render textures are stored bottom row first
            var picture = Picture.From(image);
            Raylib.UnloadImage(image);

            var (litDarkest, _) = GroundRange(picture, 2f, 4.5f);
            var (_, shadeBrightest) = GroundRange(picture, -3.4f, -1.1f);
            Assert.True(litDarkest > 300, $"the view did not land in the picture (ground {litDarkest})");
            Assert.True(shadeBrightest < litDarkest * 0.8f, $"no shadow in the picture ({shadeBrightest} vs {litDarkest})");
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            renderer.Quality = chosenQuality;
        }
    }
}
