using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Xunit.Abstractions;
using RaylibColor = Raylib_cs.Color;

namespace Irontrack.Desktop.Tests.Rendering;

/// <summary>
/// Where the quality level keeps blob shadows out of the lit shader, each is a dark disc on the ground under its
/// caster: as dark as the shader's blob was at the caster's foot, fainter the higher the caster, none beyond its
/// reach, soft at the rim. The camera looks straight down: +X to the right of the picture, +Z up it.
/// </summary>
[Collection(RenderWindowCollection.Name)]
public class ShadowDecalWindowTests(RenderWindowFixture window, ITestOutputHelper output)
{
    private const float CameraHeight = 12f;
    private const float Radius = 1f;

    /// <summary>Casters of radius 1 (reach 4 m) over a floor, at x = -6 (standing), 0 (2 m up) and 6 (5 m up, beyond reach).</summary>
    private static readonly (float X, float Height)[] Casters = [(-6f, 0f), (0f, 2f), (6f, 5f)];

    private static HeadlessHost CastersOverTheGround()
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Casters", scene =>
        {
            var environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            environment.FogDensity = 0f;
            var ground = scene.CreateObject("Ground");
            ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
            ground.AddComponent<MeshRenderer>().With(MeshShape.Plane, Color.FromBytes(200, 190, 170));
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
            foreach (var (x, height) in Casters)
            {
                var caster = scene.CreateObject($"Caster at {x}");
                caster.Transform.Position = new Vector3(x, height, 0f);
                caster.AddComponent<BlobShadow>().Radius = Radius;
            }
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0f, CameraHeight, 0f);
            eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            eye.AddComponent<Camera>();
        });
        host.LoadScene("Casters");
        return host;
    }

    private static int BrightnessAt(Picture picture, float x, float z)
    {
        float pixelsPerMetre = picture.Height * 0.5f / (CameraHeight * MathF.Tan(30f * MathF.PI / 180f));
        var c = picture[(int)MathF.Round(picture.Width * 0.5f + x * pixelsPerMetre), (int)MathF.Round(picture.Height * 0.5f - z * pixelsPerMetre)];
        return Brightness(c);
    }

    private static int Brightness(RaylibColor c) => c.R + c.G + c.B;

    private Picture Draw(HeadlessHost host, RenderQuality quality, string name)
    {
        window.Renderer!.Quality = quality;
        string file = Path.Combine(Path.GetTempPath(), $"irontrack-render-decals-{name}-{Environment.ProcessId}.png");
        var picture = window.DrawFrames(host, 3, file);
        output.WriteLine($"{name}: {file}");
        return picture;
    }

    [DisplayFact]
    public void At_low_each_blob_shadow_is_a_soft_disc_under_its_caster_as_dark_as_the_shaders_blob_and_fading_with_the_drop()
    {
        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        using var host = CastersOverTheGround();
        try
        {
            var perPixel = Draw(host, RenderQuality.Low with { LocalLightsPerPixel = true }, "per-pixel");
            Assert.Equal(0, renderer.ShadowDecalsDrawn);
            var decals = Draw(host, RenderQuality.Low, "low");
            // The caster beyond its reach finds no ground to darken.
            Assert.Equal(2, renderer.ShadowDecalsDrawn);

            int clean = BrightnessAt(decals, 0f, 4f);
            Assert.True(clean > 300, $"the ground is not drawn ({clean})");
            var darkness = new List<(float Decal, float Shader)>();
            foreach (var (x, height) in Casters)
            {
                string what = $"caster at x = {x}, {height} m up";
                // Round the rim and beyond it the ground is clean.
                foreach (var (dx, dz) in new[] { (1.15f, 0f), (0f, -1.15f), (-0.8f, 0.8f) })
                    Assert.True(BrightnessAt(decals, x + dx, dz) >= clean - 6, $"{what}: the ground is dark beyond the disc's rim at ({dx}, {dz})");
                float centre = 1f - BrightnessAt(decals, x, 0f) / (float)clean;
                float core = 1f - BrightnessAt(decals, x + 0.3f, 0.1f) / (float)clean;
                float band = 1f - BrightnessAt(decals, x + 0.7f, 0f) / (float)clean;
                float shader = 1f - BrightnessAt(perPixel, x, 0f) / (float)clean;
                output.WriteLine($"{what}: darkened {centre:P0} at the centre, {core:P0} in the core, {band:P0} towards the rim; the shader's blob {shader:P0}");
                Assert.True(MathF.Abs(centre - shader) <= 0.08f, $"{what}: the disc darkens {centre:P0}, the shader's blob {shader:P0}");
                Assert.True(MathF.Abs(core - centre) <= 0.03f, $"{what}: the core is not evenly dark ({core:P0} against {centre:P0})");
                if (centre > 0.05f)
                    Assert.True(band > 0.02f && band < centre - 0.05f, $"{what}: the disc does not fade towards its rim ({band:P0} against {centre:P0})");
                darkness.Add((centre, shader));
            }
            // Standing: clearly dark; 2 m up (half the reach): about half as dark; beyond the reach: none.
            Assert.True(darkness[0].Decal > 0.35f, $"the standing caster's shadow is too faint ({darkness[0].Decal:P0})");
            Assert.InRange(darkness[1].Decal, darkness[0].Decal * 0.35f, darkness[0].Decal * 0.65f);
            Assert.True(darkness[2].Decal < 0.02f, $"a caster beyond its reach darkens the ground ({darkness[2].Decal:P0})");
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }

    [DisplayFact]
    public void On_a_slope_the_disc_lies_along_the_ground_darkening_it_evenly_up_and_down_the_slope()
    {
        var renderer = window.Renderer!;
        var chosen = renderer.Quality;
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Slope", scene =>
        {
            scene.CreateObject("Environment").AddComponent<SceneEnvironment>().FogDensity = 0f;
            // A slab tipped 30 degrees about Z, its top face through the origin; the caster stands on it there.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f);
            var slope = scene.CreateObject("Slope");
            slope.Transform.Rotation = tilt;
            slope.Transform.Position = Vector3.Transform(new Vector3(0f, -0.5f, 0f), tilt);
            slope.Transform.LocalScale = new Vector3(40f, 1f, 40f);
            slope.AddComponent<MeshRenderer>().With(MeshShape.Box, Color.FromBytes(200, 190, 170));
            slope.AddComponent<BoxCollider>().Size = Vector3.One;
            scene.CreateObject("Caster").AddComponent<BlobShadow>().Radius = Radius;
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0f, CameraHeight, 0f);
            eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            eye.AddComponent<Camera>();
        });
        host.LoadScene("Slope");
        using var _ = host;
        try
        {
            var picture = Draw(host, RenderQuality.Low, "slope");
            Assert.Equal(1, renderer.ShadowDecalsDrawn);
            // Seen from above the slope's x is foreshortened by cos 30; the ground rises one way along x and falls the other,
            // so a disc left level would sink into it on one side and hover on the other.
            float across = 0.3f * MathF.Cos(30f * MathF.PI / 180f);
            int clean = BrightnessAt(picture, 0f, 3f);
            float Darkness(float x, float z) => 1f - BrightnessAt(picture, x, z) / (float)clean;
            float centre = Darkness(0f, 0f), minusX = Darkness(-across, 0f), plusX = Darkness(across, 0f), side = Darkness(0f, 0.3f);
            output.WriteLine($"darkened {centre:P0} at the foot, {minusX:P0} and {plusX:P0} along the slope, {side:P0} across");
            Assert.True(centre > 0.35f, $"no shadow at the foot on the slope ({centre:P0})");
            foreach (var (what, value) in new[] { ("towards -x", minusX), ("towards +x", plusX), ("across the slope", side) })
                Assert.True(MathF.Abs(value - centre) <= 0.04f, $"the disc is not lying on the slope: {value:P0} {what}, {centre:P0} at the foot");
        }
        finally
        {
            renderer.Quality = chosen;
        }
    }
}
