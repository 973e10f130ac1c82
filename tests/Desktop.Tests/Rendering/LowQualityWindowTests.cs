/*
 * Draws small scenes, run by a HeadlessHost, in the fixture's window at Low, Medium and High, and
 * checks what reaches the screen. The first test compares the renderer's counts of meshes,
 * shadows, lights and particles; the second reads pixels to see which prop a flash lights. The
 * renderer belongs to the fixture and outlives a test, so each test puts back the quality it
 * found, even after a failure.
 */
using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Rendering;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>What each quality level leaves out of a view: far objects, far and surplus lights and shadows, a share of particles.</summary>
[Collection(RenderWindowCollection.Name)]
public class LowQualityWindowTests(RenderWindowFixture window)
{
    [DisplayFact]
    public void Each_level_draws_within_its_distance_weighs_its_lights_and_shadows_and_its_share_of_particles()
    {
        // Set by the scene's build callback, so it can be used only once the scene has been
        // loaded.
        ParticleSystem particles = null!;
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Test", scene =>
        {
            var eye = scene.CreateObject("Eye");
            // The far clip lies beyond the last box at 600 m, so a box missing from the count was
            // dropped by the quality level and not by the camera.
            eye.AddComponent<Camera>().FarClip = 1000f;
            foreach (float z in new[] { 100f, 300f, 600f })
            {
                var box = scene.CreateObject($"Box at {z}");
                box.Transform.Position = new Vector3(0, 0, z);
                box.AddComponent<MeshRenderer>().With(MeshShape.Box, Color.White);
            }
            // Seven casters at 5 to 11 m, and two more below at 60 and 70 m, make nine: one more
            // than the eight expected at MEDIUM and HIGH, so the limit is tested as well.
            for (int i = 0; i < 7; i++)
                scene.CreateObject($"Caster {i}").AddComponent<BlobShadow>().Transform.Position = new Vector3(2, 0, 5 + i);
            foreach (float z in new[] { 60f, 70f })
                scene.CreateObject($"Far caster at {z}").AddComponent<BlobShadow>().Transform.Position = new Vector3(0, 0, z);
            // Range counts along with distance: the first lamp's light comes as near as 25 m, the
            // second's only 90 m, which is outside LOW's 40 m.
            foreach (var (z, range) in new[] { (30f, 5f), (100f, 10f) })
            {
                var light = scene.CreateObject($"Lamp at {z}").AddComponent<Light>();
                light.Kind = LightKind.Point;
                light.Range = range;
                light.Transform.Position = new Vector3(0, 1, z);
            }
            particles = scene.CreateObject("Puff").AddComponent<ParticleSystem>();
            particles.Transform.Position = new Vector3(0, 0, 10);
            // Long enough that no particle dies during the few frames drawn, which would upset the
            // counts.
            particles.StartLifetime = 100f;
            particles.MaxParticles = 64;
        });
        host.LoadScene("Test");
        using var _ = host;
        host.RunFrames(1);
        particles.Emit(20);

        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        try
        {
            var seen = new List<(int Meshes, int Shadows, int Lights, int Particles)>();
            foreach (var quality in new[] { RenderQuality.Low, RenderQuality.Medium, RenderQuality.High })
            {
                renderer.Quality = quality;
                window.DrawFrames(host, 1);
                var lighting = renderer.Renderer.Lighting;
                seen.Add((renderer.MeshesDrawn, lighting.BlobShadowCount, lighting.PointLightCount, renderer.ParticlesDrawn));
            }
            // LOW: the box at 100 m only; the seven casters within 40 m, not the two 60 and 70 m off; the lamp whose
            // light reaches within 40 m; 8 of 20 particles.
            Assert.Equal((1, 7, 1, 8), seen[0]);
            // MEDIUM (400 m, 16 of 20 particles by rank) and HIGH (700 m): more boxes, as many casters and lamps as the shader takes.
            Assert.Equal((2, 8, 2, 16), seen[1]);
            // 600 m is within 700 m, so the third box appears; shadows stay at eight of the nine
            // casters.
            Assert.Equal((3, 8, 2, 20), seen[2]);
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }
    [DisplayFact]
    public void At_every_level_a_flash_lights_the_prop_beside_it_and_not_the_one_beyond_its_reach()
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Flash", scene =>
        {
            var environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            // With ambient light and sun off, the flash is the only light left, so a bright prop
            // must owe it to the flash.
            environment.Ambient = environment.GroundAmbient = Color.Black;
            environment.SunIntensity = 0f;
            environment.FogDensity = 0f;
            scene.CreateObject("Eye").AddComponent<Camera>();
            foreach (float x in new[] { 0f, 1.6f })
            {
                var prop = scene.CreateObject($"Prop at {x}");
                prop.Transform.Position = new Vector3(x, 0f, 4f);
                prop.Transform.LocalScale = new Vector3(0.4f);
                prop.AddComponent<MeshRenderer>().With(MeshShape.Box, Color.White);
            }
            var flash = scene.CreateObject("Flash").AddComponent<Light>();
            flash.Color = new Color(1f, 0.8f, 0.4f);
            flash.Intensity = 3f;
            // The near prop's front face is at z = 3.8, 0.3 m from the flash. The nearest point of
            // the other prop is at x = 1.4, z = 3.8, about 1.43 m away and just out of reach.
            flash.Range = 1.3f;
            flash.Transform.Position = new Vector3(0f, 0f, 3.5f);
        });
        host.LoadScene("Flash");
        using var _ = host;

        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        try
        {
            foreach (var quality in new[] { RenderQuality.Low, RenderQuality.Medium, RenderQuality.High })
            {
                renderer.Quality = quality;
                var picture = window.DrawFrames(host, 2);
                // The near prop's face at the middle of the view; the far one 1.6 m to the right at 4 m.
                var near = picture[picture.Width / 2, picture.Height / 2];
                // Scale at 4 m for a vertical field of view of 60°, half of which is the 30 here.
                // A picture 720 pixels high gives about 156 pixels per metre, so the far sample
                // lies about 249 pixels right of the middle. On the face at 3.8 m that is x =
                // 1.52, inside the prop's 1.4 to 1.8.
                float pixelsPerMetre = picture.Height * 0.5f / (4f * MathF.Tan(30f * MathF.PI / 180f));
                var far = picture[(int)(picture.Width / 2 + 1.6f * pixelsPerMetre), picture.Height / 2];
                // The flash has more red than blue (1 against 0.4), so a white prop lit by it must
                // show the same tint.
                Assert.True(near.R > 100 && near.R > near.B, $"{quality.Level}: the flash does not light the prop beside it ({near})");
                // Unlit but for LOW's thicker fog (a few percent of the fog's colour at 4 m).
                Assert.True(far.R + far.G + far.B < 45, $"{quality.Level}: the flash lights a prop beyond its reach ({far})");
            }
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }
}
