/*
 * Opens a window, builds one fixed scene by hand and writes three PNG pictures of it: looking
 * ahead, turned 45 degrees right, and looking ahead with an inset view from above. Run drives it:
 * it registers Build as the scene's builder, loads the scene, then changes the eye or a camera
 * between calls to Shoot, which steps the simulation and draws. Build and Run are tied together by
 * object names, since Run finds "Eye" and "Overview" by the names Build gave them. The window has
 * to be open before rendering starts and closed after the renderer is disposed.
 */
using System.Numerics;
using Irontrack.Desktop.Rendering;
using Irontrack.Engine.Core;
using Irontrack.Engine.Hosting;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;
using Raylib_cs;
using Color = Irontrack.Engine.Rendering.Color;

namespace Irontrack.Bench.Render;

/// <summary>
/// A scene that exercises every rendering feature, drawn through <see cref="SceneRenderer"/>
/// and saved as screenshots for a person to look at: handedness (red box on +X, blue on −X),
/// fog, sky, a point light, a blob shadow, see-through glass, particles, a custom mesh, the
/// weapon camera over a world box that pokes into the gun, and a picture-in-picture viewport.
/// Run: <c>irontrack-bench render-showcase OUTDIR</c> under a display.
/// </summary>
internal static class RenderShowcase
{
    public const string Command = "render-showcase";
    /// <summary>
    /// Shared by both camera masks and the gun's parts. They must agree, or a part shows up in the
    /// world camera instead of the weapon camera.
    /// </summary>
    private const int WeaponLayer = 8;

