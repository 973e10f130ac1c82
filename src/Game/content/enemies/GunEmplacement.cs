using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>
/// A fixed gun emplacement: a ring of sandbags round a tripod, and a heavy machine gun on top that
/// turns to the player and fires about once a second (<see cref="GunAI"/>, or <see cref="GunAI_2"/>
/// for the second template). The sandbags stand below the gun's line of fire so the gun can shoot
/// over them; the player can take cover behind them.
/// </summary>
public static class GunEmplacement
{
    public static readonly Template Template = new("GunEmplacement", scene => Build(scene, secondClass: false));

    public static readonly Template Template2 = new("GunEmplacement2", scene => Build(scene, secondClass: true));

    /// <summary>Height of the gun's pivot above the emplacement's position.</summary>
    public const float GunHeight = 1.25f;

    public static SceneObject Build(Scene scene, bool secondClass)
    {
        var root = scene.CreateObject("GunEmplacement");
        for (int i = 0; i < 7; i++)
        {
            float yaw = -75f + i * 25f;
            var at = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0.2f, MathF.Cos(yaw * MathF.PI / 180f)) * 1.2f;
            ModelParts.Mesh(scene, root.Transform, $"Sandbag{i}", MeshShape.Capsule, at with { Y = 0.2f },
                new Vector3(0.55f, 0.2f, 0.35f), Palette.Sandbag, new Vector3(0f, yaw + 90f, 90f));
            ModelParts.Mesh(scene, root.Transform, $"SandbagTop{i}", MeshShape.Capsule, at with { Y = 0.55f },
                new Vector3(0.5f, 0.18f, 0.32f), Palette.Webbing, new Vector3(0f, yaw + 90f, 90f));
            // The wall stops rounds where its bags are drawn, one block per pile along the arc, and nowhere beside it.
            var pile = scene.CreateObject($"SandbagWall{i}", root.Transform);
            pile.Transform.LocalPosition = at with { Y = 0.36f };
            pile.Transform.LocalRotation = MathEx.Euler(0f, yaw, 0f);
            pile.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.72f, 0.3f);
        }
        ModelParts.Mesh(scene, root.Transform, "Post", MeshShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.12f, 1f, 0.12f), Palette.Gunmetal);
        ModelParts.Mesh(scene, root.Transform, "Base", MeshShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.8f, 0.08f, 0.8f), Palette.Concrete);

        var gun = scene.CreateObject("HeavyGun", root.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, GunHeight, 0f);
        var g = gun.Transform;
        ModelParts.Mesh(scene, g, "Receiver", MeshShape.Box, new Vector3(0f, 0f, 0.05f), new Vector3(0.22f, 0.22f, 0.6f), Palette.Gunmetal);
        ModelParts.Mesh(scene, g, "Barrel", MeshShape.Cylinder, new Vector3(0f, 0.03f, 0.75f), new Vector3(0.07f, 0.9f, 0.07f), Palette.Gunmetal, new Vector3(90f, 0f, 0f));
        ModelParts.Mesh(scene, g, "Jacket", MeshShape.Cylinder, new Vector3(0f, 0.03f, 0.5f), new Vector3(0.12f, 0.4f, 0.12f), Palette.UniformDark, new Vector3(90f, 0f, 0f));
        ModelParts.Mesh(scene, g, "Shield", MeshShape.Box, new Vector3(0f, 0.1f, 0.38f), new Vector3(0.8f, 0.5f, 0.04f), Palette.Uniform);
        ModelParts.Mesh(scene, g, "Handles", MeshShape.Box, new Vector3(0f, 0f, -0.32f), new Vector3(0.3f, 0.06f, 0.06f), Palette.Boots);

        var jet = MuzzleJet(scene, g, new Vector3(0f, 0.03f, 1.25f));
        var report = gun.AddComponent<AudioSource>();
        report.Clip = EnemySounds.HeavyShot();
        report.SpatialBlend = 1f;
        report.MinDistance = 8f; // a heavy gun: full within 8 m, heard 300 m off
        report.MaxDistance = 300f;
        report.Volume = 0.7f;
        var fire = jet.GetComponent<ParticleSystem>()!;
        gun.AddComponent<ShotSound>().Jet = fire;

        EmplacementGun emplacement = secondClass ? gun.AddComponent<GunAI_2>() : gun.AddComponent<GunAI>();
        emplacement.muzzlejet = jet;
        emplacement.bullet_fire = fire;
        return root;
    }

    /// <summary>The muzzle jet: a burst of hot sparks along the barrel while its particle system plays.</summary>
    public static SceneObject MuzzleJet(Scene scene, Transform parent, Vector3 localPosition)
    {
        var jet = ModelParts.Pivot(scene, parent, "MuzzleJet", localPosition);
        ParticlePresets.MuzzleJet.AddTo(jet);
        return jet;
    }
}
