using System.Numerics;
using Irontrack.Engine.Animation;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The enemy soldier template: an olive-and-sand soldier in helmet, webbing and pack built from shared low-poly meshes, standing on its
/// feet at the object's position and facing +Z, tagged "Enemy", with a character controller, capsule
/// hit colliders for body and head, the soldier animator, a pose behaviour, a held rifle with its
/// shot effects and muzzle flash, and a hit sound. The soldier's <see cref="AIEnemy"/> patrols and takes
/// cover and otherwise keeps its defaults; scenes tune it after creating a copy.
/// </summary>
public static class EnemySoldier
{
    public static readonly Template Template = new("EnemySoldier", Build);

    /// <summary>Height of the controller capsule, feet to crown.</summary>
    public const float Height = 1.8f;

    /// <summary>Radius of the body's hit capsule: the drawn chest and vest, with the sleeves of arms hanging close.</summary>
    public const float BodyHitRadius = 0.3f;

    // The middle of the drawn head and helmet (chin to crown) in the torso joint's space.
    static readonly Vector3 HeadOnTorso = new(0f, 0.72f, -0.005f);

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Soldier");
        root.Tag = Tags.Enemy;
        GameLayers.MakeCharacter(root);

        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.26f;
        controller.Height = Height;
        controller.Center = new Vector3(0f, Height / 2f, 0f);
        // Hit colliders: a body capsule a little wider than the controller, and the head with its helmet, chin to crown
        // and brim to brim (the pose keeps both on what is drawn).
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = BodyHitRadius;
        body.Height = 1.5f;
        body.Center = new Vector3(0f, 0.78f, 0f);
        var head = root.AddComponent<CapsuleCollider>();
        head.Radius = 0.18f;
        head.Height = 0.36f;
        head.Center = new Vector3(0f, 0.92f + 0.08f + HeadOnTorso.Y, HeadOnTorso.Z);

        var animator = root.AddComponent<Animator>();
        animator.Controller = SoldierAnimator.Create();
        var hit = root.AddComponent<AudioSource>();
        hit.Clip = EnemySounds.BulletHit();
        hit.SpatialBlend = 1f;
        Footsteps.AddTo(root);
        root.AddComponent<BlobShadow>().Radius = 0.45f;

        var parts = BuildModel(scene, root.Transform);
        var pose = root.AddComponent<SoldierPose>();
        pose.Animator = animator;
        pose.Body = parts.Body;
        pose.Hips = parts.Hips;
        pose.Torso = parts.Torso;
        pose.Neck = parts.Neck;
        pose.LegL = parts.LegL;
        pose.LegR = parts.LegR;
        pose.KneeL = parts.KneeL;
        pose.KneeR = parts.KneeR;
        pose.ArmL = parts.ArmL;
        pose.ArmR = parts.ArmR;
        pose.ElbowL = parts.ElbowL;
        pose.ElbowR = parts.ElbowR;
        pose.Rifle = parts.Rifle;
        pose.BodyHit = body;
        pose.HeadHit = head;
        pose.HeadOnTorso = HeadOnTorso;
        pose.Controller = controller;

        var (gun, muzzle) = BuildRifle(scene, parts.Rifle);
        pose.Gun = gun;
        AddStandIn(scene, root, parts, gun.Transform);
        var ai = root.AddComponent<AIEnemy>();
        pose.Soldier = ai;
        // Every soldier made from the template patrols its route and takes cover; each mission's set-up clears
        // these for the soldiers that stand or fight in the open.
        ai.PatrolingWalk = true;
        ai.EnemyCover = true;
        ai.muzzle = muzzle;
        ai.hurtsounds = EnemySounds.Gunshots();

