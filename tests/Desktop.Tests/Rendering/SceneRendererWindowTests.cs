/*
 * Draws small scenes in the shared window and judges the result by counting or sampling pixels of
 * strong colours. Each picture test builds a scene through Host and Shape, has the fixture step
 * and draw it, then checks where red, green, blue or white appears. The mesh release test drives
 * the inner renderer directly instead. The renderer outlives each test, so a test that changes its
 * draw path must put it back.
 */
using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;
using Xunit.Abstractions;
using RaylibColor = Raylib_cs.Color;

namespace Irontrack.Desktop.Tests.Rendering;

[Collection(RenderWindowCollection.Name)]
public class SceneRendererWindowTests(RenderWindowFixture window, ITestOutputHelper output)
{
    private const int WeaponLayer = 8;

    /// <summary>
    /// The red, blue, green and white tests exclude one another, and the gaps between their
    /// thresholds leave room for shading. A pixel such as (120, 100, 60) matches none of them.
    /// </summary>
    private static bool IsRed(RaylibColor c) => c.R > 140 && c.G < 90 && c.B < 90;
    private static bool IsBlue(RaylibColor c) => c.B > 120 && c.R < 90 && c.G < 120;
    private static bool IsGreen(RaylibColor c) => c.G > 180 && c.R < 90 && c.B < 90;
    private static bool IsWhite(RaylibColor c) => c.R > 200 && c.G > 200 && c.B > 200;