    /// <summary>
    /// Creates the folder first so that the screenshots have somewhere to go, and returns 0 as the
    /// process exit code once the three pictures are taken.
    /// </summary>
    public static int Run(string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(RenderBenchChild.Width, RenderBenchChild.Height, "irontrack render showcase");
        using var host = new HeadlessHost(seed: 7);
        host.Runtime.Scenes.Register("Showcase", Build);
        var scene = host.LoadScene("Showcase");
        var renderer = new SceneRenderer();

        var eye = scene.Find("Eye")!.Transform;
        // Ninety frames rather than two, because the smoke starts empty and needs time to build
        // up; the later shots carry on with the same running scene.
        Shoot(host, renderer, scene, 90, Path.Combine(outputFolder, "showcase-forward.png"));
        eye.Rotation = MathEx.Euler(5f, 45f, 0f); // turn right: the red box (+X) comes to the middle, the blue one leaves on the left
        Shoot(host, renderer, scene, 2, Path.Combine(outputFolder, "showcase-yaw45.png"));
        // Turns the eye back to the pose Build gave it, so the main picture behind the inset
        // matches the first shot.
        eye.Rotation = MathEx.Euler(5f, 0f, 0f);
        // Build leaves this object inactive, hence the lookup that includes inactive objects.
        scene.FindIncludingInactive("Overview")!.SetActive(true);
        Shoot(host, renderer, scene, 2, Path.Combine(outputFolder, "showcase-overview.png"));

        // The renderer goes before the window because closing the window destroys the graphics
        // context its resources belong to.
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Advances and draws the scene for the given number of frames and saves the last one. At least
    /// one frame is needed: with zero, no picture is written though the path is still printed.
    /// </summary>
    private static void Shoot(HeadlessHost host, SceneRenderer renderer, Scene scene, int frames, string path)
    {
        for (int f = 0; f < frames; f++)
        {
            // One simulation step per drawn frame keeps the particles moving in step with the
            // pictures.
            host.RunFrames(1);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Render(scene, RenderBenchChild.Width, RenderBenchChild.Height);
            // Taken before EndDrawing, which swaps the buffers; after the swap the finished
            // picture is no longer in the buffer being drawn to.
            if (f == frames - 1)
                RenderBenchChild.Screenshot(path);
            Raylib.EndDrawing();
        }
        Console.WriteLine($"{path}: cameras {renderer.CamerasDrawn}, meshes {renderer.MeshesDrawn}, particles {renderer.ParticlesDrawn}");
    }

    /// <summary>
    /// Runs when the host loads "Showcase". Renaming "Eye" or "Overview" here breaks the lookups in
    /// Run, which assume the objects exist.
    /// </summary>
    private static void Build(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<SceneEnvironment>();

        Solid(scene, "Ground", MeshShape.Plane, new(0, 0, 60), new(300, 1, 300), Color.FromBytes(196, 168, 120));
        // Positions are centres, so a solid standing on the ground at y = 0 has its y at half its
        // height: 0.5 for this box, 1.5 for the posts of height 3.
        Solid(scene, "Red box (+X)", MeshShape.Box, new(3, 0.5f, 3), Vector3.One, Color.FromBytes(200, 40, 30));
        Solid(scene, "Blue box (-X)", MeshShape.Box, new(-3, 0.5f, 3), Vector3.One, Color.FromBytes(40, 70, 190));
        Solid(scene, "Green sphere (+Y)", MeshShape.Sphere, new(0, 2.2f, 5), Vector3.One * 0.8f, Color.FromBytes(90, 160, 70));
        Solid(scene, "Cone", MeshShape.Cone, new(-1.2f, 0.5f, 6), Vector3.One, Color.FromBytes(232, 176, 86));
        Solid(scene, "Cylinder", MeshShape.Cylinder, new(3.5f, 1f, 9), new(1, 2, 1), Color.FromBytes(170, 84, 60));
        // Twelve posts in a row from z = 10 to z = 10 + 11 * 12 = 142, so the same colour can be
        // compared at growing distance through the fog.
        for (int i = 0; i < 12; i++)
            Solid(scene, $"Post {i}", MeshShape.Box, new(-6, 1.5f, 10 + i * 12), new(0.6f, 3, 0.6f), Color.FromBytes(150, 70, 48));

        // A figure with a blob shadow, lit from the side by a warm point light.
        var figure = Solid(scene, "Figure", MeshShape.Capsule, new(1, 1f, 7), new(0.6f, 0.5f, 0.6f), Color.FromBytes(96, 110, 128));
        figure.AddComponent<BlobShadow>().Radius = 0.7f;
        Solid(scene, "Head", MeshShape.Sphere, new(1, 2.3f, 7), Vector3.One * 0.45f, Color.FromBytes(226, 190, 150));
        var lamp = scene.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(-2.2f, 0.8f, 3.2f);
        var light = lamp.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 150, 60);
        light.Intensity = 2.5f;
        // The blue box, about 0.9 away from the lamp, lies well within this range and shows the
        // warm tint.
        light.Range = 4f;
        // The bulb surrounds the light, so its outer faces point away from it and would get no
        // light from inside; Emissive makes it look lit.
        Solid(scene, "Lamp bulb", MeshShape.Sphere, lamp.Transform.Position, Vector3.One * 0.15f, Color.FromBytes(255, 200, 120)).GetComponent<MeshRenderer>()!.Emissive = true;

        // A custom wedge (ramp), flat-shaded.
        var wedge = MeshData.FromTrianglesFlat("Wedge",
            [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), new(-1, 1, 1), new(1, 1, 1)],
            [0, 3, 4, 0, 4, 5, 0, 5, 1, 1, 5, 2, 3, 2, 5, 3, 5, 4, 0, 1, 2, 0, 2, 3]);
        var ramp = scene.CreateObject("Ramp");
        ramp.Transform.Position = new Vector3(-3.5f, 0, 9);
        ramp.AddComponent<MeshRenderer>().CustomMesh = wedge;
        ramp.GetComponent<MeshRenderer>()!.Color = Color.FromBytes(120, 140, 96);

        // The alpha of 0.35 makes it see-through. Seen from the eye's starting place, part of the
        // cylinder lies behind it, so blending has something to show.
        var glass = Solid(scene, "Glass", MeshShape.Box, new(1.6f, 1f, 4), new(1.2f, 2f, 0.1f), new Color(0.6f, 0.85f, 1f, 0.35f));

        var smoke = scene.CreateObject("Smoke");
        // Just above the top of the cylinder, which is 2 high, so the smoke seems to rise from a
        // chimney.
        smoke.Transform.Position = new Vector3(3.5f, 2.1f, 9);
        smoke.Transform.Rotation = MathEx.Euler(-90f, 0f, 0f); // forward = up
        var puffs = smoke.AddComponent<ParticleSystem>();
        puffs.PlayOnStart = true;
        puffs.EmissionRate = 25f;
        puffs.StartLifetime = 3f;
        puffs.StartSpeed = 1.2f;
        puffs.SpreadAngle = 12f;
        puffs.StartSize = 0.4f;
        puffs.EndSize = 1.6f;
        // Alpha runs from 0.8 to 0 while the puff grows from 0.4 to 1.6, so it thins out instead
        // of popping away at the end of its life.
        puffs.StartColor = new Color(0.35f, 0.33f, 0.3f, 0.8f);
        puffs.EndColor = new Color(0.6f, 0.58f, 0.55f, 0f);
        // Room to spare: 25 puffs a second living 3 s each come to about 75 at once.
        puffs.MaxParticles = 128;

