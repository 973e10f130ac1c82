using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Splines;

/// <summary>
/// The enemy helicopter template: an olive gunship (cabin tagged "helicopter", tail boom tagged
/// "helicopter2", both hit by the player's shots), rotors spun by the animator of the "Rotors" object,
/// an on-board gun that fires at the player about once a second (<see cref="GunAI_2"/>), a fire-and-smoke
/// effect that shows once it is shot down, a spline follower (the scene gives it its path and speed)
/// and a trigger volume that meets the "point2" marker at the end of its flight.
/// </summary>
public static class EnemyHelicopter
{
    public static readonly Template Template = new("EnemyHelicopter", Build);

    /// <summary>Health of a template copy; scenes may change it.</summary>
    public const float Health = 300f;

    /// <summary>
    /// At 0.24 s the main rotor makes 250 turns a minute, and the tail rotor, turning twice per
    /// clip, makes 500.
    /// </summary>
    const float RotorTurn = 0.24f; // seconds per main-rotor turn

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Helicopter");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3f, 2.5f, 9f);
        trigger.Center = new Vector3(0f, 0f, -1f);
        root.AddComponent<SplineFollower>();
        var engine = root.AddComponent<AudioSource>();
        engine.Clip = HelicopterSounds.Rotor();
        engine.Loop = true;
        engine.PlayOnEnable = true;
        engine.SpatialBlend = 1f;
        engine.Volume = 0.5f;
        engine.MinDistance = 10f; // rotors carry: full within 10 m, heard 400 m off
        engine.MaxDistance = 400f;

        var r = root.Transform;
        var cabin = ModelParts.Mesh(scene, r, "Cabin", MeshShape.Sphere, new Vector3(0f, 0f, 0.4f), new Vector3(2f, 1.9f, 3.8f), Palette.HeliBody);
        cabin.Tag = Tags.Helicopter;
        cabin.AddComponent<CapsuleCollider>().Direction = CapsuleDirection.Z;
        var hull = cabin.GetComponent<CapsuleCollider>()!;
        hull.Radius = 0.5f;
        hull.Height = 1f;
        ModelParts.Mesh(scene, r, "Belly", MeshShape.Box, new Vector3(0f, -0.7f, 0.3f), new Vector3(1.5f, 0.4f, 2.8f), Palette.HeliBelly);
        ModelParts.Mesh(scene, r, "Canopy", MeshShape.Sphere, new Vector3(0f, 0.25f, 1.75f), new Vector3(1.4f, 1.1f, 1.4f), Palette.Glass);
        ModelParts.Mesh(scene, r, "SkidL", MeshShape.Box, new Vector3(-0.8f, -1.25f, 0.3f), new Vector3(0.1f, 0.1f, 3f), Palette.Gunmetal);
        ModelParts.Mesh(scene, r, "SkidR", MeshShape.Box, new Vector3(0.8f, -1.25f, 0.3f), new Vector3(0.1f, 0.1f, 3f), Palette.Gunmetal);
        ModelParts.Mesh(scene, r, "StrutL", MeshShape.Box, new Vector3(-0.7f, -1f, 0.3f), new Vector3(0.08f, 0.5f, 0.08f), Palette.Gunmetal, new Vector3(0f, 0f, -20f));
        ModelParts.Mesh(scene, r, "StrutR", MeshShape.Box, new Vector3(0.7f, -1f, 0.3f), new Vector3(0.08f, 0.5f, 0.08f), Palette.Gunmetal, new Vector3(0f, 0f, 20f));
        var boom = ModelParts.Mesh(scene, r, "TailBoom", MeshShape.Cylinder, new Vector3(0f, 0.25f, -3f), new Vector3(0.45f, 3.6f, 0.45f), Palette.HeliBody, new Vector3(90f, 0f, 0f));
        boom.Tag = Tags.Helicopter2;
        var boomBox = boom.AddComponent<BoxCollider>();
        boomBox.Size = new Vector3(1.2f, 1f, 1.2f);
        ModelParts.Mesh(scene, r, "Fin", MeshShape.Box, new Vector3(0f, 0.85f, -4.7f), new Vector3(0.1f, 1.2f, 0.7f), Palette.HeliBody, new Vector3(-20f, 0f, 0f));
        ModelParts.Mesh(scene, r, "Stabiliser", MeshShape.Box, new Vector3(0f, 0.3f, -4.3f), new Vector3(1.4f, 0.08f, 0.4f), Palette.HeliBody);
        ModelParts.Mesh(scene, r, "Mast", MeshShape.Cylinder, new Vector3(0f, 1.05f, 0.2f), new Vector3(0.2f, 0.4f, 0.2f), Palette.Gunmetal);

        var rotors = BuildRotors(scene, r);
        var gun = BuildGun(scene, r);
        var fire = BuildFire(scene, r);