    /// <summary>
    /// The build callback has run by the time this returns, since LoadScene builds the registered
    /// scene, so objects can be looked up at once. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Log.EchoToConsole = false;
        host.Runtime.Scenes.Register("Test", build);
        host.LoadScene("Test");
        return host;
    }

    /// <summary>
    /// Position and size are local to the parent when one is given. The object is returned so that
    /// a test can replace the uniform scale or set a layer afterwards.
    /// </summary>
    private static SceneObject Shape(Scene scene, string name, MeshShape shape, Vector3 position, float size, Color color, bool emissive = false, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(size);
        var renderer = o.AddComponent<MeshRenderer>().With(shape, color);
        renderer.Emissive = emissive;
        return o;
    }

    /// <summary>
    /// The process id keeps test runs going on at the same time from overwriting each other's
    /// pictures.
    /// </summary>
    private string SavePath(string name) => Path.Combine(Path.GetTempPath(), $"irontrack-render-{name}-{Environment.ProcessId}.png");

    [DisplayFact]
    public void A_lit_scene_is_drawn_with_plus_x_on_the_right_and_plus_y_up_by_either_draw_path()
    {
        using var host = Host(scene =>
        {
            scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            Shape(scene, "Ground", MeshShape.Plane, new(0, 0, 20), 1f, Color.FromBytes(196, 168, 120)).Transform.LocalScale = new Vector3(200, 1, 200);
            Shape(scene, "Red (+X)", MeshShape.Box, new(2.5f, 1f, 3f), 1.2f, new Color(0.85f, 0.1f, 0.08f));
            Shape(scene, "Blue (-X)", MeshShape.Sphere, new(-2.5f, 1f, 3f), 1.2f, new Color(0.1f, 0.2f, 0.9f));
            // Emissive, because IsGreen wants a green above 180, which shading could pull down.
            // The eye looks level from a height of 1.2 and the cone is centred at 3.2, so it
            // belongs wholly in the upper half.
            Shape(scene, "Green (+Y)", MeshShape.Cone, new(0f, 3.2f, 6f), 1f, new Color(0.1f, 0.9f, 0.1f), emissive: true);
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0, 1.2f, -4);
            eye.AddComponent<Camera>();
        });

        var renderer = window.Renderer!.Renderer;
        var chosen = renderer.DrawPath;
        try
        {
            // Both draw paths get the same scene and the same checks, so a handedness mistake in
            // just one of them is reported under its name.
            foreach (var path in new[] { MeshDrawPath.Instanced, MeshDrawPath.Clustered })
            {
                renderer.DrawPath = path;
                string file = SavePath($"handedness-{path}");
                var picture = window.DrawFrames(host, 60, file);
                output.WriteLine($"{path}: {file}");

                Assert.True(picture.DistinctColours() > 50, $"{path}: the frame looks blank");
                // The red box spans x from 1.9 to 3.1 and the eye is at x = 0, so a correct
                // picture has no red at all on the left. A mirrored picture would swap the two
                // counts.
                int redRight = picture.CountRightHalf(IsRed), redLeft = picture.CountLeftHalf(IsRed);
                int blueLeft = picture.CountLeftHalf(IsBlue), blueRight = picture.CountRightHalf(IsBlue);
                Assert.True(redRight > 500 && redLeft == 0, $"{path}: red box (+X): {redLeft} pixels left, {redRight} right");
                Assert.True(blueLeft > 500 && blueRight == 0, $"{path}: blue sphere (-X): {blueLeft} pixels left, {blueRight} right");
                int greenTop = picture.Count(IsGreen, 0, 0, picture.Width, picture.Height / 2);
                int greenBottom = picture.Count(IsGreen, 0, picture.Height / 2, picture.Width, picture.Height);
                Assert.True(greenTop > 100 && greenBottom == 0, $"{path}: green cone (+Y): {greenTop} pixels top, {greenBottom} bottom");
                // The sky fills the top edge: lighter than the black the frame was cleared to.
                var sky = picture[picture.Width / 2, 2];
                Assert.True(sky.R + sky.G + sky.B > 300, $"{path}: no sky at the top edge: {sky}");
            }
        }
        finally
        {
            // Restored even when an assertion throws, as later tests draw with the same renderer.
            renderer.DrawPath = chosen;
        }
    }

    [DisplayFact]
    public void The_weapon_camera_draws_over_the_world_and_the_world_camera_skips_the_weapon_layer()
    {
        using var host = Host(scene =>
        {
            var eye = scene.CreateObject("Eye");
            var world = eye.AddComponent<Camera>();
            world.CullingMask = Camera.AllLayers & ~Camera.MaskOf(WeaponLayer);
            var weaponView = scene.CreateObject("Weapon camera", eye.Transform);
            var weapon = weaponView.AddComponent<Camera>();
            weapon.Depth = 1;
            // Keeps the colours the world camera drew but forgets their depth. Without that the
            // nearer world box would hide the weapon box at the centre.
            weapon.ClearMode = CameraClear.DepthOnly;
            weapon.CullingMask = Camera.MaskOf(WeaponLayer);
            weapon.NearClip = 0.01f;
            weapon.FarClip = 10f;

            // A small white box close in front; the weapon's green box is farther but larger, so it surrounds it on screen.
            Shape(scene, "World box", MeshShape.Box, new(0, 0, 0.6f), 0.1f, Color.White, emissive: true);
            // Its near face is 1.1 m away and reaches 0.4 m to each side, a slope of 0.36; the
            // world box has 0.05 at 0.55 m, a slope of 0.09. The green therefore covers the white
            // completely.
            Shape(scene, "Weapon box", MeshShape.Box, new(0, 0, 1.5f), 0.8f, new Color(0.1f, 1f, 0.1f), emissive: true, eye.Transform).Layer = WeaponLayer;
        });

        var withWeapon = window.DrawFrames(host, 3, SavePath("weapon"));
        var centre = withWeapon[withWeapon.Width / 2, withWeapon.Height / 2];
        Assert.True(IsGreen(centre), $"the weapon should cover the nearer world box after the depth clear, centre is {centre}");

        // With its camera off, nothing may draw the weapon layer: the world camera's mask leaves
        // layer 8 out, so a single green pixel would mean the mask is ignored.
        host.Scene.Find("Weapon camera")!.SetActive(false);
        var worldOnly = window.DrawFrames(host, 3, SavePath("no-weapon"));
        Assert.True(IsWhite(worldOnly[worldOnly.Width / 2, worldOnly.Height / 2]), "the world box should show without the weapon camera");
        Assert.Equal(0, worldOnly.Count(IsGreen, 0, 0, worldOnly.Width, worldOnly.Height));
    }

    [DisplayFact]
    public void A_camera_with_a_viewport_draws_only_inside_it()
    {
        using var host = Host(scene =>
        {
            var eye = scene.CreateObject("Eye");
            eye.Transform.Rotation = MathEx.Euler(0f, 0f, 0f);
            var camera = eye.AddComponent<Camera>();
            camera.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 0.5f); // top-right quarter
            // The near face is 1 m from the eye and reaches 2 m to each side, about 63 degrees off
            // the axis, so the box overfills the viewport and would spill out if drawing were not
            // confined to it.
            Shape(scene, "Glow", MeshShape.Box, new(0, 0, 3f), 4f, new Color(0.1f, 1f, 0.1f), emissive: true);
        });

        var picture = window.DrawFrames(host, 2, SavePath("viewport"));
        int w = picture.Width, h = picture.Height;
        // Four pixels are left out along each edge. In a 640×360 picture that leaves 312 × 172 =
        // 53,664 pixels, of which more than 90 percent must be green.
        Assert.True(picture.Count(IsGreen, w / 2 + 4, 4, w - 4, h / 2 - 4) > (w / 2 - 8) * (h / 2 - 8) * 0.9, "the box should fill the top-right quarter");
        // These two counts cover the left half and the bottom half, together everything but the
        // viewport, stopping one pixel short of its border to allow for rounding.
        Assert.Equal(0, picture.Count(IsGreen, 0, 0, w / 2 - 1, h));
        Assert.Equal(0, picture.Count(IsGreen, 0, h / 2 + 1, w, h));
    }

    [DisplayFact]
    public void A_mirrored_object_still_shows_its_front()
    {
        // A one-sided plane seen from above, mirrored in X: with the wrong faces culled it would vanish.
        using var host = Host(scene =>
        {
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0, 3, 0);
            // A pitch of 90 degrees turns the view from +Z to straight down.
            eye.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
            eye.AddComponent<Camera>();
            // One negative scale factor reverses the winding of the triangles, so the renderer has
            // to swap which side it culls.
            Shape(scene, "Mirrored floor", MeshShape.Plane, Vector3.Zero, 1f, new Color(0.1f, 1f, 0.1f), emissive: true).Transform.LocalScale = new Vector3(-4f, 1f, 4f);
        });

        var picture = window.DrawFrames(host, 2, SavePath("mirrored"));
        Assert.True(IsGreen(picture[picture.Width / 2, picture.Height / 2]), "the mirrored plane was culled");
    }

    [DisplayFact]
    public void Cameras_draw_in_depth_order_each_seeing_its_own_layers()
    {
        using var host = Host(scene =>
        {
            // Both eyes stand at the origin and both walls fill the same place, so neither
            // distance nor position can decide which colour shows: that is left to camera depth
            // and the layer masks.
            foreach (var (name, layer, depth, color) in new[] { ("Red", 1, 0f, new Color(1f, 0.05f, 0.05f)), ("Green", 2, 1f, new Color(0.1f, 1f, 0.1f)) })
            {
                var eye = scene.CreateObject($"{name} eye");
                var camera = eye.AddComponent<Camera>();
                camera.Depth = depth;
                camera.CullingMask = Camera.MaskOf(layer);
                var wall = Shape(scene, $"{name} wall", MeshShape.Box, new(0, 0, 3f), 1f, color, emissive: true);
                wall.Transform.LocalScale = new Vector3(10f, 10f, 0.1f);
                wall.Layer = layer;
            }
        });

        // Both cameras paint the sky first, so only the one drawn last shows.
        var greenLast = window.DrawFrames(host, 2);
        Assert.True(IsGreen(greenLast[greenLast.Width / 2, greenLast.Height / 2]));

        // Red was created first, so the first picture could also have come from creation order.
        // Raising its depth from 0 to 5, above Green's 1, shows that depth decides, and that a
        // change takes effect after loading.
        host.Scene.Find("Red eye")!.GetComponent<Camera>()!.Depth = 5f;
        var redLast = window.DrawFrames(host, 2);
        Assert.True(IsRed(redLast[redLast.Width / 2, redLast.Height / 2]));
    }

    [DisplayFact]
    public void Particles_are_drawn_in_front_of_the_camera()
    {
        using var host = Host(scene =>
        {
            var eye = scene.CreateObject("Eye");
            eye.AddComponent<Camera>();
            // The wall reaches past the corners of the view, so the dark sample at (10, 10) falls
            // on it and not on the sky.
            Shape(scene, "Dark wall", MeshShape.Box, new(0, 0, 6f), 20f, Color.Black, emissive: true).Transform.LocalScale = new Vector3(20, 20, 0.1f);
            var sparks = scene.CreateObject("Sparks");
            sparks.Transform.Position = new Vector3(0, 0, 3f);
            var system = sparks.AddComponent<ParticleSystem>();
            // No speed, and equal sizes and colours at start and end, keep the sparks at the
            // centre with the same look at whatever age the frame catches them.
            system.StartSpeed = 0f;
            system.StartSize = 0.6f;
            system.EndSize = 0.6f;
            system.StartColor = system.EndColor = new Color(1f, 0.9f, 0.3f);
            // Added to a black wall, a spark leaves its own colour, and overlapping sparks only
            // get brighter.
            system.Blend = ParticleBlend.Additive;
        });
        host.Scene.Find("Sparks")!.GetComponent<ParticleSystem>()!.Emit(5);

        var picture = window.DrawFrames(host, 2, SavePath("particles"));
        var centre = picture[picture.Width / 2, picture.Height / 2];
        Assert.True(centre.R > 200 && centre.G > 150, $"no spark at the centre: {centre}");
        Assert.True(picture[10, 10].R < 30, "the wall around the sparks should stay dark");
    }

    [DisplayFact]
    public void A_directional_light_replaces_the_sun_and_point_lights_light_only_what_is_near()
    {
        using var host = Host(scene =>
        {
            var environment = scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            // Ambient light, fog and the environment's sun are all taken out, so whatever
            // brightness the wall shows comes from the Light components below.
            environment.Ambient = environment.GroundAmbient = Color.Black;
            environment.FogDensity = 0f;
            environment.SunIntensity = 0f; // the environment's own sun is dark
            scene.CreateObject("Eye").AddComponent<Camera>();
            var wall = Shape(scene, "Wall", MeshShape.Box, new(0, 0, 4f), 1f, Color.White);
            wall.Transform.LocalScale = new Vector3(12f, 8f, 0.2f);

            var sun = scene.CreateObject("Sun");
            sun.Transform.Rotation = MathEx.Euler(0f, 0f, 0f); // shining along +Z, onto the wall's face
            var light = sun.AddComponent<Light>();
            light.Kind = LightKind.Directional;
            light.Color = new Color(1f, 0.1f, 0.1f);
            light.Intensity = 1f;

            var lamp = scene.CreateObject("Lamp");
            // The lamp hangs 0.4 m before the wall's face at z = 3.9. With a range of 1.5 it
            // reaches about 1.45 m along the wall, from x = -2.95 to -0.05, which leaves the right
            // half unlit.
            lamp.Transform.Position = new Vector3(-1.5f, 0f, 3.5f);
            var point = lamp.AddComponent<Light>();
            point.Color = new Color(0.1f, 0.1f, 1f);
            point.Intensity = 3f;
            point.Range = 1.5f;
            // Off for the first picture, so that the directional light is judged alone.
            lamp.SetActive(false);
        });

        var red = window.DrawFrames(host, 2, SavePath("directional"));
        var centre = red[red.Width / 2, red.Height / 2];
        Assert.True(centre.R > 200 && centre.G < 60, $"the wall should be lit red by the directional light: {centre}");

        host.Scene.Find("Sun")!.SetActive(false);
        // The lamp is still inactive here, hence the lookup that includes inactive objects.
        host.Scene.FindIncludingInactive("Lamp")!.SetActive(true);
        var blue = window.DrawFrames(host, 2, SavePath("point"));
        // Left of centre, near the lamp, the wall is blue; far to the right it is dark.
        var nearLamp = blue[blue.Width / 2 - blue.Width / 8, blue.Height / 2];
        // Twenty pixels in from the right edge the sample still lies on the wall, so darkness
        // there means unlit wall.
        var far = blue[blue.Width - 20, blue.Height / 2];
        Assert.True(nearLamp.B > 150 && nearLamp.R < 80, $"the point light should light the wall near it: {nearLamp}");
        Assert.True(far.R + far.G + far.B < 30, $"the point light reaches too far: {far}");
    }

    [DisplayFact]
    public void The_gpu_copy_of_a_mesh_the_game_dropped_is_freed()
    {
        var renderer = window.Renderer!.Renderer;
        // Clears out meshes that earlier tests dropped, so that the count of exactly one released
        // mesh further down belongs to this test.
        renderer.ReleaseUnusedMeshes();
        int before = renderer.UploadedMeshCount;
        DrawThrowawayMesh(renderer);
        Assert.Equal(before + 1, renderer.UploadedMeshCount);

        // The first collection finds the dropped mesh, the wait lets pending finalizers finish,
        // and the second collects what they let go. The renderer can then notice that the mesh is
        // gone.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(1, renderer.ReleaseUnusedMeshes());
        Assert.Equal(before, renderer.UploadedMeshCount);
    }

    /// <summary>
    /// Kept out of line so that the local reference to the mesh ends with this call. Inlined into
    /// the test, it could stay alive in the caller's frame through the collections, and nothing
    /// would be released.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DrawThrowawayMesh(Renderer3D renderer)
    {
        var wedge = MeshData.FromTrianglesFlat("Throwaway", [new(-1, 0, 0), new(0, 1, 0), new(1, 0, 0)], [0, 1, 2]);
        Raylib_cs.Raylib.BeginDrawing();
        renderer.BeginView(new RenderView(), RenderWindowFixture.Width, RenderWindowFixture.Height);
        // Drawing the mesh is what makes the renderer upload it, raising UploadedMeshCount by one.
        renderer.DrawMesh(wedge, Matrix4x4.CreateTranslation(0, 0, 3), Color.White);
        renderer.EndView();
        Raylib_cs.Raylib.EndDrawing();
    }
    [DisplayFact]
    public void Merged_scenery_draws_the_picture_it_drew_loose_and_a_merged_box_that_moves_is_drawn_where_it_went()
    {
        // Assigned inside the build callback, which has run once Host returns, so it is set before
        // its use below.
        SceneObject mover = null!;
        using var host = Host(scene =>
        {
            scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
            Shape(scene, "Ground", MeshShape.Plane, new(0, 0, 20), 1f, Color.FromBytes(196, 168, 120)).Transform.LocalScale = new Vector3(200, 1, 200);
            for (int i = 0; i < 24; i++)
            {
                // Six posts to a row, 2.4 m apart, in four rows 3 m apart: post 7 stands at x =
                // -3.6, z = 7. The growing yaw gives the merge different rotations to bake in.
                var o = Shape(scene, $"Post {i}", i % 3 == 0 ? MeshShape.Cylinder : MeshShape.Box, new(-6 + i % 6 * 2.4f, 0.6f, 4 + i / 6 * 3f), 0.8f, new Color(0.5f, 0.35f, 0.2f));
                o.Transform.LocalRotation = MathEx.Euler(new Vector3(0, i * 17, 0));
                if (i % 4 == 1) o.Transform.LocalScale = new Vector3(-0.8f, 1.6f, 0.8f); // mirrored and stretched
            }
            mover = Shape(scene, "Red", MeshShape.Box, new(-2, 0.6f, 4), 0.9f, new Color(0.85f, 0.1f, 0.08f));
            // Stands 20 m aside but only 10 m ahead of the eye, outside the view, so it adds
            // nothing to the red counts.
            Shape(scene, "Red twin", MeshShape.Box, new(-20, 0.6f, 4), 0.9f, new Color(0.85f, 0.1f, 0.08f));
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0, 2.5f, -6);
            eye.Transform.LocalRotation = MathEx.Euler(new Vector3(12, 0, 0));
            eye.AddComponent<Camera>();
        });

        var renderer = window.Renderer!;
        // A single frame comes before any merging, which the next assertion confirms, so this
        // picture can serve as the reference.
        var loose = window.DrawFrames(host, 1, SavePath("static-loose"));
        Assert.Equal(0, renderer.StaticMerged.Renderers);
        // Runs past the frame at which scenery is merged, so the last picture shows the merged
        // meshes.
        var merged = window.DrawFrames(host, StaticChunks.MergeFrame + 2, SavePath("static-merged"));
        Assert.True(renderer.StaticMerged.Renderers >= 24, $"merged {renderer.StaticMerged}");
        int differing = 0;
        for (int y = 0; y < loose.Height; y++)
        {
            for (int x = 0; x < loose.Width; x++)
            {
                RaylibColor p = loose[x, y], q = merged[x, y];
                // A summed channel difference of up to 24 passes as rounding. At 640×360 fewer
                // than 1,152 pixels, half a percent, may exceed it.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24)
                    differing++;
            }
        }
        Assert.True(differing < loose.Width * loose.Height / 200, $"{differing} pixels differ between the loose and the merged picture");

        int redLeftBefore = merged.CountLeftHalf(IsRed);
        // Crosses from the left half to the right. A copy left behind in the merged mesh would
        // keep red pixels on the left, and a box taken out but not drawn loose would leave none on
        // the right.
        mover.Transform.LocalPosition = new Vector3(3, 0.6f, 4);
        var moved = window.DrawFrames(host, 2, SavePath("static-moved"));
        Assert.True(redLeftBefore > 200 && moved.CountLeftHalf(IsRed) == 0 && moved.CountRightHalf(IsRed) > 200,
            $"red box: {redLeftBefore} pixels left before, {moved.CountLeftHalf(IsRed)} left and {moved.CountRightHalf(IsRed)} right after moving");
    }
}