        // The player's eyes: a world camera that does not see the weapon layer, and a weapon camera that sees only it.
        var eye = scene.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0, 1.7f, -3);
        // A positive pitch looks down, the opposite of the smoke's -90 degrees, which points up.
        eye.Transform.Rotation = MathEx.Euler(5f, 0f, 0f);
        var main = eye.AddComponent<Camera>();
        main.CullingMask = Camera.AllLayers & ~Camera.MaskOf(WeaponLayer);
        var weaponView = scene.CreateObject("Weapon camera", eye.Transform);
        var weaponCamera = weaponView.AddComponent<Camera>();
        weaponCamera.Depth = 1;
        // Clearing depth but not colour keeps the world picture and lets the gun draw over it
        // however near a wall is. This works only if this camera draws after the world camera,
        // which is what Depth is for.
        weaponCamera.ClearMode = CameraClear.DepthOnly;
        weaponCamera.CullingMask = Camera.MaskOf(WeaponLayer);
        weaponCamera.FieldOfView = 50f;
        // The gun sits well under a unit from the eye, so the near plane must be very close; the
        // short far plane suits a view that holds nothing but the gun.
        weaponCamera.NearClip = 0.01f;
        weaponCamera.FarClip = 10f;

        // A child of the eye, like the weapon camera, so both turn together and the gun keeps its
        // place on screen in the turned shot.
        var gun = scene.CreateObject("Gun", eye.Transform);
        gun.Layer = WeaponLayer;
        gun.Transform.LocalPosition = new Vector3(0.28f, -0.25f, 0.55f);
        // Offsets are relative to the gun. The body reaches 0.225 forward and the barrel runs from
        // 0.17 to 0.47, so the two overlap without a gap.
        WeaponPart(scene, gun, "Body", new(0, 0, 0), new(0.09f, 0.12f, 0.45f), Color.FromBytes(60, 58, 56));
        WeaponPart(scene, gun, "Barrel", new(0, 0.03f, 0.32f), new(0.04f, 0.04f, 0.3f), Color.FromBytes(40, 40, 42));
        WeaponPart(scene, gun, "Grip", new(0, -0.12f, -0.08f), new(0.07f, 0.18f, 0.08f), Color.FromBytes(110, 70, 40));
        var flash = WeaponPart(scene, gun, "Flash", new(0, 0.03f, 0.5f), new(0.08f, 0.08f, 0.08f), Color.FromBytes(255, 220, 120));
        // WeaponPart makes boxes, so the flash has its shape replaced afterwards.
        flash.GetComponent<MeshRenderer>()!.Shape = MeshShape.Sphere;
        flash.GetComponent<MeshRenderer>()!.Emissive = true;
        // A world box where the gun is: without the weapon camera's depth clear it would cut into the gun.
        Solid(scene, "Intruder", MeshShape.Box, new(0.28f, 1.45f, -2.3f), new(0.3f, 0.3f, 0.3f), Color.FromBytes(230, 230, 230));

        // Picture-in-picture from above, switched on for the last shot.
        var overview = scene.CreateObject("Overview");
        overview.Transform.Position = new Vector3(0, 25, 5);
        overview.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
        var top = overview.AddComponent<Camera>();
        top.Depth = 2;
        // Fractions of the window: x from 0.7 to 0.97 and y from 0.04 to 0.34, which leaves a
        // narrow margin at the side.
        top.Viewport = new ViewportRect(0.7f, 0.04f, 0.27f, 0.3f);
        overview.SetActive(false);
    }

    /// <summary>
    /// Makes a root object with a coloured built-in mesh and returns it, so that callers can add a
    /// shadow or change the renderer.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>().With(shape, color);
        return o;
    }

    private static SceneObject WeaponPart(Scene scene, SceneObject gun, string name, Vector3 localPosition, Vector3 scale, Color color)
    {
        var o = scene.CreateObject(name, gun.Transform);
        // Set on each part because a camera mask tests the layer of the object that carries the
        // mesh, and the parent's layer is not relied on.
        o.Layer = WeaponLayer;
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>().With(MeshShape.Box, color);
        return o;
    }
}