        var heli = root.AddComponent<Helicopter>();
        heli.cur_EnemyHealth = Health;
        heli.Animater = rotors;
        heli.Gun = gun;
        heli.fire_on = fire;
        return root;
    }

    static SceneObject BuildRotors(Scene scene, Transform root)
    {
        var rotors = ModelParts.Pivot(scene, root, "Rotors", Vector3.Zero);
        var main = ModelParts.Pivot(scene, rotors.Transform, "MainRotor", new Vector3(0f, 1.3f, 0.2f));
        ModelParts.Mesh(scene, main.Transform, "BladeA", MeshShape.Box, Vector3.Zero, new Vector3(9f, 0.05f, 0.32f), Palette.Boots);
        ModelParts.Mesh(scene, main.Transform, "BladeB", MeshShape.Box, Vector3.Zero, new Vector3(0.32f, 0.05f, 9f), Palette.Boots);
        ModelParts.Mesh(scene, main.Transform, "Hub", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.35f, 0.15f, 0.35f), Palette.Gunmetal);
        var tail = ModelParts.Pivot(scene, rotors.Transform, "TailRotor", new Vector3(0.22f, 0.85f, -4.75f));
        ModelParts.Mesh(scene, tail.Transform, "TailBlade", MeshShape.Box, Vector3.Zero, new Vector3(0.04f, 1.4f, 0.16f), Palette.Boots);

        var spin = new AnimationClip("Spin", RotorTurn, ClipWrap.Loop);
        // Track names must match the two pivots created above under the object that carries the
        // animator; rename a pivot and its track together.
        var mainTrack = spin.Track("MainRotor");
        var tailTrack = spin.Track("TailRotor");
        // Keys a quarter turn apart, so each span interpolates the short way round: the main rotor turns
        // once per clip, the tail rotor twice.
        for (int k = 0; k <= 8; k++)
        {
            float t = RotorTurn * k / 8f;
            // Only even steps key the main rotor: k = 2 gives 90 degrees at 0.06 s and k = 8 gives
            // 360 at 0.24 s. The tail rotor is keyed at every step and ends at 720. Both finish on
            // whole turns, so the loop restarts without a jump.
            if (k % 2 == 0) mainTrack.Rotation(t, new Vector3(0f, 45f * k, 0f));
            tailTrack.Rotation(t, new Vector3(90f * k, 0f, 0f));
        }
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Spin", spin);
        rotors.AddComponent<Animator>().Controller = controller;
        return rotors;
    }

    static SceneObject BuildGun(Scene scene, Transform root)
    {
        var gun = ModelParts.Pivot(scene, root, "ChinGun", new Vector3(0f, -0.95f, 2f));
        ModelParts.Mesh(scene, gun.Transform, "Turret", MeshShape.Sphere, Vector3.Zero, new Vector3(0.45f, 0.4f, 0.45f), Palette.Gunmetal);
        ModelParts.Mesh(scene, gun.Transform, "Barrel", MeshShape.Cylinder, new Vector3(0f, 0f, 0.55f), new Vector3(0.08f, 0.9f, 0.08f), Palette.Gunmetal, new Vector3(90f, 0f, 0f));
        var jet = GunEmplacement.MuzzleJet(scene, gun.Transform, new Vector3(0f, 0f, 1.05f));
        var emplacement = gun.AddComponent<GunAI_2>();
        emplacement.muzzlejet = jet;
        emplacement.bullet_fire = jet.GetComponent<ParticleSystem>()!;
        var report = gun.AddComponent<AudioSource>();
        report.Clip = EnemySounds.HeavyShot();
        report.SpatialBlend = 1f;
        report.MinDistance = 8f; // a heavy gun: full within 8 m, heard 300 m off
        report.MaxDistance = 300f;
        gun.AddComponent<ShotSound>().Jet = jet.GetComponent<ParticleSystem>()!;
        return gun;
    }

    static SceneObject BuildFire(Scene scene, Transform root)
    {
        var fire = ModelParts.Pivot(scene, root, "FireAndSmoke", new Vector3(0f, 0.9f, -0.8f));
        fire.Transform.LocalRotation = Irontrack.Engine.Mathematics.MathEx.Euler(-90f, 0f, 0f); // particles leave upward
        ParticlePresets.WreckFlames.AddTo(fire);
        // The parent's tilt points its local Z upward, so this 0.4 offset lifts the smoke above
        // the flames instead of moving it forward.
        ParticlePresets.WreckSmoke.AddTo(ModelParts.Pivot(scene, fire.Transform, "Smoke", new Vector3(0f, 0f, 0.4f)));
        // Both presets play on start and have no set duration, so keeping the parent inactive is
        // what stops an undamaged helicopter from burning; the smoke, as its child, is held back
        // too.
        fire.SetActive(false);
        return fire;
    }
}