        var pulse = root.AddComponent<RiflePulse>();
        pulse.Animator = animator;
        pulse.Gun = gun;
        pulse.Muzzle = muzzle;
        return root;
    }

    readonly record struct Joints(Transform Body, Transform Hips, Transform Torso, Transform Neck, Transform LegL, Transform LegR,
        Transform KneeL, Transform KneeR, Transform ArmL, Transform ArmR, Transform ElbowL, Transform ElbowR, Transform Rifle);

    // One part: a shared mesh of one colour on a joint. The builders name the parts after what they are; the hit tests
    // judge a shot by the part it meets (head and helmet; chest, webbing, belt, pelvis).
    static void Part(Scene scene, Transform joint, string name, MeshData mesh, Color color) =>
        Part(scene, joint, name, mesh, color, Vector3.Zero, Vector3.One);

    static void Part(Scene scene, Transform joint, string name, MeshData mesh, Color color, Vector3 at, Vector3 scale)
    {
        var part = scene.CreateObject(name, joint);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.CustomMesh = mesh;
        renderer.Color = color;
        renderer.Surface = SurfaceLooks.For(color);
    }

    static Joints BuildModel(Scene scene, Transform root)
    {
        var body = ModelParts.Pivot(scene, root, "Body", Vector3.Zero).Transform;
        var hips = ModelParts.Pivot(scene, body, "Hips", new Vector3(0f, 0.92f, 0f)).Transform;
        ModelParts.Mesh(scene, hips, "Pelvis", MeshShape.Box, new Vector3(0f, -0.01f, 0f), new Vector3(0.36f, 0.2f, 0.22f), Palette.UniformDark);
        var (legL, kneeL) = Leg(scene, hips, "LegL", -0.1f);
        var (legR, kneeR) = Leg(scene, hips, "LegR", 0.1f);

        var torso = ModelParts.Pivot(scene, hips, "Torso", new Vector3(0f, 0.08f, 0f)).Transform;
        Part(scene, torso, "Chest", SoldierMeshes.Chest, Palette.Uniform);
        Part(scene, torso, "Vest", SoldierMeshes.Vest, Palette.Webbing);
        ModelParts.Mesh(scene, torso, "Belt", MeshShape.Box, new Vector3(0f, 0.045f, 0f), new Vector3(0.385f, 0.07f, 0.225f), Palette.Boots);
        Part(scene, torso, "Pack", SoldierMeshes.Pack, Palette.UniformDark);
        var neck = ModelParts.Pivot(scene, torso, "Neck", SoldierMeshes.Neck).Transform;
        Part(scene, neck, "Head", SoldierMeshes.Head, Palette.SkinShade);
        Part(scene, neck, "Helmet", SoldierMeshes.Helmet, Palette.Helmet);
        var (armL, elbowL) = Arm(scene, torso, "ArmL", -0.26f);
        var (armR, elbowR) = Arm(scene, torso, "ArmR", 0.26f);
        var rifle = ModelParts.Pivot(scene, torso, "Rifle", new Vector3(0.05f, 0.27f, 0.27f)).Transform;
        return new Joints(body, hips, torso, neck, legL, legR, kneeL, kneeR, armL, armR, elbowL, elbowR, rifle);
    }

    /// <summary>
    /// Thirteen boxes that stand in for the soldier's 21 parts where he looks small (far off at a low quality level): thighs,
    /// shins with boots, the trunk in its webbing, the pack, face, helmet, upper arms, forearms and rifle, each on the joint
    /// it hangs from, so he still walks, aims and falls. The muzzle flashes are not part of either set: a far soldier's
    /// shots show as near ones do.
    /// </summary>
    static void AddStandIn(Scene scene, SceneObject root, Joints parts, Transform rifleModel)
    {
        var model = root.AddComponent<FarStandIn>();
        model.Height = Height;
        var detailed = new List<MeshRenderer>();
        root.CollectInChildren(detailed);
        foreach (var part in detailed)
        {
            if (!part.Emissive)
                model.AddDetailed(part);
        }
        void Box(Transform joint, string name, Vector3 centre, Vector3 size, Color color) =>
            model.AddStandIn(ModelParts.Mesh(scene, joint, name, MeshShape.Box, centre, size, color).GetComponent<MeshRenderer>()!);
        foreach (var (leg, knee) in new[] { (parts.LegL, parts.KneeL), (parts.LegR, parts.KneeR) })
        {
            Box(leg, "FarThigh", new Vector3(0f, -0.22f, 0f), new Vector3(0.16f, 0.46f, 0.18f), Palette.Uniform);
            Box(knee, "FarShin", new Vector3(0f, -0.23f, 0.03f), new Vector3(0.14f, 0.46f, 0.22f), Palette.Boots);
        }
        Box(parts.Torso, "FarTorso", new Vector3(0f, 0.26f, 0.015f), new Vector3(0.44f, 0.56f, 0.27f), Palette.Webbing);
        Box(parts.Torso, "FarPack", new Vector3(0f, 0.33f, -0.19f), new Vector3(0.3f, 0.36f, 0.14f), Palette.UniformDark);
        Box(parts.Neck, "FarFace", new Vector3(0f, 0.12f, 0.005f), new Vector3(0.2f, 0.22f, 0.22f), Palette.SkinShade);
        Box(parts.Neck, "FarHelmet", new Vector3(0f, 0.22f, -0.005f), new Vector3(0.34f, 0.11f, 0.36f), Palette.Helmet);
        foreach (var (arm, elbow) in new[] { (parts.ArmL, parts.ElbowL), (parts.ArmR, parts.ElbowR) })
        {
            Box(arm, "FarUpperArm", new Vector3(0f, -0.145f, 0f), new Vector3(0.12f, 0.29f, 0.12f), Palette.Uniform);
            Box(elbow, "FarForearm", new Vector3(0f, -0.17f, 0f), new Vector3(0.1f, 0.34f, 0.1f), Palette.Uniform);
        }
        Box(rifleModel, "FarRifle", new Vector3(0f, -0.02f, 0.17f), new Vector3(0.06f, 0.12f, 1.02f), Palette.Gunmetal);
    }

    static (Transform Leg, Transform Knee) Leg(Scene scene, Transform hips, string name, float x)
    {
        var leg = ModelParts.Pivot(scene, hips, name, new Vector3(x, -0.02f, 0f)).Transform;
        Part(scene, leg, "Thigh", SoldierMeshes.Limb, Palette.Uniform, Vector3.Zero, new Vector3(0.17f, 0.44f, 0.19f));
        var knee = ModelParts.Pivot(scene, leg, "Knee", SoldierMeshes.Knee).Transform;
        Part(scene, knee, "Shin", SoldierMeshes.Limb, Palette.Uniform, Vector3.Zero, new Vector3(0.135f, 0.3f, 0.15f));
        Part(scene, knee, "Boot", SoldierMeshes.Boot, Palette.Boots);
        return (leg, knee);
    }

    static (Transform Arm, Transform Elbow) Arm(Scene scene, Transform torso, string name, float x)
    {
        var arm = ModelParts.Pivot(scene, torso, name, new Vector3(x, 0.47f, 0f)).Transform;
        Part(scene, arm, "Sleeve", SoldierMeshes.Limb, Palette.Uniform, Vector3.Zero, new Vector3(0.125f, 0.29f, 0.13f));
        var elbow = ModelParts.Pivot(scene, arm, "Elbow", SoldierMeshes.Elbow).Transform;
        Part(scene, elbow, "Forearm", SoldierMeshes.Limb, Palette.Uniform, Vector3.Zero, new Vector3(0.1f, 0.26f, 0.105f));
        ModelParts.Mesh(scene, elbow, "Hand", MeshShape.Box, SoldierMeshes.Palm, new Vector3(0.075f, 0.1f, 0.095f), Palette.SkinShade);
        return (arm, elbow);
    }

    /// <summary>The held rifle: a model with <see cref="EnemyGun"/> effects under the pose's rifle joint, and the soldier's muzzle flash.</summary>
    static (EnemyGun Gun, SceneObject Muzzle) BuildRifle(Scene scene, Transform joint)
    {
        var model = ModelParts.Pivot(scene, joint, "RifleModel", Vector3.Zero);
        var m = model.Transform;
        Part(scene, m, "Receiver", SoldierMeshes.Gun, Palette.Gunmetal);
        Part(scene, m, "Stock", SoldierMeshes.Stock, Palette.Stock);

        // The soldier's own muzzle flash: a warm glow that lights the soldier while it fires.
        var muzzle = ModelParts.Mesh(scene, m, "MuzzleFlash", MeshShape.Sphere, new Vector3(0f, 0.012f, 0.72f), new Vector3(0.11f, 0.11f, 0.16f), Palette.Flash, emissive: true);
        var glow = muzzle.AddComponent<Light>();
        glow.Color = Palette.Flash;
        // Short reach: it warms the soldier's own arms and chest, not a comrade standing beside him.
        glow.Intensity = 1.1f;
        glow.Range = 1.3f;
        muzzle.SetActive(false);

        // The rifle's per-round effects: a star flash, a smoke puff, the crack, a shell out to the right.
        var flash = ModelParts.Mesh(scene, m, "RoundFlash", MeshShape.Cone, new Vector3(0f, 0.012f, 0.76f), new Vector3(0.16f, 0.2f, 0.06f), Palette.Flash, emissive: true);
        flash.SetActive(false);
        var smoke = ModelParts.Pivot(scene, m, "Smoke", new Vector3(0f, 0.02f, 0.72f));
        var puff = ParticlePresets.RifleSmoke.AddTo(smoke);
        var shellPos = ModelParts.Pivot(scene, m, "ShellPort", new Vector3(0.04f, 0.02f, 0.08f)).Transform;
        shellPos.LocalRotation = MathEx.Euler(0f, 90f, 0f);

        var crack = model.AddComponent<AudioSource>();
        crack.Clip = EnemySounds.RifleCrack();
        crack.Volume = 0.3f;
        crack.SpatialBlend = 1f;
        crack.Occludable = true;
        crack.MinDistance = NpcGunfire.ReachFull;
        crack.MaxDistance = NpcGunfire.Reach;
        var gun = model.AddComponent<EnemyGun>();
        gun.fireAudioSource = crack;
        gun.muzzle = flash.Transform;
        gun.muzzlesmoke = smoke.Transform;
        gun.shell = SpentShell.Template;
        gun.shellPos = shellPos;
        return (gun, muzzle);
    }
}
