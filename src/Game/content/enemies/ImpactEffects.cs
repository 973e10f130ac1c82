using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;
using Irontrack.Engine.Rendering;

/// <summary>
/// The bullet impact effects, one per surface kind: dust and a dark mark (untagged ground), grey grit
/// and a chip (concrete), a puff with no mark ("nodecal"), sparks and a bright nick (metal), splinters
/// and a pale gouge (wood), a splash (water), glitter and a frosted star (glass), and blood (flesh and
/// soldiers), plus a dull thump for melee strikes. Each effect's up axis is the surface normal; its
/// burst leaves along it. Every effect fades out and removes itself.
/// </summary>
public static class ImpactEffects
{
    public static readonly Template Normal = Effect("ImpactNormal", Color.FromBytes(120, 96, 64, 200), 0.12f, new Color(0.7f, 0.6f, 0.45f, 0.8f), 3f, 8, 9.8f);
    public static readonly Template Concrete = Effect("ImpactConcrete", Color.FromBytes(70, 68, 64, 220), 0.1f, new Color(0.75f, 0.74f, 0.7f, 0.9f), 4f, 10, 9.8f);
    public static readonly Template NoDecal = Effect("ImpactNoDecal", null, 0f, new Color(0.8f, 0.72f, 0.55f, 0.7f), 2.5f, 8, 4f);
    public static readonly Template Metal = Effect("ImpactMetal", Color.FromBytes(230, 220, 190), 0.05f, new Color(1f, 0.85f, 0.4f, 1f), 6f, 12, 9.8f, additive: true);
    public static readonly Template Wood = Effect("ImpactWood", Color.FromBytes(222, 196, 140), 0.09f, Color.FromBytes(170, 120, 64), 4f, 9, 9.8f);
    public static readonly Template Water = Effect("ImpactWater", null, 0f, new Color(0.75f, 0.88f, 1f, 0.85f), 3.5f, 16, 9.8f, spread: 25f);
    public static readonly Template Glass = Effect("ImpactGlass", new Color(0.92f, 0.96f, 1f, 0.8f), 0.14f, new Color(0.85f, 0.95f, 1f, 0.9f), 3f, 12, 9.8f);
    public static readonly Template Blood = Effect("ImpactBlood", null, 0f, Color.FromBytes(150, 16, 12), 2.5f, 12, 6f);
    public static readonly Template Melee = Effect("ImpactMelee", null, 0f, new Color(0.7f, 0.65f, 0.55f, 0.6f), 1.5f, 6, 3f);

    /// <summary>Gives a firer every effect template.</summary>
    public static void Assign(raycastfire firer)
    {
        firer.impactnormal = Normal;
        firer.impactconcrete = Concrete;
        firer.impactnodecal = NoDecal;
        firer.impactmetal = Metal;
        firer.impactwood = Wood;
        firer.impactwater = Water;
        firer.impactglass = Glass;
        firer.impactblood = Blood;
        firer.impactmelee = Melee;
    }

    static Template Effect(string name, Color? mark, float markSize, Color burst, float speed, int count, float gravity,
        bool additive = false, float spread = 45f) =>
        new(name, scene =>
        {
            var root = scene.CreateObject(name);
            if (mark is { } markColor)
                ModelParts.Mesh(scene, root.Transform, "Mark", MeshShape.Cylinder, new Vector3(0f, 0.005f, 0f),
                    new Vector3(markSize, 0.004f, markSize), markColor, emissive: additive);
            var emitter = ModelParts.Pivot(scene, root.Transform, "Burst", Vector3.Zero);
            emitter.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f); // the burst leaves along the normal
            var particles = emitter.AddComponent<ParticleSystem>();
            particles.PlayOnStart = true;
            particles.Duration = 0.06f;
            particles.EmissionRate = count / 0.06f;
            particles.StartLifetime = 0.45f;
            particles.StartSpeed = speed;
            particles.SpreadAngle = spread;
            particles.StartSize = 0.07f;
            particles.EndSize = additive ? 0.02f : 0.16f;
            particles.StartColor = burst;
            particles.EndColor = burst.WithAlpha(0f);
            particles.Gravity = gravity;
            particles.Blend = additive ? ParticleBlend.Additive : ParticleBlend.Alpha;
            particles.MaxParticles = count + 4;
            var fade = root.AddComponent<FadeOut>();
            fade.Hold = mark is null ? 0.4f : 2.5f;
            fade.Fade = mark is null ? 0.2f : 1.5f;
            return root;
        });
}
