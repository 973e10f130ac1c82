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
        ParticleSystem particles = null!;
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Test", scene =>
        {
            var eye = scene.CreateObject("Eye");
            eye.AddComponent<Camera>().FarClip = 1000f;
            foreach (float z in new[] { 100f, 300f, 600f })
            {
                var box = scene.CreateObject($"Box at {z}");
                box.Transform.Position = new Vector3(0, 0, z);
                box.AddComponent<MeshRenderer>().With(MeshShape.Box, Color.White);
            }
            for (int i = 0; i < 10; i++)
                scene.CreateObject($"Caster {i}").AddComponent<BlobShadow>().Transform.Position = new Vector3(2, 0, 5 + i);
            scene.CreateObject("Far caster").AddComponent<BlobShadow>().Transform.Position = new Vector3(0, 0, 60);
            foreach (var (z, range) in new[] { (30f, 5f), (100f, 10f) })
            {
                var light = scene.CreateObject($"Lamp at {z}").AddComponent<Light>();
                light.Kind = LightKind.Point;
                light.Range = range;
                light.Transform.Position = new Vector3(0, 1, z);
            }
            particles = scene.CreateObject("Puff").AddComponent<ParticleSystem>();
            particles.Transform.Position = new Vector3(0, 0, 10);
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
            // LOW: the box at 100 m only; the four nearest casters; the lamp whose light reaches within 40 m; 8 of 20 particles.
            Assert.Equal((1, 4, 1, 8), seen[0]);
            // MEDIUM (400 m, 16 of 20 particles by rank) and HIGH (700 m): more boxes, as many casters and lamps as the shader takes.
            Assert.Equal((2, 8, 2, 16), seen[1]);
            Assert.Equal((3, 8, 2, 20), seen[2]);
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }
}
