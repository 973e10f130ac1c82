using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>The 3D part of the showcase: a stretch of track in the sun with a carriage, crates, a lamp, a drone circling and a spark beacon.</summary>
public static class ShowcaseWorld
{
    public static readonly Color Sand = Color.FromBytes(196, 168, 120);

    public static (ShowcaseMover Drone, ShowcaseBurst Beacon, ShowcaseLook Eye) Build(Scene scene)
    {
        scene.CreateObject("Environment").AddComponent<SceneEnvironment>();
        Solid(scene, "Ground", MeshShape.Plane, new(0, 0, 15), new(120, 1, 120), Sand);

        // Track: two rails on sleepers, running away from the camera.
        for (int i = 0; i < 40; i++)
            Solid(scene, $"Sleeper {i}", MeshShape.Box, new(0, 0.05f, -4 + i * 1.1f), new(2.4f, 0.1f, 0.35f), Color.FromBytes(92, 66, 44));
        foreach (float x in new[] { -0.72f, 0.72f })
            Solid(scene, "Rail", MeshShape.Box, new(x, 0.16f, 18), new(0.08f, 0.12f, 44), Color.FromBytes(150, 150, 156));

        // A carriage on the track.
        Solid(scene, "Carriage", MeshShape.Box, new(0, 1.75f, 14), new(2.6f, 2.3f, 9), Color.FromBytes(150, 52, 38)).AddComponent<BlobShadow>().Radius = 3f;
        Solid(scene, "Roof", MeshShape.Box, new(0, 3.0f, 14), new(2.8f, 0.2f, 9.3f), Color.FromBytes(70, 70, 74));
        for (int i = 0; i < 4; i++)
            Solid(scene, $"Window {i}", MeshShape.Box, new(-1.31f, 2.1f, 10.8f + i * 2.1f), new(0.05f, 0.7f, 1.2f), Color.FromBytes(200, 220, 235));
        foreach (float z in new[] { 10.5f, 12.3f, 15.7f, 17.5f })
            foreach (float x in new[] { -0.72f, 0.72f })
            {
                var wheel = Solid(scene, "Wheel", MeshShape.Cylinder, new(x, 0.45f, z), new(0.8f, 0.12f, 0.8f), Color.FromBytes(40, 40, 44));
                wheel.Transform.Rotation = MathEx.Euler(0, 0, 90);
            }

        // Crates beside the track, and a lamp that warms them.
        Vector3[] crates = [new(4, 0.5f, 6), new(5.1f, 0.5f, 6.3f), new(4.5f, 1.5f, 6.1f), new(4.2f, 0.5f, 7.3f), new(-4.5f, 0.6f, 18)];
        foreach (var at in crates)
        {
            float size = at.Y > 1f ? 0.9f : 1f;
            Solid(scene, "Crate", MeshShape.Box, at, Vector3.One * size, Color.FromBytes(176, 128, 72));
        }
        var lamp = scene.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(3.2f, 2.4f, 4.6f);
        var light = lamp.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 170, 80);
        light.Intensity = 2.2f;
        light.Range = 6f;
        Solid(scene, "Lamp post", MeshShape.Box, new(3.2f, 1.2f, 4.6f), new(0.12f, 2.4f, 0.12f), Color.FromBytes(50, 50, 54));
        Solid(scene, "Lamp bulb", MeshShape.Sphere, lamp.Transform.Position, Vector3.One * 0.25f, Color.FromBytes(255, 214, 140)).GetComponent<MeshRenderer>()!.Emissive = true;

        // The drone: it circles the carriage, at the speed the HUD's slider gives, humming.
        var drone = Solid(scene, "Drone", MeshShape.Sphere, new(6, 3, 14), Vector3.One * 1.1f, Color.FromBytes(70, 160, 255));
        drone.GetComponent<MeshRenderer>()!.Emissive = true;
        drone.AddComponent<BlobShadow>().Radius = 0.6f;
        var glow = drone.AddComponent<Light>();
        glow.Color = Color.FromBytes(90, 170, 255);
        glow.Intensity = 1.5f;
        glow.Range = 4f;
        var mover = drone.AddComponent<ShowcaseMover>();
        mover.Center = new Vector3(0, 3, 14);
        mover.Radius = 6.5f;
        var hum = drone.AddComponent<AudioSource>();
        hum.Clip = ShowcaseSounds.Hum();
        hum.Loop = true;
        hum.Volume = 0.35f;
        hum.SpatialBlend = 1f;
        hum.MinDistance = 3f;
        hum.PlayOnEnable = true;

        // The beacon: a post that throws sparks every few seconds (and when the HUD asks).
        Solid(scene, "Beacon", MeshShape.Cylinder, new(-4, 0.8f, 9), new(0.3f, 1.6f, 0.3f), Color.FromBytes(70, 72, 80));
        Solid(scene, "Beacon light", MeshShape.Sphere, new(-4, 1.7f, 9), Vector3.One * 0.35f, Color.FromBytes(255, 90, 40)).GetComponent<MeshRenderer>()!.Emissive = true;
        var sparks = scene.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(-4, 1.7f, 9);
        sparks.Transform.Rotation = MathEx.Euler(-90, 0, 0); // forward = up
        var burst = sparks.AddComponent<ShowcaseBurst>();
        burst.Sparks = ParticlePresets.BeaconSparks.AddTo(sparks);

        // The eye: camera, ears, and look from the mouse, a gamepad or a drag outside the widgets.
        var eye = scene.CreateObject("Eye");
        eye.Transform.Position = new Vector3(-6.5f, 3.4f, -4.5f);
        eye.AddComponent<Camera>().FieldOfView = 62f;
        eye.AddComponent<AudioListener>();
        var look = eye.AddComponent<ShowcaseLook>();
        look.Yaw = 24f;
        look.Pitch = 9f;
        return (mover, burst, look);
    }

    static SceneObject Solid(Scene scene, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color) =>
        ModelParts.Solid(scene, name, shape, position, scale, color, collide: false);
}
